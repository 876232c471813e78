using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Input;

/// <summary>
/// Records a run frame by frame: each frame's unscaled duration and the input the game saw (the
/// pointer in pixels and its primary button, the keys held, the window's focus). The arrays are made
/// for two minutes of frames and double when full, so recording allocates nothing on most frames.
/// Written out it is an input script of "at" steps in "pixels" space, plus the frame times.
/// </summary>
public sealed class RunRecording
{
    private const int InitialFrames = 60 * 120;

    private float[] durations = new float[InitialFrames];
    private Vector2[] pointer = new Vector2[InitialFrames];
    private ulong[] keys = new ulong[InitialFrames];
    private byte[] flags = new byte[InitialFrames];

    private const byte HeldFlag = 1;
    private const byte FocusFlag = 2;

    public RunRecording(Vector2 screen) => Screen = screen;

    /// <summary>The screen size the pixels were taken on.</summary>
    public Vector2 Screen { get; }

    public int FrameCount { get; private set; }

    /// <summary>Keeps this frame: call once a frame, after the frame's input was read.</summary>
    public void Record(InputState input, Clock clock)
    {
        if (FrameCount == durations.Length) Grow();
        var i = FrameCount++;
        durations[i] = clock.UnscaledDeltaTime;
        pointer[i] = input.PointerPosition;
        keys[i] = input.HeldKeyBits();
        flags[i] = (byte)((input.RawHeld() ? HeldFlag : 0) | (input.HasFocus ? FocusFlag : 0));
    }

    /// <summary>Writes "screen", "frameTimes" and "steps" into the object being written.</summary>
    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartArray("screen");
        w.WriteNumberValue(Screen.X);
        w.WriteNumberValue(Screen.Y);
        w.WriteEndArray();
        w.WriteStartArray("frameTimes");
        for (var i = 0; i < FrameCount; i++) w.WriteNumberValue(durations[i]);
        w.WriteEndArray();
        w.WriteStartArray("steps");
        var time = 0.0;
        byte lastFlags = FocusFlag;
        ulong lastKeys = 0;
        var lastPointer = new Vector2(float.NaN);
        for (var i = 0; i < FrameCount; i++)
        {
            time += durations[i];
            var at = (float)time;
            var held = (flags[i] & HeldFlag) != 0;
            var wasHeld = (lastFlags & HeldFlag) != 0;
            if ((flags[i] & FocusFlag) != (lastFlags & FocusFlag)) Step(w, at, "focus", (flags[i] & FocusFlag) != 0);
            for (var k = 1; k < 64; k++)
            {
                var bit = 1UL << k;
                if ((keys[i] & bit) == (lastKeys & bit)) continue;
                Step(w, at, (keys[i] & bit) != 0 ? "keyDown" : "keyUp", ((Key)k).ToString());
            }
            var moved = pointer[i] != lastPointer;
            if (held != wasHeld) PointStep(w, at, held ? "down" : "up", pointer[i]);
            else if (moved) PointStep(w, at, "move", pointer[i]);
            lastFlags = flags[i];
            lastKeys = keys[i];
            lastPointer = pointer[i];
        }
        w.WriteEndArray();
    }

    private static void Step(Utf8JsonWriter w, float at, string action, bool value)
    {
        w.WriteStartObject();
        w.WriteNumber("at", at);
        w.WriteBoolean(action, value);
        w.WriteEndObject();
    }

    private static void Step(Utf8JsonWriter w, float at, string action, string value)
    {
        w.WriteStartObject();
        w.WriteNumber("at", at);
        w.WriteString(action, value);
        w.WriteEndObject();
    }

    private static void PointStep(Utf8JsonWriter w, float at, string action, Vector2 p)
    {
        w.WriteStartObject();
        w.WriteNumber("at", at);
        w.WriteStartArray(action);
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteEndArray();
        w.WriteString("space", "pixels");
        w.WriteEndObject();
    }

    private void Grow()
    {
        var n = durations.Length * 2;
        Array.Resize(ref durations, n);
        Array.Resize(ref pointer, n);
        Array.Resize(ref keys, n);
        Array.Resize(ref flags, n);
    }
}
