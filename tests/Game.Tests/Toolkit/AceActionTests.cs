/*
 * Runs AceAction components in a small scene and checks when they act and what they do to a target
 * object or an event. Most tests add an action in ScriptCall state, tick once so that it is
 * listening, and then raise AceActionCall with a name. The coin actions need no call and run
 * during the tick itself.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Behaviours;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class AceActionTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly SceneObject target = new("Target");

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Finds its object by the name "Target", so a run shows as target.ActiveSelf turning false.
    /// </summary>
    private AceAction Deactivator(string scriptName, float delay = 0)
    {
        return scene.Add<AceAction>("Action", a =>
        {
            a.SelectionState = ActionState.ScriptCall;
            a.ScriptName = scriptName;
            a.selectedTask = TaskType.Deactivate;
            a.findMethod = TargetFindMedhtod.byName;
            a.value = "Target";
            a.DelayInAction = delay;
        });
    }

    [Theory]
    [InlineData("OpenDoor", false)]
    [InlineData("OpenDoors", true)]
    [InlineData("opendoor", true)]
    public void A_script_call_runs_only_the_action_of_exactly_that_name(string called, bool stillActive)
    {
        // The match is on the whole name and its case: neither the longer "OpenDoors" nor the
        // lower-case "opendoor" may reach this action.
        Deactivator("OpenDoor");
        scene.Tick();
        AceEvents.AceActionCall.Raise(called);
        Assert.Equal(stillActive, target.ActiveSelf);
    }

    [Fact]
    public void A_delayed_action_waits_in_game_time_and_not_at_all_while_time_stands_still()
    {
        Deactivator("Later", delay: 0.5f);
        scene.Tick();
        AceEvents.AceActionCall.Raise("Later");
        // Time is stopped after the call, so the delay is already pending. Two seconds at scale 0
        // count for nothing; then 0.4 s is short of the 0.5 s delay and 0.6 s is past it.
        Time.TimeScale = 0;
        scene.Seconds(2);
        Assert.True(target.ActiveSelf);
        Time.TimeScale = 1;
        scene.Seconds(0.4f);
        Assert.True(target.ActiveSelf);
        scene.Seconds(0.2f);
        Assert.False(target.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0, 0, -2)]
    [InlineData(true, 2, 0, 0)]
    public void Translate_moves_along_the_targets_own_axes_unless_is_local(bool isLocal, float x, float y, float z)
    {
        // A quarter turn about Y carries the object's own X axis to world -Z, so (2, 0, 0) becomes
        // (0, 0, -2) along its own axes. With isLocal set the offset is used unturned and stays
        // (2, 0, 0).
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scene.Add<AceAction>("Mover", a =>
        {
            a.SelectionState = ActionState.ScriptCall;
            a.ScriptName = "Move";
            a.selectedTask = TaskType.Translate;
            a.findMethod = TargetFindMedhtod.byName;
            a.value = "Target";
            a.position = new Vector3(2, 0, 0);
            a.isLocal = isLocal;
        });
        scene.Tick();
        AceEvents.AceActionCall.Raise("Move");
        var p = target.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void Coins_and_score_carry_their_number_and_a_non_number_raises_nothing()
    {
        var heard = new List<object?>();
        void Coins(object? o, EventArgs? e) => heard.Add(o);
        AceEvents.AddCoins.Subscribe(Coins);
        try
        {
            scene.Add<AceAction>("Pay", a =>
            {
                a.selectedTask = TaskType.AddCoins;
                a.value = "250";
            });
            scene.Add<AceAction>("PayWrong", a =>
            {
                a.selectedTask = TaskType.AddCoins;
                a.value = "lots";
            });
            scene.Tick();
            // Only "250" arrives, as an integer and not as text; "lots" does not even raise a
            // zero.
            Assert.Equal([250], heard);
        }
        finally
        {
            AceEvents.AddCoins.Unsubscribe(Coins);
        }
    }

    [Fact]
    public void An_action_that_would_call_itself_by_name_is_renamed()
    {
        var a = scene.Add<AceAction>("Loop", a =>
        {
            a.SelectionState = ActionState.ScriptCall;
            a.selectedTask = TaskType.AceActionScriptCall;
            a.ScriptName = "Again";
        });
        // The action answers to a script call and its task makes one, which could go round without
        // end; the rename is in place after the first tick.
        scene.Tick();
        Assert.Equal(AceAction.DualScriptCallName, a.ScriptName);
    }
}
