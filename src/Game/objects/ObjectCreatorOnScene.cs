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
/// than <see cref="DistanceToCreate"/>, the next template of a shuffled list is placed, either a new
/// clone every time or a clone recycled from a rotating pool. The easy templates are used first;
/// <see cref="SwitchObjectTime"/> seconds after enabling, the hard ones join them. The chained
/// placements move the spawner's parent along as their anchor.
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

    /// <summary>The template list in use (the easy list, later the hard list).</summary>
    public IReadOnlyList<SceneObject> ObjectsInUse => AllObjects;

    protected override void OnEnabled()
    {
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
        if (CanStartCreatingObjectsAtStart && CreateObjectsOnStartCount > 0) StartCreatingObjects();
    }

    protected override void OnPhysicsStep()
    {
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
        named.Name = Name + "_" + CreatedObjCount.ToString(CultureInfo.InvariantCulture);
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

    /// <summary>A new clone of the next template, cyclically; beyond <see cref="DestroyCountLimit"/> kept clones the oldest goes after <see cref="DestroyDelayTime"/>.</summary>
    public SceneObject? GetObject()
    {
        if (AllObjects.Count == 0) return null;
        if (instantiationCount >= AllObjects.Count) instantiationCount = 0;
        var clone = Runtime.Instantiate(AllObjects[instantiationCount]);
        instantiationCount++;
        if (instantiationCount > AllObjects.Count - 1) instantiationCount = 0;
        DestroyList.Add(clone);
        if (DestroyList.Count > DestroyCountLimit)
        {
            var oldest = DestroyList[0];
            DestroyList.RemoveAt(0);
            StartRoutine(DestroyLater(oldest));
        }
        return clone;
    }

    /// <summary>One clone of each template but the last, made as first asked for, then those clones again in a fixed cycle.</summary>
    public SceneObject? GetObjectFromPool()
    {
        SceneObject obj;
        if (instantiationCount < AllObjects.Count - 1)
        {
            obj = Runtime.Instantiate(AllObjects[instantiationCount]);
            poolList.Add(obj);
            instantiationCount++;
        }
        else
        {
            if (poolList.Count == 0) return null;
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
    }

    private IEnumerator DestroyLater(SceneObject obj)
    {
        yield return new WaitSeconds(DestroyDelayTime);
        obj.Destroy();
    }
}
