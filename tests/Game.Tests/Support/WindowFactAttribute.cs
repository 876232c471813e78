using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>A test that runs the game in a real window: skipped, saying why, when there is no display (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplay();

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    internal static string? NoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No DISPLAY: window tests need a display; run the tests under xvfb-run." : null;
}
