using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>A table of cases that opens a real window: skipped, saying why, when there is no display (run it under xvfb-run).</summary>
public sealed class SkippableWindowTheoryAttribute : TheoryAttribute
{
    public SkippableWindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need a display; run the tests under xvfb-run.";
    }
}
