using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Behaviours;

public sealed class RuntimeWorldTests
{
    [Fact]
    public void A_new_runtime_disposes_no_other_and_each_is_current_while_it_steps()
    {
        using var a = new Runtime();
        var objectOfA = new SceneObject("a's");
        using var b = new Runtime();
        Assert.Same(b, Runtime.Current);
        Assert.Contains(objectOfA, a.Roots);
        Assert.DoesNotContain(objectOfA, b.Roots);

        var seen = new List<Runtime?>();
        objectOfA.AddComponent<StepRecorder>().OnFrameAction = _ => seen.Add(Runtime.Current);
        a.Tick(Clock.TickSeconds);
        Assert.Equal([a], seen);
        Assert.Same(b, Runtime.Current);

        // b was made while a was current: a is current again once b goes.
        b.Dispose();
        Assert.Same(a, Runtime.Current);
        a.Tick(Clock.TickSeconds);
        Assert.Equal([a, a], seen);
        Assert.False(objectOfA.IsDestroyed);
    }

    [Fact]
    public void A_runtime_made_and_ended_inside_another_ones_frame_hands_it_back()
    {
        using var editor = new Runtime();
        var seen = new List<Runtime?>();
        new SceneObject("checks").AddComponent<StepRecorder>().OnFrameAction = _ =>
        {
            // As a puzzle check rides a level in a runtime of its own from the editor's frame.
            using (var ride = new Runtime())
            {
                new SceneObject("bike");
                ride.Tick(Clock.TickSeconds);
                seen.Add(Runtime.Current);
            }
            seen.Add(Runtime.Current);
        };
        editor.Tick(Clock.TickSeconds);
        Assert.Equal(2, seen.Count);
        Assert.NotSame(editor, seen[0]);
        Assert.Same(editor, seen[1]);
        Assert.Single(editor.Roots);
    }

    [Fact]
    public void The_static_ways_in_reach_the_world_of_the_current_runtime()
    {
        using var storeA = SavedStore.OpenInMemory();
        using var storeB = SavedStore.OpenInMemory();
        using var a = new Runtime();
        a.Saves.Use(storeA);
        using var b = new Runtime();
        b.Saves.Use(storeB);
        var lines = new Dictionary<Runtime, List<string>> { [a] = [], [b] = [] };
        foreach (var (r, heard) in lines)
        {
            r.Log.ToStandardError = false;
            r.Log.LineWritten += (_, text) => heard.Add(text);
        }

        // Each set in turn from code outside the frames, then read back in each.
        foreach (var (r, n) in new[] { (a, 1), (b, 2) })
        {
            using var scope = r.Enter();
            SavedState.SetInt("key", n);
            Rng.Seed(n);
            Log.Info($"line {n}");
            Application.DataDirectory = $"/data/{n}";
            Application.DeveloperMode = n == 2;
            Screen.FullScreen = n == 2;
            Screen.SetResolution(100 * n, 100 * n, fullScreen: false);
            Canvas.UserScale = n;
            AudioListener.MusicVolume = n / 4f;
            AudioListener.SoundVolume = n / 8f;
        }
        foreach (var (r, n) in new[] { (a, 1), (b, 2) })
        {
            using var scope = r.Enter();
            var alone = new RandomNumbers();
            alone.Seed(n);
            Assert.Equal(n, SavedState.GetInt("key", 0));
            Assert.Equal(alone.Value, Rng.Value);
            Assert.Equal([$"line {n}"], lines[r].Where(l => l.StartsWith("line", StringComparison.Ordinal)));
            Assert.Equal($"/data/{n}", Application.DataDirectory);
            Assert.Equal(n == 2, Application.DeveloperMode);
            Assert.Equal(n == 2, Screen.FullScreen);
            Assert.Equal((100 * n, 100 * n, false), Screen.Resolution);
            Assert.Equal(n, Canvas.UserScale);
            Assert.Equal((n / 4f, n / 8f), (AudioListener.MusicVolume, AudioListener.SoundVolume));
        }
        Assert.Equal(1, storeA.GetInt("key", 0));
        Assert.Equal(2, storeB.GetInt("key", 0));
    }

    [Fact]
    public async Task Work_started_on_the_thread_pool_logs_to_the_runtime_that_started_it()
    {
        using var a = new Runtime();
        using var b = new Runtime();
        var heardByA = new List<string>();
        a.Log.ToStandardError = b.Log.ToStandardError = false;
        a.Log.LineWritten += (_, text) => { lock (heardByA) heardByA.Add(text); };
        Task task;
        using (a.Enter()) task = Task.Run(() => Log.Info("from the pool"));
        await task;
        Assert.Equal(["from the pool"], heardByA);
    }
}
