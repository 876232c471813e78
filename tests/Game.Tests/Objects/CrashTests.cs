/*
 * Checks what happens when the bike meets a deadly hazard: which parts count, what is switched on
 * and off, and how hard the bike is thrown. Most tests load a HazardScene, hold the throttle with
 * Ride and tick until a crash shows on the bike. Two tests leave the ride out and call Crash.Run
 * or AddExplosionForce themselves, to control the part that is hit or the distance. A HazardScene
 * owns a running game and a temporary folder, so each test disposes of its own.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

public sealed class CrashTests
{
    [Fact]
    public void Riding_into_the_saw_wrecks_the_bike_and_lets_the_rag_doll_go()
    {
        using var s = new HazardScene("SawRoad");
        // Collected before the ride so that the last assertion can look for a part the crash
        // switched off. OfType also drops empty wheel slots.
        var parts = s.Bike.wheelColliders.OfType<Component>().Append(s.Bike.GetComponent<BoxCollider>()!).ToArray();
        s.Ride();
        Assert.True(s.TickUntil(() => s.Bike.isGameOver), $"the bike never crashed; it stands at {s.Bike.Transform.Position}");

        Assert.True(s.Bike.GameOverPanel!.ActiveSelf);
        Assert.False(s.Bike.PlayerObject!.ActiveSelf);
        Assert.True(s.Bike.RagdollObject!.ActiveInHierarchy);
        // The rag doll must be a root object, so that it no longer follows the bike's transform.
        Assert.Null(s.Bike.RagdollObject.Transform.Parent);
        Assert.Equal(FreezeAxes.None, s.Body.Freeze);
        Assert.Contains(parts, p => !p.Enabled);
    }

    [Fact]
    public void The_saw_templates_push_throws_the_bike_back_and_up()
    {
        using var s = new HazardScene("SawRoad");
        s.Ride();
        Assert.True(s.TickUntil(() => s.Bike.isGameOver), $"the bike never crashed; it stands at {s.Bike.Transform.Position}");
        // The push shows in the velocity only once a physics step has run, hence one more tick
        // after the crash is seen.
        s.Game.Tick();
        var thrown = s.Body.Velocity;
        Assert.True(thrown.X < -3 && thrown.Y > 3, $"a crash should throw the 90 kg bike clear of the blade; it moves at {thrown}");
    }

    /// <summary>
    /// The same low block and the same frame-high block are given to both hazard types, so the
    /// differing results come from the hazard's own rule and not from the shape.
    /// </summary>
    [Theory]
    [InlineData(typeof(ObstacleCollisionBody), -0.1f, 0.08f, false)] // a wheel rolling over it is not the rider's body
    [InlineData(typeof(ObstacleCollisionCaiChong), -0.1f, 0.08f, true)] // but it is part of the bike
    [InlineData(typeof(ObstacleCollisionBody), 0.3f, 1.0f, false)] // the frame is not the rider's body
    [InlineData(typeof(ObstacleCollisionCaiChong), 0.3f, 1.0f, true)] // but it is part of the bike
    [InlineData(typeof(ObstacleCollisionBody), 1.85f, 2.6f, true)] // the head is the rider's body
    public void Which_bike_part_a_crash_hazard_answers_to(Type hazard, float bottom, float top, bool wrecks)
    {
        using var s = new HazardScene("SpringRoad");
        s.Find("Spring").Destroy();
        var block = new SceneObject("Block");
        // The block is centred between its edges: 0.3 to 1.0 gives a centre of 0.65 and a height
        // of 0.7.
        block.Transform.Position = new Vector3(0, (bottom + top) / 2, 0);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.4f, top - bottom, 2);
        block.AddComponent(hazard);
        s.Ride();
        // The result is not asserted here, because in two cases the bike must get through all 240
        // ticks unharmed.
        s.TickUntil(() => s.Bike.isGameOver, 240);
        Assert.Equal(wrecks, s.Bike.isGameOver);
        Assert.Equal(wrecks, s.Bike.GameOverPanel!.ActiveSelf);
        Assert.Equal(wrecks, s.Bike.RagdollObject!.ActiveSelf);
        // Only a wheel reaches a block that low: it is the part switched off.
        if (wrecks && top < 0.5f) Assert.Contains(s.Bike.wheelColliders, w => !w!.Enabled);
    }

    [Fact]
    public void A_crash_after_the_level_is_complete_pushes_but_opens_no_game_over()
    {
        using var s = new HazardScene("SawRoad");
        s.Bike.isLoadLevelComplete = true;
        s.Ride();
        // isGameOver stays false in this case, so the rag doll is the sign that the crash has
        // happened.
        Assert.True(s.TickUntil(() => s.Bike.RagdollObject!.ActiveSelf));
        // Ten more ticks give a game over time to appear before its absence is checked.
        s.Game.Tick(10);
        Assert.Equal(FreezeAxes.None, s.Body.Freeze);
        Assert.False(s.Bike.isGameOver);
        Assert.False(s.Bike.GameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void Two_bike_parts_in_successive_steps_give_two_pushes_and_one_game_over()
    {
        using var s = new HazardScene("SawRoad");
        var saw = s.Find("Blade").GetComponent<ObstacleCollisionCaiChong>()!;
        // Added before the first crash, so it sees each time the panel is opened.
        var opened = s.Bike.GameOverPanel!.AddComponent<EnableCounter>();
        var frame = s.Bike.GetComponent<BoxCollider>()!;
        var torso = s.Find("Torso").GetComponent<CapsuleCollider>()!;
        s.Place(new Vector3(-3, 0, 0));
        var x0 = s.Bike.Transform.Position.X;

        // Crash.Run is called directly, so the test decides which part is hit in which step
        // instead of relying on contacts.
        Crash.Run(saw, frame, saw.Push);
        s.Game.Tick();
        var afterOne = s.Body.Velocity.X;
        Crash.Run(saw, torso, saw.Push);
        s.Game.Tick();

        // Each call must switch off the part it was given, even though the second finds the game
        // already over.
        Assert.False(frame.Enabled);
        Assert.False(torso.Enabled);
        Assert.Equal(1, opened.Count);
        Assert.True(afterOne < 0, $"the saw is to the right, so the push is to the left; the bike moves at {afterOne}");
        Assert.True(s.Bike.Transform.Position.X < x0);
    }

    [Fact]
    public void The_explosion_falls_off_over_its_radius_and_lifts_with_the_upward_modifier()
    {
        using var s = new HazardScene("SpikeRoad");
        // Free axes and no gravity leave the explosion as the main influence on the velocity.
        s.Body.Freeze = FreezeAxes.None;
        s.Body.UseGravity = false;
        s.Place(new Vector3(-30, 5, 0));
        var push = new CrashPush();
        // The velocity one step gives with an explosion that far to the right, less one step without.
        Vector3 Push(float distance)
        {
            s.Body.Velocity = Vector3.Zero;
            s.Body.AngularVelocity = Vector3.Zero;
            if (distance > 0)
                s.Body.AddExplosionForce(push.Force, s.Body.WorldCentreOfMass + new Vector3(distance, 0, 0), push.Radius, push.UpwardsModifier);
            s.Game.Tick();
            return s.Body.Velocity;
        }
        // The first step's result is dropped and the second serves as the baseline that is
        // subtracted below.
        Push(0);
        var none = Push(0);
        var beyond = Push(25) - none;
        // Together with the push still felt at 15 units, this places the radius above 15 and no
        // higher than about 25.
        Assert.True(beyond.Length() < 1e-4f, $"no push beyond the radius: {beyond}");
        var near = Push(5) - none;
        var far = Push(15) - none;

        Assert.True(near.X < 0 && near.Y > 0, $"pushed away and up: {near}");
        // Both X values are negative, so "greater" means weaker: with near at -6, far must lie
        // between -3 and 0.
        Assert.True(far.X < 0 && far.X > near.X * 0.5f, $"weaker further away: near {near}, far {far}");
    }

    /// <summary>Counts how often its object was switched on.</summary>
    public sealed class EnableCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnEnabled() => Count++;
    }
}
