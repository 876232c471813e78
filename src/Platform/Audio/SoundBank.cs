using System.Collections.Concurrent;
using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// Sounds by name, each made from the recipe the game gives for it. A clip's length comes from its
/// recipe; its samples are rendered once, when the sound device first needs them or ahead on the
/// thread pool (<see cref="Prepare"/>, which the windowed host starts once a device is open), and
/// kept for the rest of the run. A run without a device (headless, tests) renders nothing: its
/// mixer times clips by length alone. The same name always gives the same clip and samples. Safe
/// to call from any thread.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundRecipe> recipes;
    private readonly ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    /// <summary>A bank of these recipes by name, named in the order given.</summary>
    public SoundBank(IEnumerable<KeyValuePair<string, SoundRecipe>> recipes)
    {
        this.recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        foreach (var (name, recipe) in recipes)
            if (!this.recipes.TryAdd(name, recipe ?? throw new ArgumentNullException(nameof(recipes), $"The sound \"{name}\" has no recipe.")))
                throw new ArgumentException($"The sound \"{name}\" is given twice.", nameof(recipes));
    }

    public IReadOnlyCollection<string> Names => recipes.Keys;

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>Starts rendering every sound on the thread pool, in parallel; returns at once.</summary>
    public void Prepare()
    {
        foreach (var name in recipes.Keys) Get(name).Prepare();
    }

    /// <summary>The sound of that name (its samples not yet rendered); an unknown name fails with the list of names there are.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"There is no sound named \"{name}\" (there are: {string.Join(", ", recipes.Keys)}).");
        return made.GetOrAdd(name, n => new AudioClip(n, recipe.SampleCount, recipe.Render));
    }
}
