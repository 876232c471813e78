/*
 * Checks clips built from a name, a sample count and a rendering function. The count alone times
 * playback, and the function runs when samples are read or when Prepare asks for them ahead. The
 * first and last tests note the calls of their own function, which tells playing, reading and
 * preparing apart.
 */
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>Clips made from a recipe: timed by the length the recipe gives, rendered only when samples are read.</summary>
public sealed class RecipeClipTests
{
    [Fact]
    public void The_silent_mixer_plays_a_clip_to_its_end_without_rendering_it()
    {
        var renders = 0;
        var clip = new AudioClip("Lazy", AudioClip.SampleRate / 2, () =>
        {
            renders++;
            return new float[AudioClip.SampleRate / 2];
        });
        using var runtime = new Runtime();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        // The clip lasts 0.5 s, which is 30 ticks of 1/60 s: after 29 it still plays, and the next
        // one ends it.
        for (var i = 0; i < 29; i++) runtime.Tick(Clock.TickSeconds);
        Assert.True(source.IsPlaying);
        runtime.Tick(Clock.TickSeconds);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.5, AudioMixer.Of(runtime).History.Single().StopTime!.Value, 1e-6);
        Assert.Equal((0, false), (renders, clip.IsReady));
    }

    [Fact]
    public void A_recipe_that_renders_another_length_fails_the_read_with_the_clip_name()
    {
        var clip = new AudioClip("Short", 100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("\"Short\"", e.Message);
        Assert.Contains("99", e.Message);
    }

    [Fact]
    public void Prepare_renders_once_off_the_calling_thread()
    {
        var caller = Environment.CurrentManagedThreadId;
        var renderedOn = new List<int>();
        var clip = new AudioClip("Ahead", 10, () =>
        {
            lock (renderedOn) renderedOn.Add(Environment.CurrentManagedThreadId);
            return new float[10];
        });
        clip.Prepare();
        clip.Prepare();
        // Prepare returns before the render is done, so its end has to be waited for; the 30 s
        // only bound a failing run.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(30)), "the clip was never rendered");
        Assert.Equal(10, clip.Samples.Length);

        // Two calls of Prepare and one read must have left a single entry, and that entry names
        // another thread.
        Assert.NotEqual(caller, Assert.Single(renderedOn));
    }
}
