using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>A test of the native build: skipped, saying why, when it was not made.</summary>
public sealed class NativeFactAttribute : FactAttribute
{
    public NativeFactAttribute() => Skip = NativeBuild.Missing();
}
