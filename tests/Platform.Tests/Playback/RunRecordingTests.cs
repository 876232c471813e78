/*
 * Feeds hand-made input states to a recording one tick at a time, then checks what it kept.
 * RoundTrip writes a recording as JSON and reads it back, so the first two tests judge the stored
 * form rather than the recorder's internals. The last one checks the counters directly when the
 * bound is passed.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using Xunit;

namespace ChalkMoto.Platform.Tests.Playback;

/// <summary>A recording keeps the changes of the input tick by tick, bounded however long the run lasts, and reads back as it was.</summary>
public sealed class RunRecordingTests
{
    private static readonly Vector2 Screen = new(720, 1280);

    private static RecordedRun RoundTrip(RunRecording recording)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the bytes are read from the
        // stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            // WriteTo adds its properties to an object that the caller opens and closes.
            w.WriteStartObject();
            recording.WriteTo(w);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray()));
        return RecordedRun.Read(doc.RootElement, "run.json");
    }

    [Fact]
    public void Idle_ticks_cost_nothing_and_a_press_a_drag_a_key_and_a_release_come_back_on_their_ticks()
    {
        var input = new InputState();
        var recording = new RunRecording(Screen);
        // Eight hours of a hand resting beside the mouse: nothing changes, nothing is kept.
        for (var i = 0; i < 60 * 60 * 60 * 8; i++)
        {
            input.SetPointer(new Vector2(100, 200), false);
            recording.Record(input);
        }
        // Moves with the button up are not kept, though their ticks still count: 60·60·60·8 =
        // 1,728,000, the tick number of the press that follows.
        Assert.Equal(0, recording.Count);
        input.SetPointer(new Vector2(10, 20), true);
        recording.Record(input);
        input.SetPointer(new Vector2(15, 20), true);
        input.SetKey(Key.T, true);
        recording.Record(input);
        // JSON has no infinity or NaN, so the position must come back as finite numbers: 1e6 and 0
        // below.
        input.SetPointer(new Vector2(float.PositiveInfinity, float.NaN), false);
        input.SetKey(Key.T, false);
        recording.Record(input);

        var run = RoundTrip(recording);
        var start = 60 * 60 * 60 * 8;
        Assert.Equal(start + 3, run.Ticks);
        // Within a tick the key change comes before the pointer's, even though the pointer was set
        // first.
        Assert.Equal(
            [
                new RecordedInput(start, ScriptAction.Down, new Vector2(10, 20)),
                new RecordedInput(start + 1, ScriptAction.KeyDown, Key: Key.T),
                new RecordedInput(start + 1, ScriptAction.Move, new Vector2(15, 20)),
                new RecordedInput(start + 2, ScriptAction.KeyUp, Key: Key.T),
                new RecordedInput(start + 2, ScriptAction.Up, new Vector2(1e6f, 0)),
            ],
            run.Changes);
    }

    /// <summary>Ticks of input that end with the pointer held, a key down and the window unfocused: all that a recording carries from tick to tick.</summary>
    private static void Play(RunRecording recording, float x)
    {
        // A new state starts with nothing held. If Restart kept the old press or key, the second
        // play would open with a release that a fresh recording lacks.
        var input = new InputState();
        for (var i = 0; i < 30; i++)
        {
            input.SetPointer(new Vector2(x + i, 200), i >= 5);
            input.SetKey(Key.Space, i >= 10);
            input.HasFocus = i < 20;
            recording.Record(input);
        }
    }

    [Fact]
    public void A_recording_restarted_for_the_next_attempt_writes_what_a_new_one_would()
    {
        var reused = new RunRecording(Screen);
        Play(reused, 10);
        // A different screen and start x from the first play, so leftovers of either would show in
        // the comparison.
        reused.Restart(new Vector2(1080, 1920));
        Play(reused, 50);
        var fresh = new RunRecording(new Vector2(1080, 1920));
        Play(fresh, 50);

        var (a, b) = (RoundTrip(reused), RoundTrip(fresh));
        Assert.Equal(b.Screen, a.Screen);
        Assert.Equal(b.Ticks, a.Ticks);
        Assert.Equal(b.Changes, a.Changes);
        Assert.False(reused.IsFull);
    }

    [Fact]
    public void A_recording_that_reaches_its_bound_keeps_no_more_and_says_it_is_full()
    {
        var input = new InputState();
        var recording = new RunRecording(Screen);
        for (var i = 0; i < RunRecording.MaxChanges + 100; i++)
        {
            // The position differs from the tick before, even at the wrap from 699 to 0, so each
            // tick offers one change: a press, then moves.
            input.SetPointer(new Vector2(i % 700, 100), true);
            recording.Record(input);
        }
        Assert.True(recording.IsFull);
        Assert.Equal(RunRecording.MaxChanges, recording.Count);
        // Ticks go on counting after changes stop being kept, so the run's length stays right.
        Assert.Equal(RunRecording.MaxChanges + 100, recording.Ticks);
    }
}
