using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChalkMoto.Platform.Content;

/// <summary>The members of a type that content may set: public fields, public settable properties, and [ContentField] fields.</summary>
internal static class ContentMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Member>> Cache = new();

    public static Member? Find(Type type, string name)
    {
        var members = Cache.GetOrAdd(type, Collect);
        return members.TryGetValue(name, out var m) ? m : null;
    }

    public static IEnumerable<string> Names(Type type) => Cache.GetOrAdd(type, Collect).Keys;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content sets members of the game's and the engine's components and records: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types are the game's and the engine's too: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static Dictionary<string, Member> Collect(Type type)
    {
        var result = new Dictionary<string, Member>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(ContentFieldAttribute), false))) continue;
                result.TryAdd(f.Name, new Member(f.Name, f.FieldType, f.SetValue, f.GetCustomAttribute<MustHaveAttribute>()));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
                result.TryAdd(p.Name, new Member(p.Name, p.PropertyType, p.SetValue, null));
            }
        }
        return result;
    }

    internal sealed record Member(string Name, Type Type, Action<object, object?> Set, MustHaveAttribute? MustHave);
}
