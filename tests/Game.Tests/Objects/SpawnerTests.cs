/*
 * Drives ObjectCreatorOnScene in a game fixture, with an owner tagged Player and an anchor that
 * carries the spawner's own object. Templates builds the source objects, Spawner configures and
 * wakes the component, and Travel moves the owner one step per tick. Tests then read the result
 * from the spawner's counters and lists, or find placed objects by name as Track_1, Track_2 and so
 * on. Times are written in ticks, sixty to the second.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

public sealed class SpawnerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly SceneObject owner;
    private readonly SceneObject anchor;

    /// <summary>
    /// Field initialisers run before this body, so the fixture already exists when the owner and
    /// anchor are made.
    /// </summary>
    public SpawnerTests()
    {
        owner = new SceneObject("Owner") { Tag = "Player" };
        anchor = new SceneObject("Anchor");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Template i carries a child named End at x = 2 + i, so the templates differ in length and a
    /// step to the end marker can be told from a fixed offset.
    /// </summary>
    private static List<SceneObject> Templates(int count, string prefix = "Piece") => Enumerable.Range(0, count).Select(i =>
    {
        var t = SceneObject.Detached($"{prefix} {i}");
        var end = SceneObject.Detached("End");
        end.Transform.SetParent(t.Transform, keepWorld: false);
        end.Transform.LocalPosition = new Vector3(2 + i, 0, 0);
        return t;
    }).ToList();

    private ObjectCreatorOnScene Spawner(Action<ObjectCreatorOnScene> setUp)
    {
        var o = new SceneObject("Track");
        // The object stays inactive until setUp has run, so the component wakes with its lists and
        // distances already filled in.
        o.SetActive(false);
        o.Transform.SetParent(anchor.Transform, keepWorld: false);
        var s = o.AddComponent<ObjectCreatorOnScene>();
        // Set before setUp so a test can override it; 1000 is far beyond the distances travelled
        // here, so creation isn't cut off by accident.
        s.DistanceToStopCreating = 1000;
        setUp(s);
        o.SetActive(true);
        return s;
    }

    /// <summary>
    /// Moves the owner before the tick, so that tick already sees the new position.
    /// </summary>
    private void Travel(float dx)
    {
        owner.Transform.Position += new Vector3(dx, 0, 0);
        game.Tick();
    }

    [Fact]
    public void The_pool_clones_all_templates_but_the_last_and_reuses_those_clones_in_order()
    {
        var spawner = Spawner(s => s.EasyObjects = Templates(6));
        game.Tick();
        var made = new List<SceneObject>();
        for (var i = 0; i < 5; i++) made.Add(spawner.GetObjectFromPool()!);
        // Six templates give five clones, because the last template is left out; the two rounds
        // below then have to return the same five in the same order.
        Assert.Equal(5, made.Distinct().Count());
        for (var round = 0; round < 2; round++)
            for (var i = 0; i < 5; i++) Assert.Same(made[i], spawner.GetObjectFromPool());
        Assert.Equal(5, spawner.poolList.Count);
    }

    [Fact]
    public void Chained_placements_step_on_by_the_offset_or_to_the_end_marker_and_carry_the_anchor()
    {
        var fixedStep = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.OffsetPosition_X = 3;
            s.CreateObjectsOnStartCount = 3;
        });
        game.Tick();
        // Three objects at start, 3 apart, carry the anchor from 0 to 9.
        Assert.Equal(new Vector3(9, 0, 0), anchor.Transform.Position);
        Assert.Equal(new Vector3(9, 0, 0), fixedStep.TargetPoint);
        Assert.NotNull(game.Runtime.FindByName("Track_3"));

        // Switching the mode on the live spawner makes the fourth object start at the anchor's 9
        // and takes the anchor on to that object's own End marker.
        fixedStep.currentSelection = ReferencePoint.EndObjectPosition;
        fixedStep.CreateObject();
        var placed = game.Runtime.FindByName("Track_4")!;
        Assert.Equal(new Vector3(9, 0, 0), placed.Transform.Position);
        Assert.Equal(placed.Transform.Find("End")!.Position, anchor.Transform.Position);
    }

    /// <summary>
    /// The stop distance is 22. From the anchor, the starts at -3.4 and 5 lie about 15.3 and 20.1
    /// away, so a row is planted; the start at 20 is already 29.4 away along x alone, so nothing
    /// is.
    /// </summary>
    [Theory]
    [InlineData(-3.4f, 11f, true)]
    [InlineData(-3.4f, 60f, true)]
    [InlineData(5f, 30f, true)]
    [InlineData(20f, 24f, false)]
    public void The_planned_row_is_where_a_ride_puts_each_object(float startX, float endX, bool plants)
    {
        // The tree row's own settings, its anchor 14 behind the road and 1 below it.
        anchor.Transform.Position = new Vector3(-9.4f, -1, 14);
        owner.Transform.Position = new Vector3(startX, 0.5f, 0);
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.SelectedGenType = Generationtype.NewObjectEveryTime;
            (s.OffsetPosition_X, s.DistanceToCreate, s.DistanceToStopCreating) = (2.6f, 2.6f, 22);
            (s.CreateObjectsOnStartCount, s.DestroyCountLimit) = (8, 1000);
        });
        // Planned before the first tick, while anchor and owner still stand at their starting
        // points, because the ride moves them.
        var planned = spawner.PlannedRow(anchor.Transform.Position, owner.Transform.Position, endX);

        game.Tick();
        while (owner.Transform.Position.X < endX) Travel(0.05f);
        // Looks each object up by its running number. The limit of 1000 set above keeps early
        // objects from being put away before they are compared.
        var ridden = Enumerable.Range(1, spawner.CreatedObjCount).Select(n => game.Runtime.FindByName($"Track_{n}")!.Transform.Position).ToList();

        Assert.Equal(plants, planned.Count > 0);
        // Equal counts come first: the loop below runs over the planned row alone and would miss
        // extra ridden objects.
        Assert.Equal(ridden.Count, planned.Count);
        for (var i = 0; i < planned.Count; i++) Assert.True(Vector3.Distance(ridden[i], planned[i]) < 1e-3f, $"object {i + 1}: ridden {ridden[i]}, planned {planned[i]}");
    }

    [Fact]
    public void Around_the_owner_three_objects_appear_90_apart_at_ground_level_pushed_100_further_when_too_close()
    {
        // The height of 7 shows that the target drops to ground level, since y comes out as 0.
        owner.Transform.Position = new Vector3(5, 7, 0);
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.currentSelection = ReferencePoint.FromPlayer;
            s.SelectedGenType = Generationtype.NewObjectEveryTime;
            s.DestroyCountLimit = 20;
            s.OffsetPosition_Z = 2;
        });
        game.Tick();
        var before = game.Runtime.Roots.Count(o => o.ActiveInHierarchy);
        spawner.CreateObject();
        Assert.Equal(before + 3, game.Runtime.Roots.Count(o => o.ActiveInHierarchy));
        // z is the owner's 0 plus the offset 2, pushed on by 100. The side objects stand 90 to
        // either side of x = 5, at -85 and 95.
        Assert.Equal(new Vector3(5, 0, 102), spawner.TargetPoint);
        Assert.Equal(new Vector3(-85, 0, 102), game.Runtime.FindByName("Track_1")!.Transform.Position);
        Assert.Contains(game.Runtime.Roots, o => o.Transform.Position == new Vector3(95, 0, 102));
        owner.Transform.Position = new Vector3(5, 7, 95);
        spawner.CreateObject();
        // The same sum from the new place: 95 + 2 + 100 = 197.
        Assert.Equal(new Vector3(5, 0, 197), spawner.TargetPoint);
    }

    [Fact]
    public void New_clones_beyond_the_limit_lose_the_oldest_four_seconds_after_the_fourth_and_it_comes_back_for_its_template()
    {
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.SelectedGenType = Generationtype.NewObjectEveryTime;
        });
        game.Tick();
        var first = spawner.GetObject()!;
        for (var i = 0; i < 2; i++) spawner.GetObject();
        // Five seconds is longer than the four-second delay, so age alone doesn't remove a clone
        // while three are out.
        game.Tick(60 * 5);
        Assert.True(first.ActiveInHierarchy);
        spawner.GetObject();
        // The fourth clone starts the delay of 240 ticks. The oldest is still shown after 234 and
        // gone after 244.
        game.Tick(60 * 4 - 6);
        Assert.True(first.ActiveInHierarchy);
        game.Tick(10);
        Assert.False(first.ActiveInHierarchy);
        Assert.DoesNotContain(first, spawner.DestroyList);
        Assert.Equal(3, spawner.DestroyList.Count);

        // The cycle comes round to its template again: the clone put away is the one shown.
        var firstTemplate = spawner.ObjectsInUse[0];
        // Four clones were taken above, so one more finishes the cycle of five templates and the
        // next call is back at the first.
        for (var i = 0; i < 5 - 4; i++) spawner.GetObject();
        Assert.Same(first, spawner.GetObject());
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(firstTemplate, spawner.ObjectsInUse[0]);
    }

    [Fact]
    public void Placing_new_clones_as_the_owner_travels_allocates_nothing_once_the_level_made_them()
    {
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.SelectedGenType = Generationtype.NewObjectEveryTime;
            s.OffsetPosition_X = 2;
            s.DistanceToCreate = 1;
            s.DestroyCountLimit = 6;
            s.DestroyDelayTime = 0.5f;
        });
        // Lets the spawner do its start-up work before roots and bytes are counted, so the
        // measurement covers the travelling alone.
        game.Tick(2);
        var rootsBefore = game.Runtime.Roots.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 0.3 pass the create distance of 1 on every fourth tick (1.2), so 120 ticks
        // place 30 objects.
        for (var i = 0; i < 120; i++) Travel(0.3f);
        // Nothing that allocates may come between the two readings, not even an assertion, because
        // the count covers the whole thread.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(30, spawner.CreatedObjCount);
        Assert.Equal(rootsBefore, game.Runtime.Roots.Count);
        // Shown: the six kept, and those placed in the last half second on their way out (one every four ticks).
        Assert.InRange(game.Runtime.Roots.Count(o => o.ActiveInHierarchy && o.Name.StartsWith("Track_", StringComparison.Ordinal)), 6, 6 + 8);
    }

    [Fact]
    public void The_owner_travelling_creates_but_not_while_time_runs_slow_though_the_trigger_still_moves()
    {
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(5);
            s.OffsetPosition_X = 2;
            s.DistanceToCreate = 1;
        });
        game.Tick();
        Travel(0.5f);
        Assert.Equal(0, spawner.CreatedObjCount);
        // 0.5 + 0.8 = 1.3 passes the create distance of 1; the first step alone did not.
        Travel(0.8f);
        Assert.Equal(1, spawner.CreatedObjCount);
        game.Runtime.Clock.TimeScale = 0.5f;
        Travel(3);
        game.Tick(2);
        Assert.Equal(1, spawner.CreatedObjCount);
        game.Runtime.Clock.TimeScale = 1;
        // Had the trigger stayed behind during slow time, this step would make 3.5 travelled and
        // create an object. It moved along, so 0.5 is too little.
        Travel(0.5f);
        Assert.Equal(1, spawner.CreatedObjCount);
    }

    [Fact]
    public void After_the_switch_time_the_hard_templates_join_the_easy_ones_and_the_easy_list_empties()
    {
        var easy = Templates(5, "Easy");
        var hard = Templates(3, "Hard");
        var spawner = Spawner(s =>
        {
            s.EasyObjects = easy;
            s.HardObjects = hard;
            s.SwitchObjectTime = 2;
        });
        game.Tick(60 * 2 + 5);
        Assert.Contains("Switched to Hard objects", game.Lines);
        // The spawner works on the lists it was given: the five easy templates move into the same
        // hard list, 3 + 5 = 8, which the test still holds.
        Assert.Empty(easy);
        Assert.Same(hard, spawner.ObjectsInUse);
        Assert.Equal(8, hard.Count);
    }

    [Fact]
    public void A_missing_owner_and_a_short_list_are_reported_and_nothing_is_placed()
    {
        // Retagging the owner is enough to lose it, as the spawner looks for the Player tag.
        owner.Tag = "Untagged";
        var spawner = Spawner(s =>
        {
            s.EasyObjects = Templates(2);
            s.ObjectName = " (trees)";
            s.CreateObjectsOnStartCount = 2;
        });
        game.Tick(3);
        Assert.Contains("UNABLE TO FIND PLAYER FOR OBJECT CREATOR (trees)", game.Errors);
        Assert.Contains(game.Errors, e => e.Contains("2 templates"));
        Assert.Equal(0, spawner.CreatedObjCount);
    }

    [Fact]
    public void The_shuffle_keeps_every_entry()
    {
        Rng.Seed(3);
        var list = Templates(9);
        // Taken before the call because the shuffle reorders the list in place. Set comparison
        // ignores order, so the result doesn't depend on what the seed produces.
        var before = list.ToHashSet();
        ObjectCreatorOnScene.randomizeList(list);
        Assert.True(before.SetEquals(list));
    }
}
