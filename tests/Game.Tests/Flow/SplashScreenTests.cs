using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class SplashScreenTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_splash_fills_its_bar_and_hands_over_to_the_next_scene_of_the_build()
    {
        Assert.True(game.Scenes.LoadNow("Splash"));
        var bar = game.Runtime.FindByName("Loading Bar")!.GetComponent<UiImage>()!;
        game.Tick();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        var fills = new List<float>();
        for (var i = 0; i < 120 && game.Scenes.ActiveScene.Name == "Splash"; i++)
        {
            game.Tick();
            // What the frame drew: the bar is read after its frame step, before the next frame.
            fills.Add(bar.FillAmount);
        }
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, fills[^1]);
        Assert.Empty(game.Errors);
    }
}
