/*
 * Exercises the scene graph: transforms and parenting, the order of children and components,
 * destruction, cloning, finding and messages. Each test has its own runtime, and objects made with
 * just a name join it without being handed it, while Detached or a null host keeps an object out
 * of the scene until it is cloned. Tests that destroy something tick the runtime before they look
 * at the result. StepRecorder, Holder and PlacementProbe are the behaviours that show what was
 * called, copied or seen.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Behaviours;
using Xunit;

namespace ChalkMoto.Platform.Tests.Scene;

public sealed class SceneGraphTests : IDisposable
{
    private readonly Runtime runtime = new();

    /// <summary>
    /// The journal is static and outlives each test, so entries left by an earlier one would break
    /// the exact comparisons below.
    /// </summary>
    public SceneGraphTests() => StepRecorder.Journal.Clear();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, 370, -90)]
    [InlineData(80, 0, 0)]
    [InlineData(0, 0, 359.5f)]
    public void Euler_angles_read_back_in_0_to_360_and_describe_the_same_rotation(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAnglesDegrees = new Vector3(x, y, z);
        var e = t.EulerAnglesDegrees;
        // The upper bound shuts out 360 itself: a full turn has to read as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        var again = EulerAngles.ToQuaternion(e);
        // Different angles can describe one rotation, as (-10, 370, -90) and (350, 10, 270) do, so
        // the rotations are compared instead. A quaternion and its negative are also the same
        // rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_small_negative_pitch_reads_just_below_360()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAnglesDegrees = new Vector3(-5, 0, 0);
        Assert.Equal(355f, t.EulerAnglesDegrees.X, 3);
    }

    [Fact]
    public void Parenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesDegrees = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorld: true);
        AssertNear(new Vector3(1, 2, 3), kept.Position);

        var moved = new SceneObject("moved").Transform;
        moved.LocalPosition = new Vector3(1, 0, 0);
        moved.SetParent(parent, keepWorld: false);
        AssertNear(new Vector3(1, 0, 0), moved.LocalPosition);
        // The parent doubles (1, 0, 0) to (2, 0, 0), turns it 90 degrees about Z to (0, 2, 0) and
        // shifts it by 10 along X, giving (10, 2, 0). The next check goes the same way backwards.
        AssertNear(new Vector3(10, 2, 0), moved.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 2, 0)));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 4f)]
    public void A_scale_of_the_object_or_its_parent_shows_in_its_world_placement_and_survives_unparenting(float own, float ofParent)
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalScale = new Vector3(ofParent);
        var leaf = new SceneObject("leaf").Transform;
        leaf.LocalScale = new Vector3(own);
        leaf.LocalPosition = new Vector3(1, 0, 0);

        leaf.SetParent(parent, keepWorld: false);
        Assert.Equal(new Vector3(own), leaf.LocalScale);
        Assert.Equal(new Vector3(own * ofParent), leaf.LossyScale);
        // The point is scaled by the leaf, moved by its local position of 1, then scaled by the
        // parent. With own 0.5 and parent 4 that is 4 * (1 + 0.5) = 6.
        AssertNear(new Vector3(ofParent * (1 + own), 0, 0), leaf.TransformPoint(Vector3.UnitX));

        // Without a parent, the local scale must take over the parent's share: 0.5 under 4 becomes
        // 2, and the same point still lands at 6.
        leaf.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(own * ofParent), leaf.LocalScale);
        AssertNear(new Vector3(ofParent * (1 + own), 0, 0), leaf.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void A_transform_prepared_for_scaling_scales_without_allocating_and_still_reads_one_until_scaled()
    {
        var pulsing = new SceneObject("counter").Transform;
        // Preparing comes before the byte count is read, so whatever it allocates is not held
        // against the scaling.
        pulsing.PrepareScale();
        Assert.Equal(Vector3.One, pulsing.LocalScale);
        var before = GC.GetAllocatedBytesForCurrentThread();
        pulsing.LocalScale = new Vector3(1.2f);
        for (var i = 0; i < 8; i++) pulsing.LocalScale = new Vector3(1 + i * 0.05f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The last pass of the loop has i = 7, which gives 1 + 7 * 0.05 = 1.35.
        Assert.Equal(new Vector3(1.35f), pulsing.LocalScale);
        AssertNear(new Vector3(1.35f, 0, 0), pulsing.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_version()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 1, 0);
        // Reading the position first means that any world value the child keeps is already worked
        // out, and the parent's move has to make it stale. Without this read, a missed update
        // could go unnoticed.
        _ = child.Position;
        var v = child.Version;
        parent.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(v, child.Version);
        AssertNear(new Vector3(5, 1, 0), child.Position);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]        // the last of the first block of children
    [InlineData(5, 4)]        // the first of the second
    [InlineData(13, 12)]
    [InlineData(1300, 0)]
    [InlineData(1300, 700)]
    [InlineData(1300, 1299)]
    public void Children_keep_their_order_as_they_come_and_one_leaves(int count, int leaving)
    {
        var parent = new SceneObject("p").Transform;
        var kids = Enumerable.Range(0, count).Select(i => new SceneObject($"c{i}").Transform).ToList();
        foreach (var k in kids) k.SetParent(parent);
        Assert.Equal(kids, parent.Children);

        kids[leaving].SetParent(null);
        kids.RemoveAt(leaving);

        Assert.Equal(kids, parent.Children);
        Assert.Equal(kids.Count, parent.ChildCount);
        // Every child behind the gap must move down by one, both in GetChild and in its own
        // SiblingIndex. When child 700 of 1300 leaves, the one that was 701 has to report 700.
        for (var i = 0; i < kids.Count; i++)
        {
            Assert.Same(kids[i], parent.GetChild(i));
            Assert.Equal(i, kids[i].SiblingIndex);
        }
        // The count is the first index past the end; when the only child has left, that is index
        // 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(kids.Count));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1300)]
    public void Children_are_found_while_their_parent_lives_and_destroyed_with_it(int count)
    {
        // The template stays outside the scene, so it neither adds to the count of holders nor
        // answers to the name "box" in the searches below.
        var template = SceneObject.Detached("box");
        template.AddComponent<Holder>();
        var parent = new SceneObject("line");
        var boxes = Enumerable.Range(0, count).Select(i => runtime.Instantiate(template, new Vector3(i, 0, 0), null, parent.Transform)).ToList();
        Assert.Equal(count, runtime.FindObjectsOfType<Holder>().Count);
        Assert.Same(boxes[0], runtime.FindByName("box"));

        parent.Destroy();
        // The tick carries the destruction through before the children, their components and the
        // searches are checked.
        runtime.Tick(1f / 60f);

        Assert.All(boxes, b => Assert.True(b.IsDestroyed));
        Assert.All(boxes, b => Assert.True(b.GetComponent<Holder>() == null));
        Assert.Empty(runtime.FindObjectsOfType<Holder>(includeInactive: true));
        Assert.Null(runtime.FindByName("box"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Components_keep_their_order_as_one_goes_and_a_list_taken_before_stays_as_it_was(int count, int destroyed)
    {
        var obj = new SceneObject("o");
        var made = Enumerable.Range(0, count).Select(_ => (Component)obj.AddComponent<Holder>()).ToList();
        var before = obj.Components;

        runtime.Destroy(made[destroyed]);
        runtime.Tick(1f / 60f);
        var added = obj.AddComponent<StepRecorder>();

        // This comparison must come before made is edited: the list taken earlier still has to
        // contain the destroyed component and lack the added one.
        Assert.Equal(made, before);
        made.RemoveAt(destroyed);
        made.Add(added);
        Assert.Equal(made, obj.Components);
        Assert.Equal(made.Count, obj.Components.Count);
        Assert.Same(added, obj.Components[^1]);
        Assert.Same(added, obj.GetComponent<StepRecorder>());
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Components[made.Count]);
    }

    // A type's first copies go through reflection and later ones through the copy compiled aside: every clone must come out alike.
    [Fact]
    public async Task A_clone_copies_the_hierarchy_and_points_inner_references_into_itself()
    {
        var root = new SceneObject("root");
        var holder = root.AddComponent<Holder>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var outside = new SceneObject("outside");
        holder.Inner = child;
        holder.InnerTransform = child.Transform;
        holder.Outside = outside;
        holder.List = [child, outside];
        holder.Points = [Vector3.UnitX, Vector3.UnitY];
        holder.Note = "kept";
        holder.Counter = 7;

        // Going to twice the threshold makes sure that the compile has been started, so there is a
        // task to wait for below.
        for (var i = 0; i < 2 * ComponentCopier.CompileAfter; i++) AssertCloned(runtime.Instantiate(root, new Vector3(3, 0, 0)));
        // The compiled copy, made aside, takes over once it is ready.
        await ComponentCopier.For(typeof(Holder)).Compiling!.WaitAsync(TimeSpan.FromSeconds(30));
        AssertCloned(runtime.Instantiate(root, new Vector3(3, 0, 0)));

        void AssertCloned(SceneObject clone)
        {
            var h = clone.GetComponent<Holder>()!;
            var cloneChild = clone.Transform.GetChild(0).SceneObject;

            Assert.NotSame(child, cloneChild);
            // References to objects inside the cloned hierarchy are turned to their copies, while
            // the one to an outside object is kept. The list follows the same rule item by item.
            Assert.Same(cloneChild, h.Inner);
            Assert.Same(cloneChild.Transform, h.InnerTransform);
            Assert.Same(outside, h.Outside);
            Assert.Equal([cloneChild, outside], h.List);
            // The clone needs a list of its own, or adding to it would change the source too. The
            // same goes for the array of points.
            Assert.NotSame(holder.List, h.List);
            Assert.Equal([Vector3.UnitX, Vector3.UnitY], h.Points);
            Assert.NotSame(holder.Points, h.Points);
            Assert.Equal("kept", h.Note);
            // The source holds 7, but Counter is not carried over and the clone starts at 0.
            Assert.Equal(0, h.Counter);
            Assert.Equal(new Vector3(3, 0, 0), clone.Transform.Position);
        }
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void A_clone_goes_live_already_under_its_parent_and_at_its_place(bool keepWorld, float worldScale)
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var template = SceneObject.Detached("t");
        template.AddComponent<PlacementProbe>();

        // The position is a world position whatever keepWorld says, and the flag decides only the
        // scale: false multiplies the template's 1 by the parent's 2, true keeps 1. Under a parent
        // at x = 10 with scale 2, world (1, 2, 3) is local (-4.5, 1, 1.5).
        var clone = runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent, keepWorld);

        var seen = clone.GetComponent<PlacementProbe>()!;
        // The probe recorded these values in OnEnabled, so parent and place must be set before the
        // clone is enabled; setting them afterwards would fail here.
        Assert.Same(parent, seen.ParentWhenEnabled);
        AssertNear(new Vector3(1, 2, 3), seen.PositionWhenEnabled);
        Assert.Equal(worldScale, clone.Transform.LossyScale.X, 4);
        Assert.DoesNotContain(clone, runtime.Roots);
    }

    [Fact]
    public void A_template_changed_after_its_first_clone_clones_as_it_is_now()
    {
        var template = new SceneObject("t", host: null);
        var holder = template.AddComponent<Holder>();
        holder.Speed = 1;
        // This first clone gives the runtime the chance to keep what it learned about the
        // template. The child, reference, speed and component changed below must still reach the
        // next clone.
        _ = runtime.Instantiate(template);

        var child = new SceneObject("child", host: null);
        child.Transform.SetParent(template.Transform);
        holder.Inner = child;
        holder.Speed = 2;
        template.AddComponent<StepRecorder>();
        var clone = runtime.Instantiate(template);

        var cloneChild = Assert.Single(clone.Transform.Children).SceneObject;
        Assert.Equal("child", cloneChild.Name);
        Assert.Same(cloneChild, clone.GetComponent<Holder>()!.Inner);
        Assert.Equal(2, clone.GetComponent<Holder>()!.Speed);
        Assert.NotNull(clone.GetComponent<StepRecorder>());
        Assert.Null(holder.Other);
    }

    [Fact]
    public void A_detached_template_runs_nothing_until_cloned_into_the_scene()
    {
        var template = new SceneObject("t", host: null);
        template.AddComponent<StepRecorder>();
        Assert.False(template.ActiveInHierarchy);
        Assert.Empty(StepRecorder.Journal);
        var clone = runtime.Instantiate(template);
        // The clone shares the template's name, so the entries read "t", but the empty journal
        // above shows that the template itself ran nothing. Created comes before Enabled.
        Assert.Equal(["t:Created", "t:Enabled"], StepRecorder.Journal);
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void Finding_by_tag_name_and_type_skips_inactive_objects_unless_asked()
    {
        var a = new SceneObject("a") { Tag = "Player" };
        a.AddComponent<StepRecorder>();
        var hidden = new SceneObject("hidden") { Tag = "Player" };
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Same(a, runtime.FindWithTag("Player"));
        // Both objects carry the tag, so a single result shows that the inactive one was passed
        // over.
        Assert.Single(runtime.FindAllWithTag("Player"));
        Assert.Null(runtime.FindByName("hidden"));
        Assert.Null(runtime.FindObjectOfType<Holder>());
        Assert.NotNull(runtime.FindObjectOfType<Holder>(includeInactive: true));
    }

    [Theory]
    [InlineData(SceneObject.DefaultTag)]
    [InlineData("Player")]
    [InlineData("A tag no other test uses")]
    public void A_clone_keeps_its_templates_tag_and_is_found_by_it(string tag)
    {
        var template = SceneObject.Detached("t");
        template.Tag = tag;

        var clone = runtime.Instantiate(template);

        Assert.Equal(tag, clone.Tag);
        Assert.True(clone.CompareTag(tag));
        Assert.Same(clone, runtime.FindWithTag(tag));
        var e = Assert.Throws<ArgumentNullException>(() => clone.Tag = null!);
        // The clone took the template's name, and the message has to quote it so that the object
        // at fault can be found.
        Assert.Contains("'t'", e.Message);
    }

    /// <summary>Clones of a template made in one runtime share their name and runtime: renaming one must rename no other.</summary>
    [Fact]
    public void Renaming_a_clone_leaves_its_template_and_its_siblings_named_as_they_were_and_in_their_runtime()
    {
        var template = SceneObject.Detached("Box");
        var first = runtime.Instantiate(template);
        var second = runtime.Instantiate(template);

        first.Name = "Renamed";
        // Assigning the name it already has must be harmless too, and must not detach the clone
        // from its runtime.
        second.Name = "Box";

        Assert.Equal(("Renamed", "Box", "Box"), (first.Name, second.Name, template.Name));
        Assert.Same(runtime, first.Host);
        Assert.Same(runtime, second.Host);
        Assert.Null(template.Host);
        // A clone made after the template is renamed takes the new name.
        template.Name = "Template";
        var third = runtime.Instantiate(template);
        Assert.Equal(("Template", "Box"), (third.Name, second.Name));
        Assert.Same(runtime, third.Host);
    }

    [Fact]
    public void Messages_reach_every_behaviour_on_the_object_and_broadcasts_go_down_the_hierarchy()
    {
        var root = new SceneObject("root");
        root.AddComponent<StepRecorder>();
        var child = new SceneObject("kid");
        child.AddComponent<StepRecorder>();
        child.Transform.SetParent(root.Transform);
        // Adding the recorders has already written Created and Enabled entries, which are dropped
        // so that only the messages remain.
        StepRecorder.Journal.Clear();

        root.SendMessage("Ping");
        root.BroadcastMessage("Say", "hi");
        // The kid has no Ping, as SendMessage stays on the one object. The broadcast reaches the
        // parent before the child.
        Assert.Equal(["root:Ping", "root:Say hi", "kid:Say hi"], StepRecorder.Journal);
    }

    /// <summary>
    /// Matrix and quaternion arithmetic leaves rounding errors, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
