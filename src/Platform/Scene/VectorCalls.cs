using System.Numerics;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// The framework's vector operations that the ahead-of-time compile cannot inline: turning a
/// constant axis by a rotation, and blending two points. Their bodies fold into hardware-vector code
/// the ReadyToRun compile cannot call, and it gives up on the whole method that inlines them, which
/// the JIT then compiles in every fresh process and runs unoptimised for most of a short run (the
/// wheel's step among them). Called here instead of inlined, the callers are compiled ahead of time;
/// these stay small, and each does exactly what the framework's does.
/// </summary>
public static class VectorCalls
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Vector3 Rotate(Vector3 value, Quaternion rotation) => Vector3.Transform(value, rotation);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Vector3 Lerp(Vector3 from, Vector3 to, float amount) => Vector3.Lerp(from, to, amount);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Vector2 Lerp(Vector2 from, Vector2 to, float amount) => Vector2.Lerp(from, to, amount);
}
