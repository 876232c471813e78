using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Room made up front in Jitter's own growable tables, which it otherwise grows inside a step the
/// first time a level needs more of them: the tree's list of free nodes (a coin or a flame's shape
/// going), the table of touching pairs and the pool of their arbiters, the islands that bodies
/// knocking together join and split (and the walk that splits them), and each body's sets of
/// contacts and connections. Room only, and pooled objects made fresh as Jitter makes them: what
/// the tables hold, and the order Jitter walks them in, stay as they were. Jitter keeps these
/// fields to itself, so they are reached by name; a version of Jitter without one of them fails
/// the physics tests at once.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Free tree nodes kept room for: far more shapes than a level adds and removes again.</summary>
    public const int TreeNodes = 1024;

    /// <summary>Pairs touching at once, track boxes included; and arbiters made ahead for them.</summary>
    public const int Pairs = 256;

    /// <summary>Islands made ahead, and bodies an island split walks on each side: more than a level holds.</summary>
    public const int Islands = 64;

    /// <summary>Contacts a body holds at once: a dynamic body's few, and the shared static body's many (all the track).</summary>
    public const int BodyContacts = 16, StaticBodyContacts = 1024;

    /// <summary>Bodies an island holds: a bike and its rider, joined.</summary>
    public const int IslandBodies = 16;

    /// <summary>Joints and contacts with other dynamic bodies that a body holds at once.</summary>
    public const int BodyConnections = 8;

    private const string IslandHelper = "Jitter2.Collision.IslandHelper, Jitter2";

    public static void Reserve(World world)
    {
        FreeNodes(world.DynamicTree).EnsureCapacity(TreeNodes);
        DispatchArbiters(world).EnsureCapacity(Pairs);
        // The pairs spread over the table's shards by their hash (17 of them in this Jitter): each gets a
        // fair share and as much again, not room for all.
        var shards = Table<ArbiterKey, Arbiter>.Shards(PairTable(world));
        foreach (var shard in shards) shard.EnsureCapacity(2 * Pairs / shards.Length + 1);
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(Pairs);
        while (arbiters.Count < Pairs) arbiters.Push(new Arbiter());
        var islands = IslandPool(world);
        islands.EnsureCapacity(Islands);
        while (islands.Count < Islands)
        {
            var island = NewIsland();
            Members(island).EnsureCapacity(IslandBodies);
            islands.Push(island);
        }
        IslandsToSleep(world).EnsureCapacity(Islands);
        // Jitter's own body standing for the world in some pairs.
        Reserve(world.NullBody, BodyContacts);
        // The split's queues and lists are Jitter's statics, one set a thread, made when first used.
        (LeftQueue(null) ??= new Queue<JBody>(Islands)).EnsureCapacity(Islands);
        (RightQueue(null) ??= new Queue<JBody>(Islands)).EnsureCapacity(Islands);
        (VisitedLeft(null) ??= new List<JBody>(Islands)).EnsureCapacity(Islands);
        (VisitedRight(null) ??= new List<JBody>(Islands)).EnsureCapacity(Islands);
    }

    public static void Reserve(JBody body, int contacts)
    {
        Contacts(body).EnsureCapacity(contacts);
        Connections(body).EnsureCapacity(BodyConnections);
        // A new body's island is made with it, not taken from the pool.
        if (body.Island is { } island) Members(island).EnsureCapacity(IslandBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbiters(World world);

    // No accessor can return a field of a type Jitter keeps to itself; reflection reads this one.
    private static readonly FieldInfo PairTableField = typeof(World).GetField("arbiters", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(World), "arbiters");

    private static object PairTable(World world) => PairTableField.GetValue(world)!;

    /// <summary>The shards of one of Jitter's sharded tables, a generic type it keeps to itself.</summary>
    private static class Table<TKey, TValue> where TKey : notnull
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dictionaries")]
        public static extern ref Dictionary<TKey, TValue>[] Shards([UnsafeAccessorType("Jitter2.DataStructures.ShardedDictionary`2[!0,!1], Jitter2")] object table);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> IslandsToSleep(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Island NewIsland();

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "leftSearchQueue")]
    private static extern ref Queue<JBody> LeftQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "rightSearchQueue")]
    private static extern ref Queue<JBody> RightQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesLeft")]
    private static extern ref List<JBody> VisitedLeft([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesRight")]
    private static extern ref List<JBody> VisitedRight([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);
}
