using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// Records a test-play's input tick by tick, as an attempt is recorded, from the tick its level
/// starts; a win makes it the level's proof (<see cref="Proof"/>): each change an input step timed
/// "at" its tick, its points in the reference screen, so the proof plays back on the same ticks at
/// any display rate and window size.
/// </summary>
public sealed class ProofRecorder : IDisposable
{
    private readonly Runtime runtime;
    private readonly RunRecording recording;

    /// <summary>Starts recording; call it as the level's scene is made, before its first tick.</summary>
    public ProofRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        recording = new RunRecording(runtime.ScreenSize);
        runtime.FrameEnding += Record;
    }

    private void Record() => recording.Record(runtime.Input);

    /// <summary>The input so far as a proof that took <paramref name="seconds"/>, begun with or without the tutorial showing.</summary>
    public LevelProof Proof(float seconds, bool tutorial)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            recording.WriteTo(w);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        var scale = InputScript.ReferenceScreen / recording.Screen;
        var steps = new List<string>();
        foreach (var change in doc.RootElement.GetProperty("steps").EnumerateArray())
        {
            // Half a tick early, so the step falls on its own tick whatever the rounding to 3 decimals.
            var at = (change.GetProperty("tick").GetInt32() + 0.5) * Clock.TickSeconds;
            var step = new StringBuilder("{\"at\": ").Append(LevelNumbers.Text(at)).Append(", ");
            foreach (var p in change.EnumerateObject())
            {
                if (p.Name == "tick") continue;
                step.Append('"').Append(p.Name).Append("\": ");
                if (p.Value.ValueKind == JsonValueKind.Array)
                    step.Append(LevelNumbers.Point(p.Value[0].GetSingle() * scale.X, p.Value[1].GetSingle() * scale.Y));
                else step.Append(p.Value.GetRawText());
            }
            steps.Add(step.Append('}').ToString());
        }
        var script = string.Create(CultureInfo.InvariantCulture, $"{{\"steps\": [{string.Join(", ", steps)}]}}");
        return UserLevelFile.ProofOf(script, "test-play", seconds: seconds) with { Tutorial = tutorial };
    }

    public void Dispose() => runtime.FrameEnding -= Record;
}
