using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Game.Sounds;

/// <summary>
/// The motor: a firing pulse train at <see cref="FiringHz"/> with its harmonics, a resonant knock
/// and a breath of mechanical noise at each firing, and a slight roughness (each firing a little
/// louder or softer, the rate wavering by about one per cent). Everything that varies repeats a
/// whole number of times per loop, so the end runs straight into the start.
/// </summary>
internal static class EngineLoop
{
    public const double FiringHz = 50;

    /// <summary>Firings per loop: the loop lasts Firings / FiringHz seconds.</summary>
    public const int Firings = 50;

    /// <summary>Samples in the loop: <see cref="Firings"/> firings at <see cref="FiringHz"/>.</summary>
    public static int SampleCount => (int)(Firings * Synth.Rate / FiringHz);

    public static float[] Render()
    {
        var count = SampleCount;
        var buffer = new float[count];
        var noise = new NoiseSource(0xB1CE);
        var firingGain = new float[Firings];
        for (var c = 0; c < Firings; c++) firingGain[c] = 1f + 0.2f * noise.Next();
        var grit = LoopedNoise(count, 0.25f, noise);

        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Synth.Rate;
            // Wavering of whole cycles per loop (2 and 5 per loop) keeps the phase at the seam unchanged.
            var phase = FiringHz * t + 0.05 * Math.Sin(2 * Math.PI * 2 * t) + 0.03 * Math.Sin(2 * Math.PI * 5 * t);
            var whole = Math.Floor(phase);
            var frac = phase - whole;
            var gain = firingGain[(int)whole % Firings];
            var turn = 2 * Math.PI * phase;
            var body = 0.5 * Math.Sin(turn) + 0.28 * Math.Sin(2 * turn + 0.8) + 0.18 * Math.Sin(3 * turn + 1.9) + 0.1 * Math.Sin(4 * turn + 0.3);
            var knock = 0.6 * gain * Math.Exp(-12 * frac) * Math.Sin(2 * Math.PI * 5 * frac);
            var breath = 0.3 * gain * Math.Exp(-9 * frac) * grit[i];
            buffer[i] = (float)(body + knock + breath);
        }
        Synth.Saturate(buffer, 1.6f);
        return Synth.Normalise(buffer, 0.8f);
    }

    /// <summary>Low-passed noise whose filter has run once round the loop first, so its end meets its start.</summary>
    private static float[] LoopedNoise(int count, float tone, NoiseSource noise)
    {
        var white = new float[count];
        for (var i = 0; i < count; i++) white[i] = noise.Next();
        var result = new float[count];
        float low = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < count; i++)
            {
                low += tone * (white[i] - low);
                result[i] = low;
            }
        return Synth.Normalise(result, 1f);
    }
}
