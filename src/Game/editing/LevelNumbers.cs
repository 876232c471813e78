using System.Globalization;

namespace ChalkMoto.Game.Editing;

/// <summary>Numbers as a user level file writes them: rounded to 3 decimals, invariant, no "-0", no trailing zeros.</summary>
public static class LevelNumbers
{
    public static float Round(float v)
    {
        var r = (float)Math.Round((double)v, 3, MidpointRounding.AwayFromZero);
        return r == 0 ? 0 : r;
    }

    public static string Text(float v) => Math.Round((double)v, 3, MidpointRounding.AwayFromZero) is var r && r == 0 ? "0" : r.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Text(double v) => Math.Round(v, 3, MidpointRounding.AwayFromZero) is var r && r == 0 ? "0" : r.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Point(float x, float y) => $"[{Text(x)}, {Text(y)}]";
}
