using System.Collections;
using System.Globalization;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Places scenery as its owner (the bike by default) travels: each time the owner has moved more
/// than <see cref="DistanceToCreate"/>, the next template of a shuffled list is placed, either a
/// fresh clone every time (beyond <see cref="DestroyCountLimit"/> the oldest goes) or a clone
/// recycled from a rotating pool. The easy templates are used first;
/// <see cref="SwitchObjectTime"/> seconds after enabling, the hard ones join them. The chained
/// placements move the spawner's parent along as their anchor.
/// <para>Placing allocates nothing while the level is played: the fresh-clone way makes its clones
/// with the level and puts each one that goes away for the next placement of its template (it
/// makes more only when a ride outruns them), and the first placements' names are made up front.</para>
/// </summary>
public sealed class ObjectCreatorOnScene : Behaviour
{
    public const float FromPlayerSideStep = 90f;
    public const int ShortListWarning = 5;

    public List<SceneObject> EasyObjects = new();
    public List<SceneObject> HardObjects = new();
    public int SwitchObjectTime = 50;
    public Generationtype SelectedGenType = Generationtype.poolBased;
    public string OwerTag = "Player";
    public string ObjectName = "";
    public ReferencePoint currentSelection = ReferencePoint.lastObjectPostion;
    public Vector3 TargetPoint;
    public float DistanceToCreate;
    public float DistanceToStopCreating;
    public float RandomizeLastValueForX_negative;
    public float RandomizeLastValueForX_positive;
    public int X_multipler = 1;
    public float RandomizeLastValueForY_negative;
    public float RandomizeLastValueForY_positive;
    public int Y_multipler = 1;
    public float RandomizeLastValueForZ_negative;
    public float RandomizeLastValueForZ_positive;
    public int Z_multipler = 1;
    public bool CanStartCreatingObjectsAtStart = true;
    public int CreateObjectsOnStartCount;
    public bool stopCreatingSortByWorld;
    public float OffsetPosition_X;
    public float OffsetPosition_Y;
    public float OffsetPosition_Z;
    public int CreatedObjCount;
    public List<SceneObject> poolList = new();
    public List<SceneObject> DestroyList = new();
    public int DestroyCountLimit = 3;
    public float DestroyDelayTime = 4f;

    [NonSerialized] private List<SceneObject> AllObjects = new();
    [NonSerialized] private Transform? Owner;
    [NonSerialized] private Vector3 lastPos;
    [NonSerialized] private Vector3 lastCreatePos;
    [NonSerialized] private int instantiationCount;

    /// <summary>Clones of each template put away, hidden, for its next placement.</summary>
    [NonSerialized] private readonly Dictionary<SceneObject, Stack<SceneObject>> spares = new(ReferenceEqualityComparer.Instance);

    /// <summary>The template of each clone made the fresh-clone way.</summary>
    [NonSerialized] private readonly Dictionary<SceneObject, SceneObject> templateOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Clones past the limit and the game time each goes away at.</summary>
    [NonSerialized] private readonly List<(SceneObject Clone, double At)> leaving = new(LeavingRoom);

    [NonSerialized] private readonly List<string> placementNames = new(NamesMadeAhead);

    [NonSerialized] private readonly List<SceneObject> made = new();

    /// <summary>Clones made ahead, each template's share of this many: the kept ones and twice as many on their way out (a fast ride places one every few ticks).</summary>
    private int ClonesAhead => 3 * (DestroyCountLimit + 1);

    private const int LeavingRoom = 64, NamesMadeAhead = 256;

    /// <summary>The template list in use (the easy list, later the hard list).</summary>
    public IReadOnlyList<SceneObject> ObjectsInUse => AllObjects;

    protected override void OnEnabled()
    {
        // This is the same list, not a copy, so the shuffle below reorders EasyObjects itself.
        AllObjects = EasyObjects;
        StartRoutine(SwitchLater());
        randomizeList(AllObjects);
    }

    protected override void OnFirstRun()
    {
        CreatedObjCount = 0;
        if (AllObjects.Count < ShortListWarning)
            Log.Error($"Object creator '{Name}' has {AllObjects.Count} templates to place; it needs at least {ShortListWarning}.");
        Owner = Runtime.FindWithTag(OwerTag)?.Transform;
        if (Owner == null) Log.Error("UNABLE TO FIND PLAYER FOR OBJECT CREATOR" + ObjectName);
        MakeAhead();
        if (CanStartCreatingObjectsAtStart && CreateObjectsOnStartCount > 0) StartCreatingObjects();
    }

    protected override void OnPhysicsStep()
    {
        PutAwayLeaving();
        if (Owner == null) return;
        var position = Owner.Position;
        if (Vector3.Distance(position, lastPos) <= DistanceToCreate) return;
        CreateObject();
        lastPos = position;
    }

