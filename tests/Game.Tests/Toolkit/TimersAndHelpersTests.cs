/*
 * Checks a countdown timer, delayed tasks, random picks, a random point in a box and a search by
 * name through a transform tree. The time-based tests build their objects through a `ToolkitScene`
 * and advance it by hand, with 60 frames counted as a second, so nothing waits on a real clock.
 * The random helpers are not seeded here, so their tests assert only what holds for every draw.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;
using Timer = ChalkMoto.Game.Toolkit.Timer;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class TimersAndHelpersTests : IDisposable
{
    private readonly ToolkitScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, "10", "5")]
    [InlineData(true, "0", "5")]
    public void A_countdown_shows_its_seconds_and_hides_its_panel_at_the_end(bool inverse, string first, string half)
    {
        var panel = new SceneObject("Panel");
        var count = new SceneObject("Count").AddComponent<UiText>();
        var ring = new SceneObject("Ring").AddComponent<UiImage>();
        var timer = scene.Add<AceTimer>("Timer", t =>
        {
            t.Container = panel;
            t.Count = count;
            t.fillImage = ring;
            t.isInverse = inverse;
        });
        Assert.False(panel.ActiveSelf);
        timer.StartTimer(10);
        Assert.True(panel.ActiveSelf);
        scene.Tick();
        Assert.Equal(first, count.Text);
        // With the tick above this makes 301 frames, just past halfway, where time left (about
        // 4.98) and time elapsed (about 5.02) both show as 5. The next 306 frames pass the
        // ten-second end.
        scene.Seconds(5);
        Assert.Equal(half, count.Text);
        Assert.Equal(0.5f, ring.FillAmount, 1);
        scene.Seconds(5.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Scheduled_tasks_run_in_the_order_of_their_delays()
    {
        var owner = scene.Add<AceTimer>("Owner");
        var order = new List<string>();
        // The longer delay goes in first, so running tasks in the order they were scheduled would
        // fail.
        Timer.Schedule(owner, 0.2f, () => order.Add("0.2"));
        Timer.Schedule(owner, 0.1f, () => order.Add("0.1"));
        Assert.Same(owner, Timer.LastOwner);
        scene.Seconds(0.3f);
        Assert.Equal(["0.1", "0.2"], order);
    }

    [Fact]
    public void Random_picks_never_take_the_last_element_unless_it_is_alone()
    {
        var seen = new HashSet<string>();
        // With 300 draws, missing "a" or "b" by chance is practically impossible.
        for (var i = 0; i < 300; i++) seen.Add(AceHelper.GetOneFromArray(["a", "b", "c"]));
        Assert.Equal(["a", "b"], seen.Order());
        Assert.Equal("only", AceHelper.GetOneFromList(new List<string> { "only" }));
        var one = new List<int> { 7 };
        AceHelper.randomizeList(one);
        Assert.Equal([7], one);
        var many = Enumerable.Range(0, 20).ToList();
        AceHelper.randomizeList(many);
        // Sorting before comparing proves that no element was lost or doubled; it does not prove
        // that the order changed.
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
    }

    [Fact]
    public void A_random_point_falls_in_the_scaled_box_about_its_centre()
    {
        // Scale applies to centre and size: on X the centre is 10 + 1 * 2 = 12 and the half width
        // 1 * 2 = 2, giving 10 to 14.
        var box = scene.Add<Platform.Physics.Colliders.BoxCollider>("Box", b =>
        {
            b.Size = new Vector3(2, 2, 2);
            b.Center = new Vector3(1, 0, 0);
            b.Transform.LocalScale = new Vector3(2, 1, 1);
            b.Transform.Position = new Vector3(10, 0, 0);
        });
        for (var i = 0; i < 50; i++)
        {
            var p = AceHelper.GetRandomPointInBoxCollider(box);
            Assert.InRange(p.X, 10, 14);
            Assert.InRange(p.Y, -1, 1);
        }
    }

    [Fact]
    public void Search_finds_a_grandchild_under_the_first_child_before_a_later_child_of_that_name()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First");
        first.Transform.SetParent(root.Transform);
        var deep = new SceneObject("Wanted");
        deep.Transform.SetParent(first.Transform);
        // This direct child is nearer the root, so a breadth-first search would return it instead
        // of `deep`.
        new SceneObject("Wanted").Transform.SetParent(root.Transform);
        Assert.Same(deep.Transform, root.Transform.Search("Wanted"));
        Assert.Same(root.Transform, root.Transform.Search("Root"));
        Assert.Null(root.Transform.Search("Missing"));
    }
}
