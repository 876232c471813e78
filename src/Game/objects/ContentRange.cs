using System.Globalization;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// The bound of a member a level may set: the loader refuses a value outside it with one line
/// ("A spring's jump speed is in units a second from 1 to 20, not 50"), and the editor's palette
/// offers the same range.
/// </summary>
public static class ContentRange
{
    public static float Check(float value, float least, float most, string what) =>
        value >= least && value <= most ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value,
            $"{what} from {least.ToString(CultureInfo.InvariantCulture)} to {most.ToString(CultureInfo.InvariantCulture)}");
}
