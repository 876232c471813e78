using ChalkMoto.Platform.Audio;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>Small measurements of sample buffers: level, and the strongest frequency by Goertzel's single-bin DFT.</summary>
internal static class Spectrum
{
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    public static double Magnitude(ReadOnlySpan<float> s, double hz)
    {
        var c = 2 * Math.Cos(2 * Math.PI * hz / AudioClip.SampleRate);
        double q1 = 0, q2 = 0;
        foreach (var x in s)
        {
            var q0 = c * q1 - q2 + x;
            q2 = q1;
            q1 = q0;
        }
        return Math.Sqrt(q1 * q1 + q2 * q2 - c * q1 * q2) / s.Length;
    }

    /// <summary>The frequency from <paramref name="from"/> to <paramref name="to"/> (in steps) with the most energy.</summary>
    public static double Dominant(ReadOnlySpan<float> s, double from, double to, double step)
    {
        double best = from, bestMagnitude = -1;
        for (var hz = from; hz <= to; hz += step)
        {
            var m = Magnitude(s, hz);
            if (m > bestMagnitude) (best, bestMagnitude) = (hz, m);
        }
        return best;
    }

    public static ReadOnlySpan<float> Window(AudioClip clip, double start, double seconds) =>
        clip.Samples.Slice((int)(start * AudioClip.SampleRate), (int)(seconds * AudioClip.SampleRate));
}