    public void StartCreatingObjects()
    {
        for (var i = 0; i < CreateObjectsOnStartCount; i++) CreateObject();
    }

    public void StopCreating()
    {
        CancelInvoke(nameof(CreateObject));
        Log.Info("Stopped creating for " + Name);
    }

    public void CreateObject()
    {
        if (Time.TimeScale != 1f || stopCreatingSortByWorld || Owner == null) return;
        var anchor = Transform.Parent;
        var chained = currentSelection != ReferencePoint.FromPlayer;
        if (chained && (anchor == null || Vector3.Distance(anchor.Position, Owner.Position) > DistanceToStopCreating)) return;

        var obj = SelectedGenType == Generationtype.poolBased ? GetObjectFromPool() : GetObject();
        if (obj == null) return;
        obj.SetActive(true);
        var offset = new Vector3(OffsetPosition_X, OffsetPosition_Y, OffsetPosition_Z);
        var named = obj;
        switch (currentSelection)
        {
            case ReferencePoint.lastObjectPostion:
                TargetPoint = anchor!.Position + offset;
                obj.Transform.Position = TargetPoint;
                anchor.Position = TargetPoint;
                break;
            case ReferencePoint.EndObjectPosition:
                TargetPoint = anchor!.Position + GetRandomizeValues();
                obj.Transform.Position = TargetPoint;
                var end = obj.Transform.Find("End");
                if (end != null) anchor.Position = end.Position;
                break;
            default:
                var point = Owner.Position + offset + GetRandomizeValues();
                point.Y = 0;
                if (point.Z < lastCreatePos.Z + 10) point.Z += 100;
                TargetPoint = point;
                lastCreatePos = new Vector3(point.X, 0, point.Z);
                obj.Transform.Position = point;
                if (GetObject() is { } right) right.Transform.Position = point + new Vector3(FromPlayerSideStep, 0, 0);
                if (GetObject() is { } left)
                {
                    left.Transform.Position = point - new Vector3(FromPlayerSideStep, 0, 0);
                    named = left;
                }
                break;
        }
        CreatedObjCount++;
        named.Name = CreatedObjCount <= placementNames.Count ? placementNames[CreatedObjCount - 1] : PlacementName(CreatedObjCount);
    }

    private string PlacementName(int count) => Name + "_" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first placements' names, and for the fresh-clone way each template in use its share of clones, hidden until placed.</summary>
    private void MakeAhead()
    {
        placementNames.Clear();
        for (var i = 1; i <= NamesMadeAhead; i++)
        {
            placementNames.Add(PlacementName(i));
            Runtime.PrepareName(placementNames[^1]);
        }
        DestroyList.EnsureCapacity(DestroyCountLimit + 1);
        MakeClonesAhead();
    }

    /// <summary>Each template in use gets its share of the clones made ahead (the hard ones when they join).</summary>
    private void MakeClonesAhead()
    {
        if (SelectedGenType == Generationtype.poolBased && currentSelection != ReferencePoint.FromPlayer) return;
        if (AllObjects.Count == 0) return;
        var each = (ClonesAhead + AllObjects.Count - 1) / AllObjects.Count;
        made.Clear();
        foreach (var template in AllObjects)
        {
            var stack = Spare(template);
            for (var i = stack.Count; i < each; i++)
            {
                var clone = Runtime.Instantiate(template);
                templateOf[clone] = template;
                stack.Push(clone);
                made.Add(clone);
            }
        }
        // Hidden only once all are shown: what draws them has made room for all of them at once.
        foreach (var clone in made) clone.SetActive(false);
        made.Clear();
    }

    private Stack<SceneObject> Spare(SceneObject template)
    {
        if (!spares.TryGetValue(template, out var stack)) spares[template] = stack = new Stack<SceneObject>(ClonesAhead);
        return stack;
    }

    /// <summary>Clones whose time is up are hidden and kept for their template's next placement.</summary>
    private void PutAwayLeaving()
    {
        var now = Runtime.Clock.GameSeconds;
        for (var i = leaving.Count - 1; i >= 0; i--)
        {
            var (clone, at) = leaving[i];
            if (at > now) continue;
            leaving.RemoveAt(i);
            if (clone.IsDestroyed || clone.IsDestroyPending) continue;
            clone.SetActive(false);
            Spare(templateOf[clone]).Push(clone);
        }
    }

    /// <summary>How far the owner moves between two looks in <see cref="PlannedRow"/>: about a physics step's travel at riding speed.</summary>
    private const float PlannedStride = 0.05f;

