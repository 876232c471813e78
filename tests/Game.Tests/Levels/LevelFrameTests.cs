/*
 * Loads shipped level scenes in a headless runtime and checks what they share: the tutorial card,
 * the HUD, the celebration, the fall zone and the finish gate. The first two tests drive Level1 by
 * ticks and pointer taps, while the last two walk through the level scenes in one runtime, loading
 * each over the one before and inspecting it without a tick. Drawn and Bounds turn renderers and
 * colliders into world-space corners so that they can be compared. The reload flag is static, so
 * Dispose clears it.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Particles;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>The screens every level carries from its frame, seen in a real level scene.</summary>
public sealed class LevelFrameTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedPointer pointer = new() { Position = new Vector2(360, 1000) };

    public LevelFrameTests() => game.Runtime.InputSource = pointer;

    public void Dispose()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        game.Dispose();
    }

    /// <summary>
    /// False both for an object that is switched off and for one that is not found, so a misspelt
    /// name would pass a False check. The tutorial test therefore also sees each panel showing at
    /// some point.
    /// </summary>
    private bool Shows(string name) => game.Runtime.FindByName(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_tutorial_card_leaves_the_screen_on_the_seventh_tap_and_the_hud_comes_up()
    {
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Tick();
        Assert.True(Shows("TutorialPanel"));
        Assert.False(Shows("TopPanel"));
        // Stopping at six catches a card that leaves too early; the single tap after it catches
        // one that leaves too late.
        for (var i = 0; i < 6; i++) pointer.Tap(game);
        Assert.True(Shows("TutorialPanel"));
        pointer.Tap(game);
        Assert.False(Shows("TutorialPanel"));
        Assert.True(Shows("TopPanel"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_hud_starts_with_the_level_so_a_replay_is_paced_before_any_tutorial_tap()
    {
        // The saved level differs from the loaded scene, so the label can read "Level 12" only
        // from the saved number, not from the scene's name.
        SavedKeys.CurrentLevel.Set(12);
        // Marks the load as a replay. The flag must be down again after one tick, with the card
        // still up and no tap made, which shows that the HUD has already started.
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Tick();
        Assert.True(Shows("TutorialPanel"));
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        // The instance is static, so it could still point at another HUD; it must be the component
        // on this scene's own.
        Assert.Same(game.Runtime.FindByName("Hud")!.GetComponent<TopPanelControl>(), TopPanelControl.instance);
        Assert.Equal("Level 12", TopPanelControl.instance!.CurrentLevel_Txt!.Text);
    }

    [Fact]
    public void The_celebration_of_every_level_is_wired_and_drawn_over_the_panel()
    {
        foreach (var level in Enumerable.Range(1, SavedKeys.LevelSceneCount).Select(SavedKeys.LevelSceneName))
        {
            Assert.True(game.Scenes.LoadNow(level));
            var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
            var panel = bike.LevelCompletePanel!.GetComponent<LevelCompleteControl>()!;
            // A missing particle object or component gives null here, which the pattern below
            // rejects with a message naming the level.
            var confetti = panel.ParticleComplete?.GetComponent<ParticleSystem>();
            Assert.True(confetti is { OverUi: true }, $"{level}: the level-complete panel has no celebration drawn over it");
        }
    }

    [Fact]
    public void Every_level_has_a_fall_zone_under_its_ledges_and_a_gate_whose_trigger_spans_it_as_drawn()
    {
        foreach (var level in Enumerable.Range(1, SavedKeys.LevelSceneCount).Select(SavedKeys.LevelSceneName))
        {
            Assert.True(game.Scenes.LoadNow(level));
            var bike = game.Runtime.FindWithTag("Player")!.Transform.Position;
            var gate = game.Runtime.FindWithTag("EndLevel")!;
            var (gateMin, gateMax) = Bounds(gate.GetComponent<BoxCollider>()!);
            foreach (var part in gate.GetComponentsInChildren<MeshRenderer>())
            {
                var (min, max) = Drawn(part);
                // Only X and Y are compared, not depth, and a part may reach 0.01 past the trigger
                // on each side to allow for rounding.
                Assert.True(min.X >= gateMin.X - 0.01f && max.X <= gateMax.X + 0.01f && min.Y >= gateMin.Y - 0.01f && max.Y <= gateMax.Y + 0.01f,
                    $"{level}: the gate's {part.SceneObject.Name} reaches past its trigger");
            }

            var fall = game.Runtime.FindByName("FallZone");
            Assert.True(fall != null, $"{level} has no fall zone");
            Assert.Equal("Obstacle", fall.Tag);
            var (fallMin, fallMax) = Bounds(fall.GetComponent<BoxCollider>()!);
            // The height is that of each ledge's transform, not of its collider's edge. Min throws
            // when a level has no ObstacleGround, so such a level fails too.
            var lowest = game.Runtime.FindObjectsOfType<BoxCollider>()
                .Where(c => c.SceneObject.Name == "ObstacleGround").Min(c => c.Transform.Position.Y);
            Assert.True(fallMax.Y < lowest, $"{level}: the fall zone reaches up to {fallMax.Y}, above its lowest ledge at {lowest}");
            // The zone must begin left of where the bike starts and end right of the gate's
            // position.
            Assert.True(fallMin.X < bike.X && fallMax.X > gate.Transform.Position.X, $"{level}: the fall zone does not span the road");
        }
    }

    /// <summary>Where a renderer draws, in world space: its model's points, or the unit box a primitive fills.</summary>
    private static (Vector3 Min, Vector3 Max) Drawn(MeshRenderer part)
    {
        var world = part.Transform.WorldMatrix;
        IEnumerable<Vector3> points = part.Model is { } model
            ? model.Surfaces.SelectMany(s => s.Mesh.Positions)
            : [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f)];
        // Points are placed in the world before the extremes are taken axis by axis, so the scale
        // counts: a unit primitive scaled by 4 in X and standing at X 10 gives 8 to 12. Aggregate
        // throws on a model without points.
        var placed = points.Select(p => Vector3.Transform(p, world)).ToList();
        return (placed.Aggregate(Vector3.Min), placed.Aggregate(Vector3.Max));
    }

    /// <summary>
    /// Reads only the transform's position, not its rotation or scale: a box at Y -10 with no
    /// centre offset and a height of 2 spans -11 to -9.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider box)
    {
        var centre = box.Transform.Position + box.Center;
        return (centre - box.Size / 2, centre + box.Size / 2);
    }
}
