/*
 * Pins down when sounds start, overlap, fall silent and end. Tests play clips through sources made
 * by `Source`, advance the runtime with `Ticks`, then read the mixer: `Voices` holds what sounds
 * now, while `History` keeps an entry for each start, with a stop time that stays null until it
 * ends. No real time passes, so ends can be checked to the exact tick. The runtime field must be
 * set up before a source is made, because scene objects are created without being handed one.
 */
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>The silent mixer's rules, as a sound controller sees them through sources.</summary>
public sealed class AudioSourceTests : IDisposable
{
    // The mixer advances a tick of 1/60 s at a time: the half-second clip lasts 30 ticks, the quarter
    // 15. Tick lengths are float sums, so times are compared to the microsecond.

    private readonly Runtime runtime = new();
    private readonly AudioClip halfSecond = Tone("Half", 0.5);
    private readonly AudioClip quarter = Tone("Quarter", 0.25);

    public void Dispose() => runtime.Dispose();

    private AudioMixer Mixer => AudioMixer.Of(runtime);

    /// <summary>
    /// Covers the edges: busy straight after `Play` with no tick run, still busy on tick 29, done
    /// on tick 30 with the stop time at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void A_clip_is_busy_until_its_length_has_played(int ticks, bool playing)
    {
        var source = Source();
        source.Play();
        Ticks(ticks);

        Assert.Equal(playing, source.IsPlaying);
        var played = Assert.Single(Mixer.History);
        Assert.Equal(("Half", "Speaker", 0.0, false), (played.ClipName, played.SourceName, played.StartTime, played.Looping));
        Assert.Equal(playing ? null : 0.5, Micro(played.StopTime));
    }

