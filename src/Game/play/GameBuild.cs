using System.Runtime.CompilerServices;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Which build of the game is running: the JIT build (dotnet build, run through the JIT and its
/// ReadyToRun images) or the native one (./build-native). Their floating point differs in the last
/// digits, and a ride amplifies that, so a replay comes out exactly only in the build that recorded it.
/// </summary>
public static class GameBuild
{
    public const string Jit = "jit";
    public const string Native = "native";

    // Only the ahead-of-time native build runs without dynamic code.
    public static string Current { get; } = RuntimeFeature.IsDynamicCodeSupported ? Jit : Native;
}
