/*
 * Checks the order in which a runtime runs the steps of its behaviours, and when delayed calls,
 * routines and physics steps fall due. Make attaches a StepRecorder to a new object; the recorder
 * writes entries such as "a:Frame" to a static journal, which the tests compare after calling
 * Tick. The journal is shared by the tests, so the constructor empties it, and many tests clear it
 * again after a first tick to leave the starting steps out. Actions hung on a recorder let a test
 * destroy, disable or throw in the middle of a step.
 */
using System.Collections;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Behaviours;

public sealed class RuntimeStepTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new();

    public RuntimeStepTests() => StepRecorder.Journal.Clear();

    public void Dispose() => runtime.Dispose();

    private static StepRecorder Make(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        // The parent is set before the recorder is added: under an inactive parent the recorder
        // must not find its object active, or it would write Created at once.
        if (parent != null) o.Transform.SetParent(parent.Transform);
        return o.AddComponent<StepRecorder>();
    }

    /// <summary>
    /// The colon belongs to the match, so that "a" does not also pick up a name that merely begins
    /// with a.
    /// </summary>
    private List<string> Steps(string who) => StepRecorder.Journal.Where(s => s.StartsWith(who + ":", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_new_behaviour_runs_created_enabled_then_first_run_before_physics_and_frame_steps()
    {
        Make("a");
        runtime.Tick(Frame);
        runtime.Tick(Frame);
        Assert.Equal(
            ["a:Created", "a:Enabled", "a:FirstRun", "a:Physics", "a:Frame", "a:AfterFrame", "a:Physics", "a:Frame", "a:AfterFrame"],
            StepRecorder.Journal);
    }

    [Fact]
    public void Created_runs_once_when_the_object_is_first_active_even_if_disabled()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = Make("c", parent);
        Assert.Empty(StepRecorder.Journal);

        child.Enabled = false;
        parent.SetActive(true);
        // No tick has run: activating the parent writes Created by itself. Enabled is missing
        // because the child was switched off beforehand.
        Assert.Equal(["c:Created"], StepRecorder.Journal);

        parent.SetActive(false);
        parent.SetActive(true);
        child.Enabled = true;
        // The second activation does not repeat Created, and Enabled comes once the object is
        // active and the behaviour is switched on.
        Assert.Equal(["c:Created", "c:Enabled"], StepRecorder.Journal);
    }

    [Fact]
    public void Disabling_or_deactivating_runs_the_disabled_step_and_stops_the_steps()
    {
        var a = Make("a");
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();

        a.Enabled = false;
        runtime.Tick(Frame);
        a.Enabled = true;
        a.SceneObject.SetActive(false);
        runtime.Tick(Frame);

        // The three entries come from the three switches: off, on, then the object deactivated.
        // Neither tick adds anything, since the behaviour is off or its object inactive in both.
        Assert.Equal(["a:Disabled", "a:Enabled", "a:Disabled"], StepRecorder.Journal);
    }

    [Fact]
    public void First_run_happens_once_and_waits_while_the_behaviour_is_disabled()
    {
        var a = Make("a");
        a.Enabled = false;
        runtime.Tick(Frame);
        Assert.DoesNotContain("a:FirstRun", StepRecorder.Journal);

        a.Enabled = true;
        runtime.Tick(Frame);
        a.Enabled = false;
        a.Enabled = true;
        runtime.Tick(Frame);
        Assert.Single(StepRecorder.Journal, s => s == "a:FirstRun");
        // Of the three ticks the first found the behaviour disabled, which leaves two frame steps;
        // switching it off and on again did not bring back the first run.
        Assert.Equal(2, Steps("a").Count(s => s == "a:Frame"));
    }

    [Fact]
    public void Destroying_disables_first_then_destroys_children_too_at_the_end_of_the_frame()
    {
        var parent = Make("p");
        Make("c", parent.SceneObject);
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();

        // The destruction is asked for in the middle of the frame step, so both objects still
        // finish the frame and after-frame steps. Only then do they go, the parent before the
        // child, with Disabled before Destroyed for each.
        parent.OnFrameAction = p => p.SceneObject.Destroy();
        runtime.Tick(Frame);

        Assert.Equal(
            ["p:Frame", "c:Frame", "p:AfterFrame", "c:AfterFrame", "p:Disabled", "p:Destroyed", "c:Disabled", "c:Destroyed"],
            StepRecorder.Journal.Where(s => !s.EndsWith(":Physics", StringComparison.Ordinal)));
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.DoesNotContain(parent.SceneObject, runtime.Roots);
        StepRecorder.Journal.Clear();
        runtime.Tick(Frame);
        Assert.Empty(StepRecorder.Journal);
    }

    // Destroyed in its first run (its object, itself, or by a behaviour whose first run came just
    // before): it goes at the end of that tick and never takes a physics, frame or after-frame step.
    [Theory]
    [InlineData("own object")]
    [InlineData("itself")]
    [InlineData("by the one before")]
    public void A_behaviour_destroyed_during_its_first_run_never_steps(string how)
    {
        var before = Make("a");
        var doomed = Make("b");
        // The third action ignores the behaviour handed to it, which is a, and destroys the object
        // of b.
        Action<StepRecorder> destroy = how switch
        {
            "own object" => b => b.SceneObject.Destroy(),
            "itself" => b => runtime.Destroy(b),
            _ => _ => runtime.Destroy(doomed.SceneObject),
        };
        // The recorder made first has its first run first, so a acts before b has had its own.
        if (how == "by the one before") before.OnFirstRunAction = destroy;
        else doomed.OnFirstRunAction = destroy;

        runtime.Tick(Frame);
        runtime.Tick(Frame);

        // The list is the same in all three cases: b still gets its first run even when a has
        // already destroyed its object, and two ticks add no other step.
        Assert.Equal(["b:Created", "b:Enabled", "b:FirstRun", "b:Disabled", "b:Destroyed"], Steps("b"));
        Assert.Contains("a:Frame", StepRecorder.Journal);
    }

    [Fact]
    public void A_behaviour_disabled_by_another_during_a_step_is_skipped_in_that_same_step()
    {
        var a = Make("a");
        var b = Make("b");
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();
        // The recorder a was made first and takes its frame step first, so b is switched off
        // before its turn in the same tick.
        a.OnFrameAction = _ => b.Enabled = false;
        runtime.Tick(Frame);
        Assert.DoesNotContain("b:Frame", StepRecorder.Journal);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_timed_waits()
    {
        var a = Make("a");
        runtime.Tick(Frame);
        runtime.Clock.TimeScale = 0;
        StepRecorder.Journal.Clear();
        a.Invoke(nameof(StepRecorder.Ping), 0.01f);
        // Ten frames are about 0.17 s of real time, well over the 0.01 s delay, but at scale zero
        // none of it counts. After the scale returns to 1, one frame of about 0.017 s is enough.
        for (var i = 0; i < 10; i++) runtime.Tick(Frame);
        Assert.DoesNotContain("a:Physics", StepRecorder.Journal);
        Assert.DoesNotContain("a:Ping", StepRecorder.Journal);
        runtime.Clock.TimeScale = 1;
        runtime.Tick(Frame);
        Assert.Contains("a:Ping", StepRecorder.Journal);
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_step_not_the_frame()
    {
        Make("a");
        // A step of 0.02 s is longer than a tick of 1/60 s, so some ticks run no physics step.
        runtime.Clock.FixedStep = 0.02f;
        for (var i = 0; i < 10; i++) runtime.Tick(0.05f);
        // 0.5 s of game time at 0.02 s a step (float accumulation may leave the last one due).
        Assert.InRange(Steps("a").Count(s => s == "a:Physics"), 24, 25);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_or_repeat_and_end_with_their_owner()
    {
        var a = Make("a");
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();
        a.Invoke(nameof(StepRecorder.Ping), 0.1f);
        a.InvokeRepeating(nameof(StepRecorder.Ping), 0.5f, 0.25f);
        for (var i = 0; i < 60; i++) runtime.Tick(Frame);
        // once at 0.1, then at 0.5 and 0.75 (1.0 lands on the edge of the last frame)
        Assert.InRange(StepRecorder.Journal.Count(s => s == "a:Ping"), 3, 4);
        // The single call is used up by now; the repeating one keeps the name pending.
        Assert.True(a.IsInvoking(nameof(StepRecorder.Ping)));

        a.SceneObject.Destroy();
        runtime.Tick(Frame);
        var before = StepRecorder.Journal.Count(s => s == "a:Ping");
        // Another second would hold about four more repeats if the calls outlived their owner.
        for (var i = 0; i < 60; i++) runtime.Tick(Frame);
        Assert.Equal(before, StepRecorder.Journal.Count(s => s == "a:Ping"));
    }

    [Fact]
    public void A_delayed_call_picks_its_method_as_a_message_would_and_a_failing_one_is_logged_as_thrown_and_keeps_repeating()
    {
        var a = Make("a");
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();
        var errors = new List<string>();
        void Listen(Diagnostics.LogLevel level, string line)
        {
            if (level == Diagnostics.LogLevel.Error) errors.Add(line);
        }
        // The event is static, so the listener has to be removed in the finally block, or it would
        // go on collecting lines after this test.
        Diagnostics.Log.LineWritten += Listen;
        try
        {
            a.Invoke(nameof(StepRecorder.Say), 0.05f);
            a.InvokeRepeating(nameof(StepRecorder.Fail), 0.1f, 0.25f);
            for (var i = 0; i < 30; i++) runtime.Tick(Frame);
        }
        finally
        {
            Diagnostics.Log.LineWritten -= Listen;
        }
        Assert.Equal(["a:Say "], StepRecorder.Journal.Where(s => s.Contains("Say", StringComparison.Ordinal)));
        // Thirty frames are 0.5 s: the failing call is due at 0.1 and 0.35 s, and next at 0.6 s.
        // The second error shows that the first did not end the repetition.
        Assert.Equal(2, errors.Count);
        // The logged line gives the exception the method threw, not a wrapper around it.
        Assert.All(errors, e => Assert.StartsWith("Delayed call 'Fail' of 'a (StepRecorder)' failed: System.InvalidOperationException: a cannot", e));
        Assert.True(a.IsInvoking(nameof(StepRecorder.Fail)));
    }

    [Fact]
    public void Routines_wait_in_scaled_game_time_and_end_when_their_object_is_deactivated()
    {
        var a = Make("a");
        runtime.Tick(Frame);
        var marks = new List<float>();
        IEnumerator Body()
        {
            marks.Add(runtime.Clock.GameTime);
            yield return new WaitSeconds(0.5f);
            marks.Add(runtime.Clock.GameTime);
            yield return null;
            marks.Add(runtime.Clock.GameTime);
            yield return new WaitSeconds(10f);
            marks.Add(-1);
        }
        var routine = a.StartRoutine(Body());
        // The body has already run up to its first wait, inside StartRoutine and without a tick.
        Assert.Single(marks);
        runtime.Clock.TimeScale = 0.5f;
        // At half speed 120 frames are 1 s of game time. The 0.5 s wait takes about 60 of them,
        // the bare yield resumes a frame later, and the 10 s wait is still running at the end, so
        // there are three marks.
        for (var i = 0; i < 120; i++) runtime.Tick(Frame);
        Assert.Equal(3, marks.Count);
        // A frame adds about 0.008 s of game time, so the upper bound leaves room for waking up to
        // two frames late.
        Assert.InRange(marks[1] - marks[0], 0.5f, 0.52f);

        a.SceneObject.SetActive(false);
        // Deactivation ends the routine at once, with no tick in between.
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Objects_without_steps_are_never_listed()
    {
        for (var i = 0; i < 100; i++) new SceneObject("plain");
        Make("a");
        runtime.Tick(Frame);
        // The list of frame steps holds the one recorder and none of the 100 plain objects, so
        // objects without behaviours add no work to that step.
        Assert.Equal(1, runtime.Steps.Frame.Count);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_other_behaviours_still_run()
    {
        var a = Make("a");
        Make("b");
        runtime.Tick(Frame);
        StepRecorder.Journal.Clear();
        // Since a steps before b, the exception is thrown while b is still waiting for its turn;
        // its entry below shows that the step went on.
        a.OnFrameAction = _ => throw new InvalidOperationException("boom");
        var errors = new List<string>();
        void Listen(Diagnostics.LogLevel level, string text) { if (level == Diagnostics.LogLevel.Error) errors.Add(text); }
        Diagnostics.Log.LineWritten += Listen;
        try { runtime.Tick(Frame); }
        finally { Diagnostics.Log.LineWritten -= Listen; }
        Assert.Contains("b:Frame", StepRecorder.Journal);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}
