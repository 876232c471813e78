namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// The models content may name, filled by the game at start-up before any scene is read. Names
/// are compared exactly; an unknown name is an error that names it.
/// </summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, Model> models = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => models.Keys;

    /// <summary>Adds a model under its name; a name given twice is a mistake in the game's code.</summary>
    public void Add(Model model)
    {
        if (!models.TryAdd(model.Name, model)) throw new ArgumentException($"a model named \"{model.Name}\" is already in the library", nameof(model));
    }

    /// <summary>The model of that name; an unknown name is an error naming it.</summary>
    public Model Get(string name) =>
        models.TryGetValue(name, out var m) ? m : throw new KeyNotFoundException($"there is no model named \"{name}\"");

    public bool TryGet(string name, out Model model) => models.TryGetValue(name, out model!);
}