    /// <summary>
    /// Where a row chained from its anchor (<see cref="ReferencePoint.lastObjectPostion"/>) puts its
    /// objects while the owner rides along x from <paramref name="ownerStart"/> to
    /// <paramref name="ownerEndX"/>, by the rule <see cref="CreateObject"/> and the physics step
    /// follow (the start count first; one more each time the owner has gone past
    /// <see cref="DistanceToCreate"/>, while the anchor is within <see cref="DistanceToStopCreating"/>),
    /// so the editor can show the row as it will stand. Empty for the other ways of placing.
    /// </summary>
    public List<Vector3> PlannedRow(Vector3 anchor, Vector3 ownerStart, float ownerEndX)
    {
        var placed = new List<Vector3>();
        if (currentSelection != ReferencePoint.lastObjectPostion || EasyObjects.Count == 0) return placed;
        var offset = new Vector3(OffsetPosition_X, OffsetPosition_Y, OffsetPosition_Z);
        void Create(Vector3 owner)
        {
            if (Vector3.Distance(anchor, owner) > DistanceToStopCreating) return;
            anchor += offset;
            placed.Add(anchor);
        }
        if (CanStartCreatingObjectsAtStart)
            for (var i = 0; i < CreateObjectsOnStartCount; i++) Create(ownerStart);
        var last = Vector3.Zero;
        var steps = (int)MathF.Min(MathF.Max(0, ownerEndX - ownerStart.X) / PlannedStride, 100_000);
        for (var i = 0; i <= steps; i++)
        {
            var owner = ownerStart with { X = ownerStart.X + i * PlannedStride };
            if (Vector3.Distance(owner, last) <= DistanceToCreate) continue;
            Create(owner);
            last = owner;
        }
        return placed;
    }

    /// <summary>A random offset inside the three ranges, each times its multiplier.</summary>
    public Vector3 GetRandomizeValues() => new(
        Rng.Range(RandomizeLastValueForX_negative, RandomizeLastValueForX_positive) * X_multipler,
        Rng.Range(RandomizeLastValueForY_negative, RandomizeLastValueForY_positive) * Y_multipler,
        Rng.Range(RandomizeLastValueForZ_negative, RandomizeLastValueForZ_positive) * Z_multipler);

    /// <summary>
    /// A fresh clone of the next template, cyclically (one put away when there is one, shown again);
    /// beyond <see cref="DestroyCountLimit"/> kept clones the oldest goes after <see cref="DestroyDelayTime"/>.
    /// </summary>
    public SceneObject? GetObject()
    {
        if (AllObjects.Count == 0) return null;
        if (instantiationCount >= AllObjects.Count) instantiationCount = 0;
        var template = AllObjects[instantiationCount];
        SceneObject clone;
        if (spares.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            clone = stack.Pop();
            clone.SetActive(true);
        }
        else
        {
            clone = Runtime.Instantiate(template);
            templateOf[clone] = template;
        }
        instantiationCount++;
        if (instantiationCount > AllObjects.Count - 1) instantiationCount = 0;
        DestroyList.Add(clone);
        if (DestroyList.Count > DestroyCountLimit)
        {
            var oldest = DestroyList[0];
            DestroyList.RemoveAt(0);
            leaving.Add((oldest, Runtime.Clock.GameSeconds + DestroyDelayTime));
        }
        return clone;
    }

    /// <summary>One clone of each template but the last, made as first asked for, then those clones again in a fixed cycle.</summary>
    public SceneObject? GetObjectFromPool()
    {
        SceneObject obj;
        // With 6 templates the first 5 calls clone and the sixth recycles the first clone. With a
        // single template nothing is ever cloned here, the pool stays empty and the result is
        // null.
        if (instantiationCount < AllObjects.Count - 1)
        {
            obj = Runtime.Instantiate(AllObjects[instantiationCount]);
            poolList.Add(obj);
            instantiationCount++;
        }
        else
        {
            if (poolList.Count == 0) return null;
            // Taking from the front and adding to the back makes the clone handed out longest ago
            // the next one reused, pulled from wherever it now stands.
            obj = poolList[0];
            poolList.RemoveAt(0);
            poolList.Add(obj);
        }
        obj.BroadcastMessage("REBUILD");
        return obj;
    }

    /// <summary>Shuffles in place: each entry swapped with a random one at or after it.</summary>
    public static void randomizeList(List<SceneObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Drawing from i onwards, not from 0, leaves settled entries alone and makes every
            // order equally likely; j may equal i, which swaps an entry with itself.
            var j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private IEnumerator SwitchLater()
    {
        yield return new WaitSeconds(SwitchObjectTime);
        Log.Info("Switched to Hard objects");
        AllObjects = HardObjects;
        AllObjects.AddRange(EasyObjects);
        randomizeList(AllObjects);
        instantiationCount = 0;
        EasyObjects.Clear();
        MakeClonesAhead();
    }
}
