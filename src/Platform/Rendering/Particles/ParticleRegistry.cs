using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering.Particles;

/// <summary>The live particle systems of a runtime, for the renderer; they join when live and leave when they stop.</summary>
public sealed class ParticleRegistry
{
    // Room for every system a level shows at once, so one that starts mid-ride does not grow the list.
    private readonly List<ParticleSystem> systems = new(64);

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>The runtime's registry, made on first use; none for a detached object.</summary>
    public static ParticleRegistry? Of(Runtime? runtime) => runtime?.GetService(_ => new ParticleRegistry());

    internal void Add(ParticleSystem s) => systems.Add(s);

    internal void Remove(ParticleSystem s)
    {
        // By reference, as the list would through the runtime's default comparer, made on first use.
        for (var i = 0; i < systems.Count; i++)
            if (ReferenceEquals(systems[i], s))
            {
                systems.RemoveAt(i);
                return;
            }
    }
}
