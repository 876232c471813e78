using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>A test of the native build in a window on a display of its own: skipped, saying why, without the build or xvfb-run.</summary>
public sealed class NativeWindowFactAttribute : FactAttribute
{
    public NativeWindowFactAttribute() => Skip = NativeBuild.Missing() ?? WindowFactAttribute.NoOwnDisplay();
}
