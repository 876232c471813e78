using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>A test that opens a real window: skipped, saying why, when there is no display (run it under xvfb-run).</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need a display; run the tests under xvfb-run.";
    }
}
