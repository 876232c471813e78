namespace ChalkMoto.Platform.UI;

/// <summary>One run's interface size (see <see cref="Canvas.UserScale"/>).</summary>
internal sealed class InterfaceScale
{
    public float Value { get; set; } = 1f;
}
