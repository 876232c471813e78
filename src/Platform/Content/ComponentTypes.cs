using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>The component types scene content may name, by class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <summary>Adds every concrete component type of the assembly; two types of one name are a build fault.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The assemblies registered are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    public void Register(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsNested && !t.IsNestedPublic) continue;
            if (byName.TryGetValue(t.Name, out var other) && other != t)
                throw new InvalidOperationException($"Two component types are named {t.Name}: {other.FullName} and {t.FullName}.");
            byName[t.Name] = t;
        }
    }

    public bool TryGet(string name, out Type type) => byName.TryGetValue(name, out type!);

    public IEnumerable<string> Names => byName.Keys;
}
