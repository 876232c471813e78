using ChalkMoto.Platform.Tests.Support;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>The native build of this repository (out/native/ChalkMoto, made by ./build-native), when it was made.</summary>
public static class NativeBuild
{
    public static string Executable { get; } = Path.Combine(Repo.Root, "out", "native", OperatingSystem.IsWindows() ? "ChalkMoto.exe" : "ChalkMoto");

    /// <summary>Why the native build's tests cannot run here, or null when they can.</summary>
    internal static string? Missing() =>
        File.Exists(Executable) ? null : $"No native build at {Executable}: ./build-native makes it (./run-tests does when clang or gcc is there).";
}
