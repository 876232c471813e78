using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The members of a type that content may set: public fields, public settable properties, and
/// [ContentField] fields. A member is looked up by the name content gives, when first given: a
/// component declares many fields that content never names, and reading each one's attributes
/// cost a scene load more than the rest of its reflection.
/// </summary>
internal static class ContentMembers
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Properties = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, Member?>> Named = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Member>> All = new();

    public static Member? Find(Type type, string name) =>
        Named.GetOrAdd(type, _ => new ConcurrentDictionary<string, Member?>(StringComparer.Ordinal)).GetOrAdd(name, Look, type);

    /// <summary>Every member content may set, for telling what there is when a name is wrong.</summary>
    public static IEnumerable<string> Names(Type type) => All.GetOrAdd(type, Collect).Keys;

    /// <summary>The member of that name as <see cref="Collect"/> would find it: the most derived type's first, a field before a property.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content sets members of the game's and the engine's components and records: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types are the game's and the engine's too: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static Member? Look(string name, Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Fields) is { } f && Settable(f)) return Of(f);
            if (Property(t, name) is { } p && Settable(p)) return Of(p);
        }
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The types are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static PropertyInfo? Property(Type type, string name)
    {
        try
        {
            return type.GetProperty(name, Properties);
        }
        catch (AmbiguousMatchException)
        {
            // Only indexers share a name, and content sets no indexer.
            return null;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content sets members of the game's and the engine's components and records: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types are the game's and the engine's too: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static Dictionary<string, Member> Collect(Type type)
    {
        var result = new Dictionary<string, Member>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields))
                if (Settable(f)) result.TryAdd(f.Name, Of(f));
            foreach (var p in t.GetProperties(Properties))
                if (Settable(p)) result.TryAdd(p.Name, Of(p));
        }
        return result;
    }

    private static bool Settable(FieldInfo f) => !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(ContentFieldAttribute), false));

    private static bool Settable(PropertyInfo p) => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0;

    private static Member Of(FieldInfo f) => new(f.Name, f.FieldType, f.SetValue, f.GetCustomAttribute<MustHaveAttribute>());

    private static Member Of(PropertyInfo p) => new(p.Name, p.PropertyType, p.SetValue, null);

    internal sealed record Member(string Name, Type Type, Action<object, object?> Set, MustHaveAttribute? MustHave);
}
