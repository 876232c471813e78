namespace ChalkMoto.Platform.Audio.Synthesis;

/// <summary>
/// Building blocks of the generated sounds. Tones are sums of harmonics, each a sine made by the
/// two-term recurrence (no per-sample trigonometry), under an attack ramp, an exponential decay
/// and a short release so no note ends with a click. Buffers may be written wrapping around, which
/// makes a loop seamless: a note ringing past the end sounds at the start.
/// </summary>
public static class Synth
{
    public const int Rate = AudioClip.SampleRate;

    private const double Release = 0.012;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Samples in a buffer of that many seconds.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    /// <summary>
    /// Adds a note: <paramref name="harmonics"/>[k] is the amplitude of harmonic k + 1 relative to
    /// <paramref name="amplitude"/>; <paramref name="decay"/> is per second (e^-decay·t).
    /// </summary>
    public static void AddTone(float[] buffer, double start, double frequency, double duration, float amplitude,
        ReadOnlySpan<float> harmonics, double decay, double attack = 0.004, bool wrap = false)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(duration * Rate);
        var attackSamples = Math.Max(1, (int)(attack * Rate));
        var releaseSamples = Math.Min(count / 2, (int)(Release * Rate));
        var fall = Math.Exp(-decay / Rate);
        for (var k = 0; k < harmonics.Length; k++)
        {
            var f = frequency * (k + 1);
            if (f >= Rate * 0.45 || harmonics[k] == 0) continue;
            var w = 2 * Math.PI * f / Rate;
            var c = 2 * Math.Cos(w);
            double y1 = Math.Sin(-w), y2 = Math.Sin(-2 * w);
            double env = amplitude * harmonics[k];
            for (var n = 0; n < count; n++)
            {
                var y = c * y1 - y2;
                y2 = y1;
                y1 = y;
                var gain = env;
                if (n < attackSamples) gain *= (double)n / attackSamples;
                var left = count - n;
                if (left < releaseSamples) gain *= (double)left / releaseSamples;
                env *= fall;
                var index = first + n;
                if (index >= buffer.Length)
                {
                    if (!wrap) break;
                    index %= buffer.Length;
                }
                buffer[index] += (float)(gain * y);
            }
        }
    }

    /// <summary>
    /// Adds a sine whose frequency glides from <paramref name="from"/> to <paramref name="to"/>: evenly in
    /// pitch with a <paramref name="curve"/> of 1, holding longer at the start with a larger one.
    /// </summary>
    public static void AddGlide(float[] buffer, double start, double from, double to, double duration, float amplitude, double decay, double curve = 1, bool wrap = false)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(duration * Rate);
        var releaseSamples = Math.Min(count / 2, (int)(Release * Rate));
        double phase = 0;
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / Rate;
            var f = from * Math.Pow(to / from, Math.Pow((double)n / count, curve));
            phase += f / Rate;
            var gain = amplitude * Math.Exp(-decay * t) * Math.Min(1.0, n / (0.003 * Rate));
            if (count - n < releaseSamples) gain *= (double)(count - n) / releaseSamples;
            var index = first + n;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += (float)(gain * Math.Sin(2 * Math.PI * phase));
        }
    }

    /// <summary>
    /// Adds decaying noise through a one-pole low-pass (<paramref name="tone"/> near 0 dark, 1 bright);
    /// a negative tone takes the high-passed rest instead, for hiss.
    /// </summary>
    public static void AddNoise(float[] buffer, double start, double duration, float amplitude, double decay, float tone, uint seed, bool wrap = false)
    {
        var noise = new NoiseSource(seed);
        var first = (int)Math.Round(start * Rate);
        var count = (int)(duration * Rate);
        var releaseSamples = Math.Min(count / 2, (int)(Release * Rate));
        var a = Math.Abs(tone);
        float low = 0;
        var fall = Math.Exp(-decay / Rate);
        var env = (double)amplitude;
        for (var n = 0; n < count; n++)
        {
            var white = noise.Next();
            low += a * (white - low);
            var sample = tone >= 0 ? low : white - low;
            var gain = env;
            if (count - n < releaseSamples) gain *= (double)(count - n) / releaseSamples;
            env *= fall;
            var index = first + n;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += (float)(gain * sample);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Gentle saturation: rounds off peaks and adds a little grit.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        var norm = (float)Math.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }
}
