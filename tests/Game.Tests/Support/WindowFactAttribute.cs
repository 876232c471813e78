using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>
/// A test that runs the game in a window on a display of its own (<see cref="GameProcess.RunInWindow"/>):
/// skipped, saying why, when xvfb-run is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoOwnDisplay();

    /// <summary>Why the game cannot get a display of its own here, or null when it can.</summary>
    internal static string? NoOwnDisplay() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")))
            ? null : "No xvfb-run: the game's window tests run it on a display of its own (apt-get install xvfb xauth).";
}
