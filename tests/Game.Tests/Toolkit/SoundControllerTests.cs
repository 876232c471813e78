/*
 * Tests SoundController against the mixer of a headless game, reading current voices and the
 * history of started sounds. Loops are children of root and must be added with Loop before
 * Controller brings the component to life, because it collects them at that moment. Single shots
 * and loops are then requested through static events, as the game does. The pool for single shots
 * has six sources, and much of what is checked is what happens when it is full or when names
 * overlap.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class SoundControllerTests : IDisposable
{
    /// <summary>
    /// Only the lengths matter, as the samples are all zero: one clip keeps its source busy through
    /// a test's requests, the other is thirty times shorter.
    /// </summary>
    private static readonly AudioClip Long = new("Long", new float[AudioClip.SampleRate * 3]);
    private static readonly AudioClip Short = new("Short", new float[AudioClip.SampleRate / 10]);

    private readonly GameFixture game = new();
    private readonly SceneObject root = new("Sounds");
    private SoundController? controller;

    public void Dispose()
    {
        game.Dispose();
        // The handle is static and would otherwise still point at a source of the disposed game.
        SoundController.engineSound = null;
    }

    private AudioMixer Mixer => AudioMixer.Of(game.Runtime);

    private AudioSource Loop(string name, AudioClip clip)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private SoundController Controller(params SoundsAndName[] table)
    {
        // Root is switched off while the component is added, so that it wakes with its table
        // filled in and not with an empty one.
        root.SetActive(false);
        controller = root.AddComponent<SoundController>();
        controller.SingleShotSounds = table;
        root.SetActive(true);
        return controller;
    }

    private static SoundsAndName Entry(string name, AudioClip? clip, float volume = 0.5f) => new() { name = name, clip = clip, volume = volume };

    private static void Shot(string name) => AceEvents.PlaySingleShotSound.Raise(name);

    [Fact]
    public void When_created_it_takes_its_childrens_sources_as_stopped_loops_and_builds_a_pool_of_six()
    {
        var engine = Loop("EngineSound", Long);
        Loop("BG_Music1", Long);
        var c = Controller();

        Assert.Equal(2, c.loopSounds.Count);
        Assert.All(c.loopSounds, s => Assert.True(!s.Enabled && s.Loop));
        Assert.Equal(6, c.audioSources.Count);
        // The pool sits on root itself, while the loops stay on their child objects; this is how
        // the two lists are kept apart.
        Assert.All(c.audioSources, s => Assert.Same(root, s.SceneObject));
        Assert.Contains(engine, c.loopSounds);
    }

    [Fact]
    public void Every_table_entry_whose_name_contains_the_request_plays()
    {
        var other = new AudioClip("Other", new float[100]);
        Controller(Entry("Click", Short), Entry("ButtonClick", other), Entry("Coin", Long));

        Shot("Click");

        // "ButtonClick" contains "Click", so both entries sound, in table order, and "Coin" is
        // left out.
        Assert.Equal(["Short", "Other"], Mixer.History.Select(h => h.ClipName));
    }

    [Fact]
    public void With_every_pool_source_busy_a_shot_still_sounds_on_the_first_source_at_its_own_volume()
    {
        var c = Controller(Entry("Bang", Long, 0.9f), Entry("Tick", Short, 0.2f));
        // No tick runs between the shots, so the six long clips hold all six sources.
        for (var i = 0; i < 6; i++) Shot("Bang");
        Assert.All(c.audioSources, s => Assert.True(s.IsPlaying));

        Shot("Tick");

        var tick = Mixer.History[^1];
        // Tick's entry asks for 0.2, but the shot is recorded at 0.9, the volume that Bang left on
        // the first source.
        Assert.Equal(("Short", 0.9f), (tick.ClipName, tick.Volume));
        Assert.Same(c.audioSources[0], Mixer.Voices.First(v => v.Clip == Short).Source);
        Assert.Equal(6, c.audioSources.Count);
    }

    [Fact]
    public void A_coin_request_always_uses_the_last_source_and_sets_its_volume_after_the_sound_started()
    {
        var c = Controller(Entry("Coin", Short, 0.3f));
        // A starting volume unlike the entry's makes the order visible: the first coin sounds at 1
        // and only then is 0.3 set, so the second is the first to use it.
        c.audioSources[^1].Volume = 1f;

        Shot("Coin");
        Shot("Coin");

        Assert.All(Mixer.Voices, v => Assert.Same(c.audioSources[^1], v.Source));
        Assert.Equal([1f, 0.3f], Mixer.History.Select(h => h.Volume));
        Assert.Equal(0.3f, c.audioSources[^1].Volume);
    }

    [Fact]
    public void A_loop_starts_once_stops_by_disabling_its_source_and_starts_again()
    {
        var engine = Loop("EngineSound", Long);
        Controller();

        AceEvents.PlayLoopSound.Raise(LoopSounds.EngineSound);
        // The repeated request must not add a second voice.
        AceEvents.PlayLoopSound.Raise(LoopSounds.EngineSound);
        Assert.Single(Mixer.Voices);
        Assert.True(engine.Enabled && Mixer.Voices[0].Looping);

        AceEvents.StopLoopSound.Raise(LoopSounds.EngineSound);
        Assert.False(engine.Enabled);
        Assert.Empty(Mixer.Voices);

        AceEvents.PlayLoopSound.Raise(LoopSounds.EngineSound);
        Assert.Single(Mixer.Voices);
        // The first start and the restart are in the history; the repeated request left no trace.
        Assert.Equal(2, Mixer.History.Count);
    }

    [Fact]
    public void A_loop_request_starts_every_child_whose_name_contains_it()
    {
        Loop("BG_Music1", Long);
        Loop("BG_Music10", Short);
        Loop("BG_Music2", Long);
        Controller();

        AceEvents.PlayLoopSound.Raise("BG_Music1");

        // "BG_Music10" contains "BG_Music1" and starts with it, so track names that are prefixes
        // of one another cannot be requested separately.
        Assert.Equal(["BG_Music1", "BG_Music10"], Mixer.History.Select(h => h.SourceName));
    }

    [Fact]
    public void Mute_silences_everything_including_running_loops_and_play_sound_restores_it()
    {
        Loop("EngineSound", Long);
        Controller(Entry("Click", Long));
        AceEvents.PlayLoopSound.Raise("EngineSound");
        Shot("Click");

        AceEvents.MuteSound.Raise(null);
        // The voices keep running while muted and only their loudness drops to 0, which is why
        // they can be heard again afterwards.
        Assert.All(Mixer.Voices, v => Assert.Equal(0f, Mixer.Loudness(v)));
        AceEvents.playSound.Raise(null);
        Assert.All(Mixer.Voices, v => Assert.True(Mixer.Loudness(v) > 0));
    }

    [Fact]
    public void An_entry_without_a_clip_says_so_each_time_and_an_unknown_name_plays_nothing()
    {
        Controller(Entry("GameOver", null));

        Shot("GameOver");
        Shot("GameOver");
        Shot("Nothing");
        // A payload that is not a string is ignored, without an exception or a message.
        AceEvents.PlaySingleShotSound.Raise(42);

        // The two messages come from the two GameOver shots, so the warning is not limited to
        // once; the unknown name and the number add none.
        Assert.Equal(["Audio clip was not attached to clipNamed : GameOver", "Audio clip was not attached to clipNamed : GameOver"], game.Errors);
        Assert.Empty(Mixer.History);
    }

    [Fact]
    public void A_disabled_controller_hears_nothing_and_the_engine_handle_follows_the_live_one()
    {
        var engine = Loop("EngineSound", Long);
        root.SetActive(false);
        var c = root.AddComponent<SoundController>();
        // Set by hand before root is switched on, since the static handle is taken from this field
        // on waking. The Controller helper leaves no room for that.
        c._engineSound = engine;
        c.SingleShotSounds = [Entry("Click", Short)];
        root.SetActive(true);
        Assert.Same(engine, SoundController.engineSound);

        c.Enabled = false;
        Shot("Click");
        Assert.Empty(Mixer.History);
    }

    [Fact]
    public void A_shot_asked_for_on_every_physics_step_never_grows_the_pool_and_leaves_the_loops_playing()
    {
        Loop("EngineSound", Long);
        var c = Controller(Entry("GameOver", Long));
        AceEvents.PlayLoopSound.Raise("EngineSound");

        // Six hundred requests of a three-second clip, one per tick, keep the pool full for nearly
        // the whole run.
        for (var step = 0; step < 600; step++)
        {
            Shot("GameOver");
            game.Tick();
        }

        Assert.Equal(6, c.audioSources.Count);
        Assert.Equal(AudioMixer.MaxVoices, Mixer.Voices.Count);
        // The loop and the shots share one clip, so Looping is what tells them apart: the engine
        // must survive with the mixer at its voice limit.
        Assert.Contains(Mixer.Voices, v => v.Clip == Long && v.Looping);
    }

    [Fact]
    public void Set_up_names_the_controller_and_makes_every_source_below_it_loop()
    {
        Loop("EngineSound", Long);
        var c = Controller();
        // Waking has already filled the list. Emptied first, a single entry afterwards shows that
        // SetUpData collected it anew.
        c.loopSounds.Clear();

        c.SetUpData();

        Assert.Equal("SoundController", root.Name);
        Assert.Single(c.loopSounds);
        Assert.All(root.GetComponentsInChildren<AudioSource>(), s => Assert.True(s.Loop));
    }
}
