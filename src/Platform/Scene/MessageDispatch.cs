using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChalkMoto.Platform.Scene;

/// <summary>Calls a method on a component by name, as messages, delayed calls and UI actions do.</summary>
public static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    // By type, then by name: tables keyed by reference run on code the framework has compiled
    // already, where a (type, name) key has a table's code compiled as a scene first loads.
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, MethodInfo[]>> Cache = new();
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, Type?[]>> Parameters = new();

    /// <summary>The methods of that name taking no parameter or one, most derived first.</summary>
    public static MethodInfo[] Find(Type type, string name) => Of(Cache, type).GetOrAdd(name, Search, type);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Messages go to the game's and the engine's components: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Messages go to the game's and the engine's components: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static MethodInfo[] Search(string name, Type type)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && found.TrueForAll(f => f.GetBaseDefinition() != m.GetBaseDefinition()))
                    found.Add(m);
        return found.ToArray();
    }

    private static ConcurrentDictionary<string, T> Of<T>(ConcurrentDictionary<Type, ConcurrentDictionary<string, T>> table, Type type) =>
        table.GetOrAdd(type, _ => new ConcurrentDictionary<string, T>(StringComparer.Ordinal));

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>: the one-parameter form when the
    /// argument fits it (converted from text or number where needed), else the parameterless form.
    /// Returns false when the target has no such method.
    /// </summary>
    public static bool Invoke(object target, string name, object? argument)
    {
        var methods = Find(target.GetType(), name);
        if (methods.Length == 0) return false;
        var parameters = ParametersOf(target.GetType(), name, methods);
        var plain = -1;
        for (var i = 0; i < methods.Length; i++)
        {
            var parameter = parameters[i];
            if (parameter == null) { if (plain < 0) plain = i; continue; }
            if (argument != null && TryConvert(argument, parameter, out var value))
            {
                methods[i].Invoke(target, [value]);
                return true;
            }
            if (argument == null && !parameter.IsValueType && plain < 0) plain = i;
        }
        if (plain < 0) return false;
        methods[plain].Invoke(target, parameters[plain] == null ? null : [null]);
        return true;
    }

    /// <summary>
    /// What <see cref="Invoke"/> with no argument would call, as a delegate bound to
    /// <paramref name="target"/>, when that is a method without parameters returning nothing; else
    /// null (call <see cref="Invoke"/> then). A call made again and again (a repeating delayed call)
    /// then costs no reflection and no garbage.
    /// </summary>
    public static Action? Bind(object target, string name)
    {
        var methods = Find(target.GetType(), name);
        var parameters = ParametersOf(target.GetType(), name, methods);
        for (var i = 0; i < methods.Length; i++)
        {
            if (parameters[i] is { IsValueType: true }) continue;
            var m = methods[i];
            return parameters[i] == null && m.ReturnType == typeof(void) ? (Action)m.CreateDelegate(typeof(Action), target) : null;
        }
        return null;
    }

    // The parameter type of each method Find gives (null for none), kept: asking a method for its
    // parameters copies them every time.
    private static Type?[] ParametersOf(Type type, string name, MethodInfo[] methods) =>
        Of(Parameters, type).GetOrAdd(name, _ => Array.ConvertAll(methods, m => m.GetParameters() is [var p] ? p.ParameterType : null));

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
