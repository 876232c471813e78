using System.Runtime.CompilerServices;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Which build of the game is running: the JIT build (dotnet build, run through the JIT and its
/// ReadyToRun images) or the native one (./build-native). On one machine both use its own
/// instruction set and ride alike; a replay names the build that recorded it, which a playback that
/// leaves its recorded ride (another machine's floating point) tells in its line.
/// </summary>
public static class GameBuild
{
    public const string Jit = "jit";
    public const string Native = "native";

    // Only the ahead-of-time native build runs without dynamic code.
    public static string Current { get; } = RuntimeFeature.IsDynamicCodeSupported ? Jit : Native;
}
