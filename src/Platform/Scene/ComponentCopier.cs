using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Per component type, found once: its constructor (so engine and run-time fields get their
/// defaults) and the copy of every content field from a source to a new component. Plain values are
/// assigned as they are; references go through the clone's mapping (into the copy, or shared).
/// A type's first copies go through reflection, which costs a fresh process next to nothing to set
/// up (an expression tree per type, even interpreted, cost a scene load several milliseconds); a
/// type cloned often (track boxes, by the million) is compiled once it has been copied
/// <see cref="CompileAfter"/> times, where the runtime compiles code, as copying each through
/// reflection would box its values and be slower. It is compiled on the thread pool, the copies
/// going through reflection until it is ready: both copy the same fields the same way.
/// </summary>
internal sealed class ComponentCopier
{
    public const int CompileAfter = 64;

    private static readonly ConcurrentDictionary<Type, ComponentCopier> Cache = new();
    private static readonly MethodInfo MapMethod = typeof(Cloner).GetMethod(nameof(Cloner.MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly ConstructorInfo ctor;
    private readonly FieldInfo[] fields;
    private readonly bool[] mapped;
    private volatile Func<Component>? create;
    private volatile Action<Component, Component, CloneMap>? copy;
    private int uses;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private ComponentCopier(Type type)
    {
        ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be cloned.");
        fields = Cloner.FieldsOf(type);
        mapped = Array.ConvertAll(fields, f => !f.FieldType.IsValueType && f.FieldType != typeof(string));
    }

    /// <summary>The compile of the type's copy, once it has been cloned often (tests wait for it).</summary>
    internal Task? Compiling { get; private set; }

    /// <summary>A new component of the type, its constructor run.</summary>
    public Component Create()
    {
        // Clones are made on the main thread; a race here would only compile twice.
        if (++uses == CompileAfter && RuntimeFeature.IsDynamicCodeCompiled) Compiling = Task.Run(Compile);
        return create is { } made ? made() : (Component)ctor.Invoke(null);
    }

    /// <summary>Copies the content fields of the first component into the second.</summary>
    public void Copy(Component from, Component to, CloneMap map)
    {
        if (copy is { } compiled)
        {
            compiled(from, to, map);
            return;
        }
        for (var i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(from);
            fields[i].SetValue(to, mapped[i] ? Cloner.MapValue(value, map) : value);
        }
    }

    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, t => new ComponentCopier(t));

    private void Compile()
    {
        var type = ctor.DeclaringType!;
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
        for (var i = 0; i < fields.Length; i++)
        {
            Expression value = Expression.Field(typedFrom, fields[i]);
            if (mapped[i]) value = Expression.Convert(Expression.Call(MapMethod, Expression.Convert(value, typeof(object)), map), fields[i].FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTo, fields[i]), value));
        }
        copy = Expression.Lambda<Action<Component, Component, CloneMap>>(Expression.Block([typedFrom, typedTo], body), from, to, map).Compile();
        create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
    }
}
