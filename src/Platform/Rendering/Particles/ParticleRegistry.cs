using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering.Particles;

/// <summary>The live particle systems of a runtime, for the renderer; they join when live and leave when they stop.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>The runtime's registry, made on first use; none for a detached object.</summary>
    public static ParticleRegistry? Of(Runtime? runtime) => runtime?.GetService(_ => new ParticleRegistry());

    internal void Add(ParticleSystem s) => systems.Add(s);

    internal void Remove(ParticleSystem s) => systems.Remove(s);
}
