using ChalkMoto.Platform.Tests.Rendering;
using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>A test that clicks into a real window with xdotool: skipped, saying why, without a display or without xdotool.</summary>
public sealed class WindowClickFactAttribute : FactAttribute
{
    public WindowClickFactAttribute() =>
        Skip = SkippableWindowFactAttribute.NoDisplay()
            ?? ((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")))
                ? null : "No xdotool: the window click tests need it (apt-get install xdotool).");
}