    [Fact]
    public void A_loop_plays_on_and_wraps_its_position_until_stopped()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        // 36 ticks are 0.6 s, so the half-second clip has wrapped once and stands at 0.1.
        Ticks(36);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 1e-6f);
        Assert.True(Mixer.History[0].Looping);
        Assert.Null(Mixer.History[0].StopTime);

        Ticks(9);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // The stop time is when `Stop` was called, 45 ticks or 0.75 s in, not the end of a pass.
        Assert.Equal(0.75, Micro(Mixer.History[0].StopTime));
    }

    [Fact]
    public void Switching_a_loop_off_lets_the_current_pass_finish()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        Ticks(36);
        // The loop is 0.1 s into its second pass here, so 0.4 s or 24 ticks remain: it still plays
        // after 23 and ends at 1.0.
        source.Loop = false;
        Ticks(23);
        Assert.True(source.IsPlaying);
        Ticks(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(1.0, Micro(Mixer.History[0].StopTime));
    }

    /// <summary>
    /// In ticks, the first one-shot runs 0 to 15 and the second 6 to 21. The main clip is restarted
    /// at 15 and runs to 45. The restart closes the old history entry at 0.25 and opens a new one,
    /// which is why "Half" appears twice.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_each_ends_on_its_own()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(quarter, 0.5f);
        Ticks(6);
        source.PlayOneShot(quarter);
        Assert.Equal(3, Mixer.Voices.Count);

        Ticks(9);
        Assert.Equal(2, Mixer.Voices.Count);
        source.Play(); // restarting the main clip leaves the one-shot alone
        Ticks(5);
        Assert.Equal(2, Mixer.Voices.Count);
        Ticks(1);
        Assert.Single(Mixer.Voices);
        Ticks(23);
        Assert.True(source.IsPlaying);
        Ticks(1);
        Assert.False(source.IsPlaying);

        var stops = Mixer.History.Select(p => (p.ClipName, p.OneShot, Micro(p.StartTime), Micro(p.StopTime), p.Volume)).ToArray();
        Assert.Equal(
            new (string, bool, double?, double?, float)[] { ("Half", false, 0.0, 0.25, 1f), ("Quarter", true, 0.0, 0.25, 0.5f), ("Quarter", true, 0.1, 0.35, 1f), ("Half", false, 0.25, 0.75, 1f) },
            stops);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_source_that_stops_being_live_goes_silent_and_stays_so(string how)
    {
        var parent = new SceneObject("Rig");
        var source = Source();
        source.Transform.SetParent(parent.Transform);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(quarter);
        Ticks(6);

        // All four ways must end the loop and the one-shot at the moment of the change, 6 ticks or
        // 0.1 s in.
        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: runtime.DestroyImmediate(source.SceneObject); break;
        }

        Assert.False(source.IsPlaying);
        Assert.Empty(Mixer.Voices);
        Assert.All(Mixer.History, p => Assert.Equal(0.1, Micro(p.StopTime)));
        // Playing on a source that is not live is ignored without an error and leaves no history
        // entry, so the count stays at 2.
        source.Play();
        source.PlayOneShot(quarter);
        Assert.Empty(Mixer.Voices);
        Assert.Equal(2, Mixer.History.Count);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_each_time_the_source_becomes_live()
    {
        var source = Source();
        source.PlayOnEnable = true;
        // Setting the flag on a source that is already live starts nothing; only the next change
        // to live does, whether through the component or its object.
        source.Enabled = false;
        Assert.Empty(Mixer.History);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.Equal(2, Mixer.History.Count);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_so_a_paused_game_still_finishes_its_sounds()
    {
        var source = Source();
        source.Play();
        // Stopping game time must not stop the mixer: it still reaches 0.5 s while `GameTime`
        // stays at 0.
        Time.TimeScale = 0;
        Ticks(29);
        Assert.True(source.IsPlaying);
        Ticks(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5, Micro(Mixer.Time));
        Assert.Equal(0f, Time.GameTime);
    }

    /// <summary>
    /// The duration is length divided by pitch: 0.5 / 2 is 0.25 s or 15 ticks, and 0.5 / 0.5 is 1 s
    /// or 60 ticks.
    /// </summary>
    [Theory]
    [InlineData(2f, 15, 0.25)]
    [InlineData(0.5f, 60, 1.0)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, int ticksToEnd, double stop)
    {
        var source = Source();
        source.Pitch = pitch;
        source.Play();
        Ticks(ticksToEnd - 1);
        Assert.True(source.IsPlaying);
        Ticks(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(stop, Micro(Mixer.History[0].StopTime));
    }

    [Fact]
    public void Mute_and_the_listener_volume_silence_what_plays_without_stopping_it()
    {
        var music = Source("Music");
        music.Loop = true;
        music.Volume = 0.6f;
        music.Play();
        var click = Source("Click");
        click.Volume = 0.5f;
        click.PlayOneShot(halfSecond, 0.5f);
        // Loudness multiplies source volume, one-shot volume and listener volume, so the click
        // gives 0.5 * 0.5 * 1 = 0.25. A muted source counts as 0.
        Assert.Equal(new[] { 0.6f, 0.25f }, Loudness(music, click));

        AudioListener.Volume = 0;
        Ticks(1);
        Assert.Equal(new[] { 0f, 0f }, Loudness(music, click));
        Assert.True(music.IsPlaying && click.IsPlaying);

        AudioListener.Volume = 1;
        music.Mute = true;
        Assert.Equal(new[] { 0f, 0.25f }, Loudness(music, click));
        music.Mute = false;
        music.Volume = 0.3f; // volume applies at once to what already plays
        Assert.Equal(new[] { 0.3f, 0.25f }, Loudness(music, click));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void Volumes_are_clamped_to_0_to_1(float set, float read)
    {
        var source = Source();
        source.Volume = set;
        AudioListener.Volume = set;
        Assert.Equal(read, source.Volume);
        Assert.Equal(read, AudioListener.Volume);
    }

    /// <summary>
    /// The listener volume is static and shared by sources, so without this reset a test that
    /// leaves it at 0 would silence the tests after it.
    /// </summary>
    [Fact]
    public void Each_runtime_starts_with_the_listener_at_full_volume()
    {
        AudioListener.Volume = 0;
        using var next = new Runtime();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Setting_the_time_jumps_within_the_clip()
    {
        var source = Source();
        source.Play();
        // This leaves 0.125 s, which is 7.5 ticks.
        source.Time = 0.375f;
        Ticks(7);
        Assert.True(source.IsPlaying);
        Ticks(1);
        // The last eighth of a second ends halfway through the eighth tick, and the stop time says so.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.125, Micro(Mixer.History[0].StopTime));
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_playing_but_not_the_one_shots()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(quarter);
        source.Clip = quarter;
        // The main clip has stopped, yet the source still reports playing, because `IsPlaying`
        // counts one-shots too.
        Assert.True(source.IsPlaying);
        Assert.Equal("Quarter", Assert.Single(Mixer.Voices).Clip.Name);
        Assert.Equal(0.0, Mixer.History[0].StopTime);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        var source = Source();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(Mixer.History);
    }

    /// <summary>
    /// The loop and `MaxVoices` + 8 shots ask for 9 voices more than the limit, so exactly the 9
    /// oldest shots are cut. All the shots together must take less than the clip's half second, or
    /// some would end by themselves and blur the result.
    /// </summary>
    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_makes_room_and_loops_keep_playing()
    {
        var engine = Source("Engine");
        engine.Loop = true;
        engine.Play();
        var pool = Source("Pool");
        for (var i = 0; i < AudioMixer.MaxVoices + 8; i++)
        {
            pool.PlayOneShot(halfSecond);
            Ticks(0.001f);
        }

        Assert.Equal(AudioMixer.MaxVoices, Mixer.Voices.Count);
        Assert.True(engine.IsPlaying);
        var shots = Mixer.History.Where(p => p.OneShot).ToArray();
        Assert.All(shots.Take(9), p => Assert.NotNull(p.StopTime));
        Assert.All(shots.Skip(9), p => Assert.Null(p.StopTime));
    }

    /// <summary>
    /// NaN has its own case because it compares false with both ends of a range, so a plain bounds
    /// check would let it in. A refused value leaves the old pitch in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(3.5f)]
    [InlineData(float.NaN)]
    public void A_pitch_outside_its_range_is_refused_with_the_source_named(float pitch)
    {
        var source = Source();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
        Assert.Contains("Speaker", e.Message);
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void A_clip_without_samples_is_refused_with_its_name()
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("Empty", Array.Empty<float>()));
        Assert.Contains("\"Empty\"", e.Message);
    }

    [Fact]
    public void A_cloned_source_keeps_its_settings_but_not_what_the_original_plays()
    {
        var source = Source();
        source.Loop = true;
        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        source.Play();
        var copy = runtime.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;

        Assert.Equal((halfSecond, true, 0.4f, 1.5f), (copy.Clip, copy.Loop, copy.Volume, copy.Pitch));
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the voice of the source it was cloned from.
        copy.Stop();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Makes a live source with the half-second clip. The default name matters, as tests look for
    /// "Speaker" in the history and in error messages.
    /// </summary>
    private AudioSource Source(string name = "Speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = halfSecond;
        return source;
    }

    /// <summary>
    /// Gives results in the order of the arguments. `Single` throws unless a source has exactly one
    /// voice, so this does not suit a source with overlapping sounds.
    /// </summary>
    private float[] Loudness(params AudioSource[] sources) =>
        sources.Select(s => Mixer.Loudness(Mixer.Voices.Single(v => v.Source == s))).ToArray();

    /// <summary>
    /// Takes a count of fixed-length ticks. The overload below takes seconds and runs one tick of
    /// that length, so `Ticks(1)` is 1/60 s but `Ticks(1f)` is a whole second.
    /// </summary>
    private void Ticks(int ticks)
    {
        for (var i = 0; i < ticks; i++) runtime.Tick(Clock.TickSeconds);
    }

    private static double? Micro(double? seconds) => seconds is { } s ? Math.Round(s, 6) : null;

    private void Ticks(float seconds) => runtime.Tick(seconds);

    /// <summary>
    /// A clip's length follows from its sample count, so `seconds` should come to a whole number of
    /// samples; a fraction is cut off. A duration shorter than one sample gives an empty array,
    /// which `AudioClip` refuses.
    /// </summary>
    private static AudioClip Tone(string name, double seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / AudioClip.SampleRate);
        return new AudioClip(name, samples);
    }
}
