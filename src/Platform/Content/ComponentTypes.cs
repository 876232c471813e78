using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>The component types scene content may name, by class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private Task? registering;

    /// <summary>
    /// Registers the component types of <paramref name="assemblies"/> on the thread pool and returns
    /// at once; the first look-up waits for them (and meets a fault found there). Going through an
    /// assembly's types loads every one of them, which a fresh JIT process pays for in tens of
    /// milliseconds: done aside, it overlaps the rest of start-up.
    /// </summary>
    public static ComponentTypes InBackground(params Assembly[] assemblies)
    {
        var types = new ComponentTypes();
        types.registering = Task.Run(() =>
        {
            foreach (var a in assemblies) types.Register(a);
        });
        return types;
    }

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

    public bool TryGet(string name, out Type type)
    {
        Registered();
        return byName.TryGetValue(name, out type!);
    }

    public IEnumerable<string> Names
    {
        get
        {
            Registered();
            return byName.Keys;
        }
    }

    private void Registered() => registering?.GetAwaiter().GetResult();
}
