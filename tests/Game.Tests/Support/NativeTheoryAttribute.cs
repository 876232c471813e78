using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>A table of cases run on the native build: skipped, saying why, when it was not made.</summary>
public sealed class NativeTheoryAttribute : TheoryAttribute
{
    public NativeTheoryAttribute() => Skip = NativeBuild.Missing();
}
