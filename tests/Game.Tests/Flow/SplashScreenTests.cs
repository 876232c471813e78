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
    public void The_splash_shows_for_two_seconds_filling_its_bar_then_hands_over_to_the_next_scene_of_the_build()
    {
        Assert.True(game.Scenes.LoadNow("Splash"));
        var bar = game.Runtime.FindByName("Loading Bar")!.GetComponent<UiImage>()!;
        game.Tick();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        var fills = new List<float>();
        var frames = 1;
        for (; frames < 400 && game.Scenes.ActiveScene.Name == "Splash"; frames++)
        {
            game.Tick();
            // What the frame drew: the bar is read after its frame step, before the next frame.
            fills.Add(bar.FillAmount);
        }
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
        // The menu's file was ready within a frame; the splash still stays its two seconds.
        Assert.InRange(frames / 60f, SplashScreen.MinimumSeconds, SplashScreen.MinimumSeconds + 0.1f);
        Assert.Equal(1f, fills[^1]);
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second >= p.First), "the bar went back");
        Assert.InRange(fills[fills.Count / 2], 0.4f, 0.6f);
        Assert.Empty(game.Errors);
    }
}
