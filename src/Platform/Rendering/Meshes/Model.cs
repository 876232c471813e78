namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// A drawable part built in code, named so content can put it on a mesh renderer: its surfaces,
/// and the names of the material slots they are dressed from (slot i is the renderer's material i).
/// Shared by every renderer that draws it; the window renderer uploads each surface once.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<ModelSurface> surfaces, IReadOnlyList<string>? slotNames = null)
    {
        if (surfaces.Count == 0) throw new ArgumentException($"model \"{name}\" has no surface", nameof(surfaces));
        Name = name;
        Surfaces = surfaces.ToArray();
        SlotNames = slotNames?.ToArray() ?? [];
        if (Surfaces.Distinct().Count() != Surfaces.Count) throw new ArgumentException($"model \"{name}\" lists a surface twice", nameof(surfaces));
        foreach (var s in Surfaces)
        {
            if (s.Slot >= SlotNames.Count) throw new ArgumentException($"model \"{name}\" dresses a surface from slot {s.Slot} but names {SlotNames.Count} slots", nameof(surfaces));
            Radius = MathF.Max(Radius, s.Mesh.Radius);
        }
    }

    public string Name { get; }

    public IReadOnlyList<ModelSurface> Surfaces { get; }

    /// <summary>What each material slot dresses ("paint", "trim", ...), by slot index.</summary>
    public IReadOnlyList<string> SlotNames { get; }

    /// <summary>Radius of the sphere about the model's origin that holds all of it.</summary>
    public float Radius { get; }

    public override string ToString() => Name;
}
