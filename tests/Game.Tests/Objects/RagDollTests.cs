/*
 * Crashes the template bike on the SawRoad scene and checks its rag doll through the frozen wait,
 * the fall and the respawn. Crash is the shared way in: it rides until the rag doll is active and
 * hands back its rigid bodies, so the ticks counted in a test start at that moment. Sixty ticks
 * make one second of game time. Dispose tears the scene down after each test.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

/// <summary>The bike template's rag doll at a crash against the saw.</summary>
public sealed class RagDollTests : IDisposable
{
    private readonly HazardScene s = new("SawRoad");

    public void Dispose() => s.Dispose();

    private RigidBody[] Crash()
    {
        s.Ride();
        // TickUntil's result is asserted, so a ride that doesn't end in a crash fails here and not
        // in a later check.
        Assert.True(s.TickUntil(() => s.Bike.RagdollObject!.ActiveSelf));
        return s.Bike.RagdollObject!.GetComponentsInChildren<RigidBody>();
    }

    [Fact]
    public void It_takes_the_riders_pose_and_hangs_frozen_without_collisions()
    {
        var bodies = Crash();
        Assert.Equal(6, bodies.Length);
        Assert.All(bodies, b => Assert.Equal(FreezeAxes.All, b.Freeze));
        Assert.All(bodies, b => Assert.False(b.DetectCollisions));
        foreach (var part in s.Bike.RagdollObject!.GetComponent<RagDollDataCopier>()!.bodyParts)
            Assert.True(Vector3.Distance(part.Target!.Position, part.ReTarget!.Position) < 1e-3f, $"{part.ReTarget.SceneObject.Name} is not on {part.Target.SceneObject.Name}");
        var head = bodies.Single(b => b.Name == "Ragdoll Head");
        var held = head.Transform.Position;
        s.Game.Tick(60);
        Assert.True(Vector3.Distance(held, head.Transform.Position) < 1e-4f, $"the head moved from {held} to {head.Transform.Position}");
    }

    [Fact]
    public void After_three_seconds_of_game_time_it_falls_freely_still_passing_through_everything()
    {
        var bodies = Crash();
        var head = bodies.Single(b => b.Name == "Ragdoll Head");
        var held = head.Transform.Position;
        s.Game.Runtime.Clock.TimeScale = 0;
        // Five seconds of ticks pass with the clock stopped, longer than the three-second wait, so
        // a release counted in ticks or real time would show up here.
        s.Game.Tick(60 * 5);
        Assert.All(bodies, b => Assert.Equal(FreezeAxes.All, b.Freeze));
        s.Game.Runtime.Clock.TimeScale = 1;
        s.Game.Tick(60 * 3 - 10);
        Assert.All(bodies, b => Assert.Equal(FreezeAxes.All, b.Freeze));
        // 170 ticks have run at normal speed; these 12 make 182, just past the 180 of three
        // seconds.
        s.Game.Tick(12);
        Assert.All(bodies, b => Assert.Equal(FreezeAxes.None, b.Freeze));
        Assert.All(bodies, b => Assert.False(b.DetectCollisions));
        s.Game.Tick(60 * 2);
        Assert.True(head.Transform.Position.Y < -2, $"the head fell through the road to {head.Transform.Position}, from {held}");
    }

    [Fact]
    public void A_respawn_puts_every_bone_back_on_its_rider_bone()
    {
        Crash();
        s.Game.Tick(60 * 4);
        var copier = s.Bike.RagdollObject!.GetComponent<RagDollDataCopier>()!;
        // At least one bone must have left its rider bone by now, or the check after the respawn
        // would prove nothing.
        Assert.Contains(copier.bodyParts, p => Vector3.Distance(p.Target!.Position, p.ReTarget!.Position) > 0.5f);
        AceEvents.OnPlayerRespawn.Raise(null);
        Assert.All(copier.bodyParts, p => Assert.True(Vector3.Distance(p.Target!.Position, p.ReTarget!.Position) < 1e-3f));
    }
}
