using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Deep copy of an object hierarchy with its components. Field values that point into the copied
/// hierarchy (objects, transforms, components, also inside arrays, lists and plain
/// <see cref="SerializableAttribute"/> records) point into the copy; everything else (templates,
/// materials, outside objects) is shared. Fields marked <see cref="NonSerializedAttribute"/> hold
/// run-time state and start at their defaults in the copy. The work per template and per component
/// type is done once (<see cref="ClonePlan"/>, <see cref="ComponentCopier"/>).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>> ListCopiers = new();
    private static readonly Func<Type, Func<object, CloneMap, object>> MakeListCopier = ListCopier;

    public static SceneObject Clone(SceneObject source, SceneHost? host) => ClonePlan.For(source).Clone(host);

    /// <summary>A field value as the copy holds it: pieces of the clone mapped, arrays, lists and records copied, the rest shared.</summary>
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The arrays copied are field values of the game's and the engine's types, whose array types the native build makes: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Records are [Serializable] classes of the game and the engine: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    internal static object? MapValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                return map.TryMap(value, out var mapped) ? mapped : value;
            case Array array:
            {
                if (!NeedsDeepCopy(array.GetType().GetElementType()!)) return array.Clone();
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return ListCopiers.GetOrAdd(value.GetType(), MakeListCopier)(value, map);
            default:
            {
                var type = value.GetType();
                if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.IsSubclassOf(typeof(Delegate))) return value;
                if (map.TryMap(value, out var done)) return done;
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                map.AddRecord(value, copy);
                foreach (var f in AllFields(type)) f.SetValue(copy, MapValue(f.GetValue(value), map));
                return copy;
            }
        }
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Every List<T> that content may set has its CopyList<T> listed in src/Game/native/Generics.rd.xml (a test checks it).")]
    private static Func<object, CloneMap, object> ListCopier(Type type) =>
        typeof(Cloner).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type.GetGenericArguments()[0]).CreateDelegate<Func<object, CloneMap, object>>();

    /// <summary>A list copied through its own element type: no boxing of values, no reflection per clone.</summary>
    private static object CopyList<T>(object source, CloneMap map)
    {
        var list = (List<T>)source;
        if (!NeedsDeepCopy(typeof(T))) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)MapValue(item, map)!);
        return copy;
    }

    private static bool NeedsDeepCopy(Type element) =>
        !element.IsValueType && element != typeof(string);

    /// <summary>The copied fields of a component type: everything declared below <see cref="Component"/> but the engine's own bookkeeping, marked [NonSerialized].</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their base types are the game's and the engine's too: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!RunTime(f) && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Records are [Serializable] classes of the game and the engine: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their base types are the game's and the engine's too: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!RunTime(f)) yield return f;
    }

    // [NonSerialized] is kept as a flag of the field, not as an attribute: reading the flag spares a
    // search of the field's attributes. The flag is obsolete for formatter serialization, which this is not.
#pragma warning disable SYSLIB0050
    private static bool RunTime(FieldInfo f) => (f.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050
}
