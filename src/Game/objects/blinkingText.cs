using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Objects;

/// <summary>Blinks its texts on and off, half the time each, with a period of 2π / <see cref="modulationMul"/> seconds and a random phase of its own.</summary>
public sealed class blinkingText : Behaviour
{
    public UiText?[] targettext = [];
    public float modulationMul = 3f;

    [NonSerialized] private float timeCounter;

    public float TimeCounter => timeCounter;

    protected override void OnFirstRun() => timeCounter = 25 * Rng.Range(4, 8);

    protected override void OnFrame()
    {
        timeCounter += Time.DeltaTime * modulationMul;
        var on = MathF.Sin(timeCounter) > 0;
        foreach (var t in targettext)
            if (t != null) t.Enabled = on;
    }
}
