using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>Numbers read from content files.</summary>
public static class ContentNumbers
{
    /// <summary>A number that fits a float: one too large for it is an error, not infinity.</summary>
    public static bool TryFloat(JsonElement json, out float value)
    {
        value = 0;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }
}
