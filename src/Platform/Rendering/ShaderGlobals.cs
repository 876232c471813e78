using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Named float parameters every material's shader sees (the lit shader reads the world bend from
/// here). Values stay until changed; a name never set reads 0. Main thread only.
/// </summary>
public sealed class ShaderGlobals
{
    /// <summary>The lit shader's bend of the world along x and along y, and the distance from the camera where the bend starts.</summary>
    public const string CurvatureX = "_CurvatureX";
    public const string CurvatureY = "_CurvatureY";
    public const string BendDistance = "_Dist";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The runtime's globals, made on first use.</summary>
    public static ShaderGlobals Of(Runtime runtime) => runtime.GetService(_ => new ShaderGlobals());

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The shader parameter \"{name}\" must be a finite number.");
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
}
