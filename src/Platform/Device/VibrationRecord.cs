namespace ChalkMoto.Platform.Device;

/// <summary>One run's vibration requests (see <see cref="Vibrator.Requests"/>).</summary>
internal sealed class VibrationRecord
{
    public List<long> Requests { get; } = new();
}
