using System.Globalization;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>
/// One configuration value, kept as text the way the service sends it and read as the type asked
/// for. A text that is not of that type reads as 0 or false, as a key with no value does;
/// <see cref="TryGetLong"/> tells the two apart. <see cref="IsText"/> tells a value the document
/// gave as a string (<c>"60"</c>) from one it gave as a number or true/false (<c>60</c>).
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source, bool IsText = false)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    public long LongValue => TryGetLong(out var v) ? v : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;

    public bool BooleanValue => Array.IndexOf(TrueTexts, StringValue.Trim().ToLowerInvariant()) >= 0;

    /// <summary>Whether the value is a whole number that fits 64 bits (no fraction, no exponent).</summary>
    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);
}
