using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>A test that opens a real window: skipped, saying why, when there is no display (run it under xvfb-run).</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute() => Skip = NoDisplay();

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? NoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No DISPLAY: window tests need a display; run the tests under xvfb-run." : null;
}
