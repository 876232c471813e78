/*
 * Puts the SoundController template and a BgMusicHandler into one game and checks that a
 * background track and the requested engine loop both end up playing. The loop event is tapped to
 * learn which track was picked, and that name is compared with the mixer's voices.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class BgMusicHandlerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_controller_template_plays_one_of_the_five_tracks_and_the_engine_loop_on_request()
    {
        var controller = game.Runtime.Instantiate(game.Scenes.Content.GetTemplate("SoundController"));
        new SceneObject("Music").AddComponent<BgMusicHandler>();
        var requested = new List<string>();
        AceEventHandler listen = (obj, _) => requested.Add((string)obj!);
        // Attached before the tick, because the handler asks for its track during it.
        AceEvents.PlayLoopSound.Subscribe(listen);
        try
        {
            game.Tick();
            AceEvents.PlayLoopSound.Raise(LoopSounds.EngineSound);
        }
        finally
        {
            AceEvents.PlayLoopSound.Unsubscribe(listen);
        }

        // The list also holds the engine request, hence the prefix filter; the digits after the
        // prefix must lie in 1 to TrackCount.
        var music = Assert.Single(requested, r => r.StartsWith("BG_Music"));
        Assert.InRange(int.Parse(music["BG_Music".Length..]), 1, BgMusicHandler.TrackCount);
        var playing = AudioMixer.Of(game.Runtime).Voices.Select(v => v.Source.Name).Order().ToArray();
        Assert.Equal(new[] { music, "EngineSound" }.Order(), playing);
        Assert.Same(controller.Transform.Children.First(c => c.SceneObject.Name == "EngineSound").SceneObject.GetComponent<AudioSource>(), SoundController.engineSound);
        Assert.Empty(game.Errors);
    }
}
