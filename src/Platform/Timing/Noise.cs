namespace ChalkMoto.Platform.Timing;

/// <summary>Smooth 2D gradient noise in [0, 1]: the same point always gives the same value.</summary>
public static class Noise
{
    private static readonly byte[] Permutation = MakePermutation();

    /// <summary>Noise at (x, y); neighbouring points give neighbouring values, whole-number points give 0.5.</summary>
    public static float Perlin(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        int P(int i) => Permutation[i & 255];
        var aa = P(P(xi) + yi);
        var ab = P(P(xi) + yi + 1);
        var ba = P(P(xi + 1) + yi);
        var bb = P(P(xi + 1) + yi + 1);
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // The 2D gradients reach at most about 0.7071 in size, so this spans [0, 1].
        return Math.Clamp((Lerp(x1, x2, v) / 1.4142135f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.70710678f;

    private static byte[] MakePermutation()
    {
        // A fixed shuffle, so noise is the same in every run and on every machine.
        var p = new byte[256];
        for (var i = 0; i < 256; i++) p[i] = (byte)i;
        var r = new Random(7919);
        for (var i = 255; i > 0; i--)
        {
            var j = r.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
