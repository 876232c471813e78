using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChalkMoto.Platform.Scene;

/// <summary>Calls a method on a component by name, as messages, delayed calls and UI actions do.</summary>
public static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The methods of that name taking no parameter or one, most derived first.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Messages go to the game's and the engine's components: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Messages go to the game's and the engine's components: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    public static MethodInfo[] Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && found.TrueForAll(f => f.GetBaseDefinition() != m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>: the one-parameter form when the
    /// argument fits it (converted from text or number where needed), else the parameterless form.
    /// Returns false when the target has no such method.
    /// </summary>
    public static bool Invoke(object target, string name, object? argument)
    {
        MethodInfo? plain = null;
        foreach (var m in Find(target.GetType(), name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { plain ??= m; continue; }
            if (argument != null && TryConvert(argument, ps[0].ParameterType, out var value))
            {
                m.Invoke(target, [value]);
                return true;
            }
            if (argument == null && !ps[0].ParameterType.IsValueType && plain == null)
            {
                plain = m;
            }
        }
        if (plain == null) return false;
        plain.Invoke(target, plain.GetParameters().Length == 0 ? null : [null]);
        return true;
    }

    private static bool TryConvert(object value, Type type, out object? converted)
    {
        converted = null;
        if (type.IsInstanceOfType(value)) { converted = value; return true; }
        try
        {
            if (type.IsEnum && value is string s) { converted = Enum.Parse(type, s); return true; }
            if (value is IConvertible && (type.IsPrimitive || type == typeof(string) || type == typeof(decimal)))
            {
                converted = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (FormatException) { }
        catch (InvalidCastException) { }
        catch (OverflowException) { }
        return false;
    }
}
