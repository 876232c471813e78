/*
 * Checks the platform's physics through its public surface: each test builds colliders and bodies
 * with the static helpers of PhysicsScene, advances time with Run or Frames, then reads poses,
 * recorder logs or cast results from the scene's world. The expected numbers follow from the
 * sizes: a box's height is halved to find its top face, and a ball rests or stops one radius away
 * from it. Large boxes appear beside small ones, or one box changes size, so that answers must
 * agree wherever a box is kept. BreakOnContact, at the end, removes its collider from inside a
 * contact callback.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.StoredBoxes;

/// <summary>Small static boxes (the ones kept in the world's store of static boxes, not Jitter's tree) touched, cast at, triggered, removed and moved.</summary>
public sealed class StoredBoxTests : IDisposable
{
    /// <summary>
    /// Full sizes, not halves: a box at the origin has its top at y = 0.2 and reaches 0.2 either
    /// way in x. With half extents this small it fits the store; a half width of 0.3 would not.
    /// </summary>
    private static readonly Vector3 Small = new(0.4f, 0.4f, 1f);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own world and Dispose ends it.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_ball_comes_to_rest_on_a_small_box_and_both_hear_the_contact_every_step()
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Small);
        var boxLog = box.SceneObject.AddComponent<PhysicsRecorder>();
        var ball = PhysicsScene.SphereBody("ball", new Vector3(0, 1, 0), 0.1f);
        var ballLog = ball.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Run(3f);

        // Box top 0.2 plus radius 0.1 gives 0.3, compared to one decimal place.
        Assert.Equal(0.3f, ball.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(ball.Transform.Position.X) < 0.01f, $"the ball rolled to {ball.Transform.Position}");
        // Counted only once the ball has settled, so the next 30 frames must each add exactly one
        // contact step; a contact that flickered while resting would fall short.
        var before = ballLog.ContactSteps;
        scene.Frames(30);
        Assert.Equal(before + 30, ballLog.ContactSteps);
        Assert.Equal(ballLog.ContactSteps, boxLog.ContactSteps);
        var c = ballLog.Contacts[^1];
        Assert.Same(box, c.Other);
        Assert.True(c.Normal.Y > 0.99f, $"the normal points from the box to the ball, got {c.Normal}");
        // The touching point lies near the box's top face at 0.2, with 0.05 of slack either way.
        Assert.InRange(c.Point.Y, 0.15f, 0.25f);
    }

    /// <summary>
    /// Distances run from y = 5 to the top at 0.2, less the shape's reach: the ray travels 4.8, and
    /// the sphere and box, each reaching 0.2, travel 4.6. The capsule's lower end starts at y = 5
    /// with radius 0.05, giving 4.75. Turned by 45 degrees, the corner stands at 0.2 × √2 = 0.283,
    /// giving 4.717.
    /// </summary>
    [Theory]
    [InlineData("ray", 0f, 4.8f)]
    [InlineData("ray", 45f, 4.717f)]    // a turned box: the ray meets its upper corner
    [InlineData("sphere", 0f, 4.6f)]
    [InlineData("box", 0f, 4.6f)]
    [InlineData("capsule", 0f, 4.75f)]
    [InlineData("far ray", 0f, 999.8f)] // from far outside the boxes, with no limit
    public void Casts_hit_a_small_box_at_its_surface(string kind, float turnDegrees, float distance)
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Small);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180);
        // Stands clear of every cast, so a hit on it would mean the wrong stored box was picked.
        PhysicsScene.StaticBox("other", new Vector3(3, 0, 0), Small);
        var origin = new Vector3(0, 5, 0);
        var down = -Vector3.UnitY;
        // The cast to RayHit? in the first arm gives the whole switch its type; a miss becomes
        // null and fails the assertion below.
        var found = kind switch
        {
            "ray" => scene.World.Raycast(origin, down, out var h1, 10) ? h1 : (RayHit?)null,
            "far ray" => scene.World.Raycast(new Vector3(0, 1000, 0), down, out var h5) ? h5 : null,
            "sphere" => scene.World.SphereCast(origin, 0.2f, down, out var h2, 10) ? h2 : null,
            "box" => scene.World.BoxCast(origin, new Vector3(0.2f), Quaternion.Identity, down, out var h3, 10) ? h3 : null,
            _ => scene.World.CapsuleCast(origin, origin + new Vector3(0, 1, 0), 0.05f, down, out var h4, 10) ? h4 : null,
        };
        Assert.NotNull(found);
        Assert.Same(box, found.Value.Collider);
        Assert.Equal(distance, found.Value.Distance, 2);
        // The bound is 0.7 because a face turned by 45 degrees has a normal with Y of 0.707; an
        // upright box gives 1.
        Assert.True(found.Value.Normal.Y > 0.7f, $"normal {found.Value.Normal}");
    }

    [Theory]
    [InlineData("ray")]
    [InlineData("sphere")]
    [InlineData("wheel")]
    public void Of_two_boxes_as_near_a_cast_reports_the_older_whatever_slots_they_took(string kind)
    {
        // Slots freed and taken again put the newer box in the lower slot: a replay of the same
        // drawing must still meet the same box.
        var spare = PhysicsScene.StaticBox("spare", new Vector3(9, 0, 0), Small);
        var first = PhysicsScene.StaticBox("first", Vector3.Zero, Small);
        // Must come after "first" is added and before "second", so that the freed slot is there
        // for "second" to take.
        spare.Enabled = false;
        // Exactly where "first" is, so distance cannot decide between them and only age can.
        PhysicsScene.StaticBox("second", Vector3.Zero, Small);
        var origin = new Vector3(0.1f, 5, 0);
        RayHit hit;
        var found = kind switch
        {
            "ray" => scene.World.Raycast(origin, -Vector3.UnitY, out hit, 10),
            "sphere" => scene.World.SphereCast(origin, 0.1f, -Vector3.UnitY, out hit, 10),
            _ => scene.World.CylinderCast(origin, 0.3f, 0.06f, Vector3.UnitZ, -Vector3.UnitY, 10, null, out hit),
        };
        Assert.True(found);
        Assert.Same(first, hit.Collider);
    }

    [Fact]
    public void A_cast_finds_the_nearer_of_a_small_box_and_a_large_one()
    {
        // Too wide for the store, so this box and the small one are found by different searches
        // whose nearest hits must be compared. Its top is at -0.75 and its underside at -1.25.
        var wall = PhysicsScene.StaticBox("wall", new Vector3(0, -1, 0), new Vector3(4, 0.5f, 4));
        var small = PhysicsScene.StaticBox("small", new Vector3(0.5f, 0, 0), Small);
        Assert.True(scene.World.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out var onSmall));
        Assert.Same(small, onSmall.Collider);
        Assert.True(scene.World.Raycast(new Vector3(-1, 5, 0), -Vector3.UnitY, out var onWall));
        Assert.Same(wall, onWall.Collider);
        // From below the order turns round: the wall's underside is met before the small box, so
        // neither kind of box may win by default.
        Assert.True(scene.World.SphereCast(new Vector3(0.5f, -3, 0), 0.1f, Vector3.UnitY, out var below));
        Assert.Same(wall, below.Collider);
    }

    [Fact]
    public void A_ball_falling_through_a_small_trigger_box_enters_and_leaves_it_and_a_trigger_ball_meets_solid_boxes()
    {
        var gate = PhysicsScene.StaticBox("gate", Vector3.Zero, Small, trigger: true);
        var gateLog = gate.SceneObject.AddComponent<PhysicsRecorder>();
        var ball = PhysicsScene.SphereBody("ball", new Vector3(0, 1, 0), 0.1f);
        var ballLog = ball.SceneObject.AddComponent<PhysicsRecorder>();
        var ghost = PhysicsScene.SphereBody("ghost", new Vector3(3, 1, 0), 0.1f);
        // Set after the body is made, so the pair is a trigger because of the moving side while
        // the floor stays solid.
        ghost.GetComponent<SphereCollider>()!.IsTrigger = true;
        var ghostLog = ghost.SceneObject.AddComponent<PhysicsRecorder>();
        var floor = PhysicsScene.StaticBox("floor", new Vector3(3, 0, 0), Small);

        scene.Run(1.5f);
        // Comparing whole lists also proves that one pass tells one entry and one exit, not one
        // for each step of overlap.
        Assert.Equal([gate], ballLog.Entered);
        Assert.Equal([gate], ballLog.Exited);
        Assert.Equal([ball.GetComponent<SphereCollider>()!], gateLog.Entered);
        Assert.Empty(ballLog.Contacts);
        Assert.True(ball.Transform.Position.Y < -1f, "a trigger pushes nothing");
        Assert.Equal([floor], ghostLog.Entered);
        Assert.True(ghost.Transform.Position.Y < -1f, "a trigger body falls through solid boxes");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_small_box_switched_off_by_its_own_contact_handler_lets_the_ball_fall(bool destroy)
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Small);
        var breaker = box.SceneObject.AddComponent<BreakOnContact>();
        breaker.Destroy = destroy;
        var ball = PhysicsScene.SphereBody("ball", new Vector3(0, 1, 0), 0.1f);
        scene.Run(1f);
        Assert.True(breaker.Broken);
        // Shows the handler really ran and took the box out of the world before the second run
        // tests the ball's fall.
        Assert.Equal(0, scene.World.StaticColliderCount);
        scene.Run(1f);
        Assert.True(ball.Transform.Position.Y < -2f, $"the ball is held at {ball.Transform.Position} by a box that is gone");
    }

    [Fact]
    public void A_small_box_moved_from_under_a_sleeping_ball_lets_it_fall_and_casts_find_it_where_it_went()
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Small);
        // Starts at its resting height, 0.2 + 0.1, so it has no fall to recover from before it
        // sleeps.
        var ball = PhysicsScene.SphereBody("ball", new Vector3(0, 0.3f, 0), 0.1f);
        scene.Run(6f);
        Assert.True(ball.IsSleeping);
        // Nothing else touches the ball, so moving its support has to wake it; a ball left asleep
        // would hang in the air.
        box.Transform.Position = new Vector3(4, 0, 0);
        scene.Run(1f);
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.True(scene.World.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        // The limit of 5 ends the ray at y = 0: far enough to meet the box's old top at 0.2, too
        // short to reach the fallen ball.
        Assert.False(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 5));
    }

    [Fact]
    public void A_small_box_grown_past_the_store_and_shrunk_back_stays_one_collider_where_it_should_be()
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Small);
        // Half widths of 1.5 no longer fit the store. The count must stay 1, as a box left behind
        // in its old place would be counted twice.
        box.Size = new Vector3(3, 3, 1);
        Assert.Equal(1, scene.World.StaticColliderCount);
        // x = 1.2 lies inside the grown box (1.5) but outside both its first size (0.2) and its
        // last (0.15), so this ray tells which shape is in force.
        Assert.True(scene.World.Raycast(new Vector3(1.2f, 5, 0), -Vector3.UnitY, out var big));
        Assert.Equal(3.5f, big.Distance, 3);
        // Shrunk by scale and not by Size: 3 × 0.1 = 0.3 wide, so the top is at 0.15 and the ray
        // below travels 4.85.
        box.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        Assert.Equal(1, scene.World.StaticColliderCount);
        Assert.False(scene.World.Raycast(new Vector3(1.2f, 5, 0), -Vector3.UnitY, out _));
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var small));
        Assert.Equal(4.85f, small.Distance, 3);
    }

    /// <summary>Takes its object's collider away at its first contact.</summary>
    private sealed class BreakOnContact : Behaviour, IContactListener
    {
        [NonSerialized] public bool Destroy;
        [NonSerialized] public bool Broken;

        void IContactListener.OnContactStay(in Contact contact)
        {
            // Removal happens once, even if another contact is told to this behaviour afterwards.
            if (Broken) return;
            Broken = true;
            if (Destroy) SceneObject.Destroy();
            else SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        }
    }
}
