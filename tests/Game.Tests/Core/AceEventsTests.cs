/*
 * Pins down how AceEvent runs its handlers: duplicates, order, changes made during a raise, nested
 * raises, throwing handlers and allocation. It then checks how an Ace behaviour uses the shared
 * events of AceEvents and AceButton. The AceEvent tests mostly make an event of their own and let
 * the handlers append to the calls list, which is compared whole so that order counts. Handlers
 * that a test puts on a shared event are taken off in a finally block, because those events are
 * static and would carry them into later tests.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Core;

public sealed class AceEventsTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly List<string> calls = new();

    public void Dispose() => game.Dispose();

    private void A(object? obj, EventArgs? args) => calls.Add("A");

    private void B(object? obj, EventArgs? args) => calls.Add("B");

    [Fact]
    public void The_hub_declares_its_41_events_in_order_with_its_two_flags()
    {
        Assert.Equal(41, AceEvents.All.Count);
        Assert.Equal("OnGameStart", AceEvents.All[0].Name);
        Assert.Equal("displayLeaderBoard", AceEvents.All[^1].Name);
        Assert.True(AceEvents.isEffectsEnabled);
        Assert.False(AceEvents.isVideoAvailableToShow);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_leaves_one()
    {
        var e = new AceEvent("test");
        e.Subscribe(A);
        e.Subscribe(B);
        e.Subscribe(A);
        e.Raise(null);
        // The last matching entry goes, as with delegate removal: A, B, A becomes A, B, so the
        // second raise adds "A", "B". Had the first one gone, it would add "B", "A".
        e.Unsubscribe(A);
        e.Raise(null);
        e.Unsubscribe(A);
        // No A is left by now, so this call must change nothing; the last raise still reaches B.
        e.Unsubscribe(A);
        e.Raise(null);
        Assert.Equal(["A", "B", "A", "A", "B", "B"], calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_lets_the_raise_finish_and_is_gone_next_time()
    {
        var e = new AceEvent("test");
        void Once(object? o, EventArgs? a)
        {
            calls.Add("once");
            e.Unsubscribe(Once);
            // B joins during the raise and is not reached by it. The list goes from Once, A to A,
            // B, which is what the second raise walks.
            e.Subscribe(B);
        }
        e.Subscribe(Once);
        e.Subscribe(A);
        e.Raise(null);
        e.Raise(null);
        Assert.Equal(["once", "A", "A", "B"], calls);
    }

    [Fact]
    public void A_raise_walks_the_entries_it_began_with_whatever_its_handlers_add_or_remove_and_the_next_raise_sees_the_change()
    {
        var e = new AceEvent("test");
        var round = 0;
        void First(object? o, EventArgs? a)
        {
            calls.Add($"first{round}");
            // Only the first raise changes the list. It began with First, B, so B still runs
            // though just removed, and the two new A entries wait. The next raise walks First, A,
            // A, and after one Unsubscribe the last walks First, A, hence the count of 2.
            if (round == 0)
            {
                e.Unsubscribe(B);
                e.Subscribe(A);
                e.Subscribe(A);
            }
        }
        e.Subscribe(First);
        e.Subscribe(B);
        e.Raise(null);
        round = 1;
        e.Raise(null);
        e.Unsubscribe(A);
        e.Raise(null);
        Assert.Equal(["first0", "B", "first1", "A", "A", "first1", "A"], calls);
        Assert.Equal(2, e.Count);
    }

    [Fact]
    public void Handlers_switching_off_and_on_as_the_event_is_raised_make_no_garbage_from_the_first_raise()
    {
        var e = new AceEvent("test");
        // The delegates are made once, here. Passing the method groups A and B to each call in Off
        // would create a new delegate every time and spoil the count of allocated bytes.
        AceEventHandler a = A, b = B;
        void Off(object? o, EventArgs? args)
        {
            calls.Add("off");
            e.Unsubscribe(a);
            e.Unsubscribe(b);
            e.Subscribe(b);
            e.Subscribe(a);
        }
        e.Subscribe(Off);
        e.Subscribe(a);
        e.Subscribe(b);
        // The two raises add six entries; with room made beforehand the list does not grow, and so
        // does not allocate, inside the measured stretch.
        calls.EnsureCapacity(8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Raise(null);
        e.Raise(null);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each raise walks the order it began with: the first A then B, the second B then A.
        Assert.Equal(["off", "A", "B", "off", "B", "A"], calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_raise_inside_a_raise_walks_the_list_as_changed_so_far_and_the_outer_one_goes_on_with_what_it_began_with()
    {
        var e = new AceEvent("test");
        var depth = 0;
        void Outer(object? o, EventArgs? args)
        {
            calls.Add($"outer{depth}");
            // Only the call at depth 0 goes on to change the list. It removes A, and the raise
            // inside then walks Outer, B, giving "outer1", "B". A is put back at the end, the
            // outer raise finishes its own A, B, and the second raise walks Outer, B, A.
            if (depth++ > 0) return;
            e.Unsubscribe(A);
            e.Raise(null);
            e.Subscribe(A);
        }
        e.Subscribe(Outer);
        e.Subscribe(A);
        e.Subscribe(B);

        e.Raise(null);
        e.Raise(null);

        Assert.Equal(["outer0", "outer1", "B", "A", "B", "outer2", "B", "A"], calls);
    }

    [Fact]
    public void Raising_with_no_listener_does_nothing_and_a_failing_handler_does_not_stop_the_others()
    {
        AceEvents.OnGameComplete.Raise(null);
        var e = new AceEvent("test");
        // The failing handler is first in the list, so "A" in calls proves that the raise went on
        // after the exception, whose message ends up in the error log.
        e.Subscribe((_, _) => throw new InvalidOperationException("bad handler"));
        e.Subscribe(A);
        e.Raise("sender");
        Assert.Equal(["A"], calls);
        Assert.Contains(game.Errors, l => l.Contains("bad handler"));
    }

    [Fact]
    public void An_ace_behaviour_disabled_and_enabled_again_hears_each_button_release_once()
    {
        var listener = new SceneObject("listener").AddComponent<ButtonListener>();
        // Going off and on must remove one subscription and add one. If the old one stayed, Heard
        // would hold "PlayButton" twice.
        listener.Enabled = false;
        listener.Enabled = true;
        AceButton.buttonUp.Raise("PlayButton");
        Assert.Equal(["PlayButton"], listener.Heard);

        // The component's own Enabled is left true here, so it is the inactive object that keeps
        // "Other" from being heard.
        listener.SceneObject.SetActive(false);
        AceButton.buttonUp.Raise("Other");
        Assert.Equal(["PlayButton"], listener.Heard);
        listener.SceneObject.Destroy();
        game.Tick();
    }

    [Fact]
    public void Video_availability_without_a_checker_returns_the_last_value_written()
    {
        var ace = new SceneObject("ace").AddComponent<ButtonListener>();
        Assert.False(ace.IsVideoAdAvailable);
        ace.IsVideoAdAvailable = true;
        Assert.True(ace.IsVideoAdAvailable);

        // Reading the property raises CheckIfVideoAvailable with the Ace itself as sender, and a
        // handler answers by writing the same property before the read returns. The value was true
        // just before, so false can only come from this handler.
        AceEventHandler answer = (obj, _) => ((Ace)obj!).IsVideoAdAvailable = false;
        AceEvents.CheckIfVideoAvailable.Subscribe(answer);
        try { Assert.False(ace.IsVideoAdAvailable); }
        finally { AceEvents.CheckIfVideoAvailable.Unsubscribe(answer); }
        ace.SceneObject.Destroy();
        game.Tick();
    }

    [Fact]
    public void The_sound_calls_raise_their_events_with_the_clip_name_only_when_heard()
    {
        var ace = new SceneObject("ace").AddComponent<ButtonListener>();
        // Called before h is subscribed, so it must not turn up later: senders ends with one
        // "EngineSound", from the second call.
        ace.PlayLoopSpound("EngineSound");
        var senders = new List<object?>();
        AceEventHandler h = (obj, args) => { senders.Add(obj); Assert.Null(args); };
        AceEvents.PlayLoopSound.Subscribe(h);
        AceEvents.PlaySingleShotSound.Subscribe(h);
        try
        {
            ace.PlayLoopSpound("EngineSound");
            ace.PlayerSingleShotSound("GameOver");
        }
        finally
        {
            AceEvents.PlayLoopSound.Unsubscribe(h);
            AceEvents.PlaySingleShotSound.Unsubscribe(h);
        }
        Assert.Equal(["EngineSound", "GameOver"], senders);
        ace.SceneObject.Destroy();
        game.Tick();
    }
}
