using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>A test that clicks into a real window with xdotool: skipped, saying why, without a display or without xdotool.</summary>
public sealed class WindowClickFactAttribute : FactAttribute
{
    public WindowClickFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need a display; run the tests under xvfb-run.";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
            Skip = "No xdotool: the window click tests need it (apt-get install xdotool).";
    }
}
