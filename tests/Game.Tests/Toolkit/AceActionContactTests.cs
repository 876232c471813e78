/*
 * Drops balls onto boxes in a simulated scene and counts how often the contact actions on the box
 * fire. Box attaches one AceAction per contact moment, each calling Done on the shared counter,
 * and Ball makes the falling body. The tests let time pass with scene.Seconds and then compare
 * counter.Calls, which adds up over the whole test.
 */
using System.Numerics;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class AceActionContactTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly AceTweenerTests.Counter counter;

    public AceActionContactTests() => counter = scene.Add<AceTweenerTests.Counter>("Counter");

    public void Dispose() => scene.Dispose();

    private BoxCollider Box(string name, Vector3 at, bool trigger = false, params ActionState[] moments)
    {
        var o = new SceneObject(name);
        // Kept inactive until the collider and actions are filled in, so that they become active
        // with their final values.
        o.SetActive(false);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 1, 4);
        box.IsTrigger = trigger;
        foreach (var m in moments)
        {
            var a = o.AddComponent<AceAction>();
            a.SelectionState = m;
            a.SelectionActionType = ActionType.KelvoEvents;
            a.SelectedObject = OtherObject.SpecifiedName;
            a.otherObjectName = "Ball";
            a.KelvoAction.Add(new ClickAction { Target = counter.SceneObject, Method = nameof(AceTweenerTests.Counter.Done) });
        }
        o.SetActive(true);
        return box;
    }

    private RigidBody Ball(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>();
        return o.AddComponent<RigidBody>();
    }

    [Fact]
    public void A_collision_with_a_matching_object_counts_once_as_it_begins_and_once_as_it_ends()
    {
        // The actions look for "Ball" while the body is called "BallOne", so a partial name has to
        // match.
        Box("Floor", Vector3.Zero, moments: [ActionState.OnCollisionEnter, ActionState.OnCollisionExit]);
        var ball = Ball("BallOne", new Vector3(0, 2, 0));
        scene.Seconds(1.5f);
        Assert.Equal(1, counter.Calls);
        // Lifting the ball well clear ends the contact; the running count goes from 1 to 2.
        ball.Transform.Position = new Vector3(0, 20, 0);
        scene.Seconds(0.2f);
        Assert.Equal(2, counter.Calls);
    }

    [Fact]
    public void A_trigger_entered_by_an_object_of_another_name_is_ignored()
    {
        Box("Zone", Vector3.Zero, trigger: true, moments: [ActionState.OnTriggerEnter]);
        Ball("Rock", new Vector3(0, 2, 0));
        scene.Seconds(1);
        Assert.Equal(0, counter.Calls);
        // Set 1 to the side of the rock, yet still over the zone, which reaches 2 from its centre.
        Ball("Ball", new Vector3(1, 2, 0));
        scene.Seconds(1);
        Assert.Equal(1, counter.Calls);
    }
}
