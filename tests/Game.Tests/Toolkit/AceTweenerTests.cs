/*
 * Runs AceTweener in a scene and checks where it places its object, when it accepts a start and
 * when its completion list is called. Tween first lets half a second pass, unless told not to, and
 * then adds a linear tweener, so positions can be worked out by hand. A change of startTime is the
 * sign that a run was accepted, and Counter records the completion calls. The UI test builds its
 * object by hand because the rectangle and parent must be in place before the tweener wakes.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class AceTweenerTests : IDisposable
{
    private readonly ToolkitScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Done is reached by name through a ClickAction, so it has to stay public and match the nameof
    /// in the tests.
    /// </summary>
    public sealed class Counter : Platform.Behaviours.Behaviour
    {
        public int Calls;

        public void Done() => Calls++;
    }

    // Starts closer than the repeat delay to the scene's load are dropped: wait that out first.
    private AceTweener Tween(string name, Action<AceTweener> set, Vector3? at = null, bool afterLoad = true)
    {
        if (afterLoad) scene.Seconds(0.5f);
        return scene.Add<AceTweener>(name, t =>
        {
            t.ease = Ease.Linear;
            // The place is set before the caller's own settings run, and it is what the out
            // factors multiply.
            if (at != null) t.Transform.Position = at.Value;
            set(t);
        });
    }

    [Fact]
    public void A_position_tween_starts_from_its_place_times_the_out_factors_and_ends_where_it_stood()
    {
        var t = Tween("Sign", t => { t.OutX = 3; t.OutY = 1; }, at: new Vector3(4, 2, 5));
        // Without a tick the object already stands at the start: 4 * 3, 2 * 1, and 0 in z because
        // that factor is left unset.
        Assert.Equal(new Vector3(12, 2, 0), t.Transform.Position);
        scene.Seconds(1.2f);
        Assert.Equal(new Vector3(4, 2, 5), t.Transform.Position);
    }

    [Fact]
    public void A_ui_tween_moves_the_anchored_position_from_the_scaled_place_and_back()
    {
        scene.Seconds(0.5f);
        var o = new SceneObject("Panel");
        // Kept inactive while it is put together, so the tween starts at SetActive(true) with its
        // rectangle, factors and easing known.
        o.SetActive(false);
        o.Transform.SetParent(scene.Canvas.Transform, keepWorld: false);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(0, 50);
        var t = o.AddComponent<AceTweener>();
        t.rect = rect;
        t.OutX = t.OutY = 2;
        t.ease = Ease.Linear;
        o.SetActive(true);
        // The y is 50 * 2. The x is not a plain product, since 0 * 2 would leave the panel where
        // it is; a rectangle at 0 is still expected to start 200 away.
        Assert.Equal(new Vector2(200, 100), rect.AnchoredPosition);
        scene.Seconds(0.5f);
        // Half a second is halfway from 200 to 0. Comparing to the nearest whole number absorbs
        // small timing differences.
        Assert.Equal(100, rect.AnchoredPosition.X, 0);
        scene.Seconds(0.7f);
        Assert.Equal(new Vector2(0, 50), rect.AnchoredPosition);

        // Played again the other way, it leaves for where it came from.
        t.RevereTween();
        scene.Seconds(1.2f);
        Assert.Equal(new Vector2(200, 100), rect.AnchoredPosition);
    }

    [Fact]
    public void Calls_by_name_start_once_within_the_repeat_delay_and_a_longer_name_starts_nothing()
    {
        var t = Tween("Badge", t => { t.PlayTweenOnStart = false; t.ScriptName = "Badge"; });
        AceEvents.AceTweenCall.Raise("BadgeX");
        // The longer name contains "Badge", yet the flag is untouched, so calls here do not match
        // by containment.
        Assert.False(t.PlayTweenOnStart);
        AceEvents.AceTweenCall.Raise("Badge");
        var started = t.startTime;
        scene.Seconds(0.05f);
        AceEvents.AceTweenCall.Raise("Badge");
        // At 0.05 s after the accepted start the repeat is ignored and startTime stands; at 0.15 s
        // a new start is taken.
        Assert.Equal(started, t.startTime);
        scene.Seconds(0.1f);
        AceEvents.AceTweenCall.Raise("Badge");
        Assert.True(t.startTime > started);
    }

    [Fact]
    public void Two_repeats_run_three_times_and_the_completion_list_runs_once_at_the_end_of_the_second()
    {
        var counter = scene.Add<Counter>("Counter");
        scene.Seconds(0.5f);
        var runs = 0;
        var lastStart = -1f;
        var t = Tween("Repeat", t =>
        {
            t.tweenRepeatCount = 2;
            t.timetoFinishTween = 0.5f;
            t.KelvoAction.Add(new ClickAction { Target = counter.SceneObject, Method = nameof(Counter.Done) });
        });
        var afterSecond = -1;
        for (var frame = 0; frame < 240; frame++)
        {
            scene.Tick();
            // A new startTime marks a new run. Starting from -1 makes the first run count as well.
            if (t.startTime != lastStart) { runs++; lastStart = t.startTime; }
            // The counter is copied once, in the frame where the third run is first seen. A value
            // of 1 there means the list ran by the end of the second run, and the final count
            // shows that the third adds nothing.
            if (runs == 3 && afterSecond < 0) afterSecond = counter.Calls;
        }
        Assert.Equal(3, runs);
        Assert.Equal(1, afterSecond);
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void A_tween_of_no_duration_places_its_finish_at_once_and_never_completes()
    {
        var counter = scene.Add<Counter>("Counter");
        var t = Tween("Snap", t =>
        {
            t.timetoFinishTween = 0;
            t.KelvoAction.Add(new ClickAction { Target = counter.SceneObject, Method = nameof(Counter.Done) });
        }, at: new Vector3(1, 1, 1));
        scene.Tick();
        Assert.Equal(new Vector3(1, 1, 1), t.Transform.Position);
        scene.Seconds(1);
        // Reaching the finish is not enough to complete: with a duration of 0 the list stays
        // uncalled even a second later.
        Assert.Equal(0, counter.Calls);
    }

    [Fact]
    public void A_start_right_after_a_scene_load_is_dropped_and_the_finish_shows_once_its_time_is_past()
    {
        // Setting startTime to 0 makes a dropped start visible, because an accepted one would
        // overwrite it. It is still 0 after 1.1 s, and by then the time counted from 0 has run
        // out, so the finish is shown.
        var t = Tween("Early", t => t.startTime = 0, at: new Vector3(2, 2, 0), afterLoad: false);
        Assert.Equal(0, t.startTime);
        scene.Seconds(1.1f);
        Assert.Equal(0, t.startTime);
        Assert.Equal(new Vector3(2, 2, 0), t.Transform.Position);
    }
}
