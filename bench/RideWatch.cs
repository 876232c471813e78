using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Bench;

/// <summary>Follows a level's run from outside its ticks: which part of it the last tick was in.</summary>
internal sealed class RideWatch(Runtime runtime)
{
    private LineCreator? lines;
    private bikeController? bike;

    public RidePart Part { get; private set; }

    /// <summary>How the level ended, as far as the bike tells, in one word.</summary>
    public string Ending => bike == null ? "no-bike" : bike.isLoadLevelComplete ? "complete" : bike.isGameOver ? "crashed" : "riding";

    /// <summary>Scenery the level's spawners have placed so far: new objects, cloned as the bike goes.</summary>
    public int SceneryPlaced()
    {
        var placed = 0;
        foreach (var creator in runtime.FindObjectsOfType<ObjectCreatorOnScene>(includeInactive: true)) placed += creator.CreatedObjCount;
        return placed;
    }

    /// <summary>Called after each tick: the first press outside the boards starts the ride, the bike's end ends it.</summary>
    public void Update()
    {
        lines ??= runtime.FindObjectOfType<LineCreator>();
        bike ??= runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (Part == RidePart.BeforeRide && lines is { isDrawed: true }) Part = RidePart.Riding;
        if (Part == RidePart.Riding && bike is { } b && (b.isLoadLevelComplete || b.isGameOver)) Part = RidePart.Ended;
    }
}
