namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// A drawable part built in code, named so content can put it on a mesh renderer: its surfaces,
/// and the names of the material slots they are dressed from (slot i is the renderer's material i).
/// Shared by every renderer that draws it; the window renderer uploads each surface once. A model
/// made <see cref="Later"/> is a name and a recipe until its parts are first asked for: a run that
/// draws nothing never builds it, and builds its coarse version beside it from the same recipe
/// (see <see cref="MeshBuilder.Coarsely{T}"/>): each surface's <see cref="ModelSurface.Coarse"/>,
/// which the window renderer draws where it shows so small that its deviation stays under a pixel.
/// </summary>
public sealed class Model
{
    private readonly IReadOnlyList<ModelSurface> surfaces = [];
    private readonly IReadOnlyList<string> slotNames = [];
    private readonly float radius;
    private readonly Func<Model>? recipe;
    private readonly bool withCoarse;
    private volatile Model? built;

    public Model(string name, IReadOnlyList<ModelSurface> surfaces, IReadOnlyList<string>? slotNames = null)
    {
        if (surfaces.Count == 0) throw new ArgumentException($"model \"{name}\" has no surface", nameof(surfaces));
        Name = name;
        this.surfaces = surfaces.ToArray();
        this.slotNames = slotNames?.ToArray() ?? [];
        if (this.surfaces.Distinct().Count() != this.surfaces.Count) throw new ArgumentException($"model \"{name}\" lists a surface twice", nameof(surfaces));
        foreach (var s in this.surfaces)
        {
            if (s.Slot >= this.slotNames.Count) throw new ArgumentException($"model \"{name}\" dresses a surface from slot {s.Slot} but names {this.slotNames.Count} slots", nameof(surfaces));
            radius = MathF.Max(radius, s.Mesh.Radius);
        }
        built = this;
    }

    private Model(string name, Func<Model> recipe, bool withCoarse)
    {
        Name = name;
        this.recipe = recipe;
        this.withCoarse = withCoarse;
    }

    /// <summary>A full model and its coarse version, surface by surface.</summary>
    private Model(Model full, Model coarse)
    {
        (Name, slotNames, radius) = (full.Name, full.slotNames, full.radius);
        if (coarse.surfaces.Count != full.surfaces.Count)
            throw new InvalidOperationException($"the recipe of model \"{Name}\" built {full.surfaces.Count} surfaces in full and {coarse.surfaces.Count} coarse");
        var paired = new ModelSurface[full.surfaces.Count];
        for (var i = 0; i < paired.Length; i++)
        {
            var (f, c) = (full.surfaces[i], coarse.surfaces[i]);
            // A recipe may make its materials afresh each time: the same name is the same material.
            if (f.Slot != c.Slot || f.Material.Name != c.Material.Name)
                throw new InvalidOperationException($"the recipe of model \"{Name}\" built surface {i} from another material coarse than in full");
            paired[i] = c.Mesh.TriangleCount < f.Mesh.TriangleCount ? new ModelSurface(f.Mesh, f.Material, f.Slot, c.Mesh) : f;
        }
        surfaces = paired;
        built = this;
    }

    /// <summary>
    /// The model <paramref name="recipe"/> builds, under <paramref name="name"/>, built the first
    /// time its parts are asked for (once, from any thread), with its coarse version unless
    /// <paramref name="withCoarse"/> is off (for a model with nothing round, built where a second
    /// build would cost a frame).
    /// </summary>
    public static Model Later(string name, Func<Model> recipe, bool withCoarse = true) => new(name, recipe, withCoarse);

    public string Name { get; }

    public IReadOnlyList<ModelSurface> Surfaces => Parts.surfaces;

    /// <summary>What each material slot dresses ("paint", "trim", ...), by slot index.</summary>
    public IReadOnlyList<string> SlotNames => Parts.slotNames;

    /// <summary>Radius of the sphere about the model's origin that holds all of it.</summary>
    public float Radius => Parts.radius;

    /// <summary>Whether the parts are built: a model made <see cref="Later"/> is not until they are asked for.</summary>
    public bool IsBuilt => built != null;

    public override string ToString() => Name;

    private Model Parts => built ?? Build();

    private Model Build()
    {
        lock (recipe!)
        {
            if (built == null)
            {
                var made = Made(recipe);
                built = withCoarse ? new Model(made, Made(() => MeshBuilder.Coarsely(recipe))) : made;
            }
            return built;
        }
    }

    private Model Made(Func<Model> build)
    {
        var made = build();
        if (made.Name != Name) throw new InvalidOperationException($"the recipe of model \"{Name}\" built a model named \"{made.Name}\"");
        return made.Parts;
    }
}
