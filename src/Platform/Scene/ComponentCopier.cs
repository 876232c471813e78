using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Per component type, built once: a constructor call (so engine and run-time fields get their
/// defaults) and the copy of every content field from a source to a new component. Plain values are
/// assigned as they are; references go through the clone's mapping (into the copy, or shared).
/// A type's first copies run interpreted, which costs a fresh process nothing to set up; a type
/// cloned often (track boxes, by the million) is compiled once it has been copied
/// <see cref="CompileAfter"/> times, as interpreting each copy would make garbage and be slower.
/// </summary>
internal sealed class ComponentCopier
{
    public const int CompileAfter = 64;

    private static readonly ConcurrentDictionary<Type, ComponentCopier> Cache = new();
    private static readonly MethodInfo MapMethod = typeof(Cloner).GetMethod(nameof(Cloner.MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Expression<Func<Component>> createLambda;
    private readonly Expression<Action<Component, Component, CloneMap>> copyLambda;
    private Func<Component> create;
    private Action<Component, Component, CloneMap> copy;
    private int uses;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private ComponentCopier(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be cloned.");
        createLambda = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component)));
        create = createLambda.Compile(preferInterpretation: true);

        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedFrom = Expression.Variable(type, "source");
        var typedTo = Expression.Variable(type, "copy");
        var body = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        };
        foreach (var f in Cloner.FieldsOf(type))
        {
            Expression value = Expression.Field(typedFrom, f);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(MapMethod, Expression.Convert(value, typeof(object)), map), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTo, f), value));
        }
        copyLambda = Expression.Lambda<Action<Component, Component, CloneMap>>(Expression.Block([typedFrom, typedTo], body), from, to, map);
        copy = copyLambda.Compile(preferInterpretation: true);
    }

    /// <summary>A new component of the type, its constructor run.</summary>
    public Component Create()
    {
        // Clones are made on the main thread; a race here would only compile twice.
        if (++uses == CompileAfter)
        {
            create = createLambda.Compile();
            copy = copyLambda.Compile();
        }
        return create();
    }

    /// <summary>Copies the content fields of the first component into the second.</summary>
    public void Copy(Component from, Component to, CloneMap map) => copy(from, to, map);

    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, t => new ComponentCopier(t));
}
