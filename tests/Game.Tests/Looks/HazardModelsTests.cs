/*
 * Loads the Hazards scene once per hazard name and checks every renderer below that object. Except
 * for the few names in Primitive, each must draw a model and carry as many materials as the model
 * has slots.
 */
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

public sealed class HazardModelsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Renderers left primitive on purpose: the flame's puffs, soft capsules its own flicker stretches, and the cannon's ball, a sphere by nature.</summary>
    private static readonly string[] Primitive = ["Flame Outer", "Flame Core", "Ball"];

    [Theory]
    [InlineData("Saw")]
    [InlineData("Spring")]
    [InlineData("FlameThrower")]
    [InlineData("Spikes")]
    [InlineData("WindMachine")]
    [InlineData("WindMachineUp")]
    [InlineData("ShuttleX")]
    [InlineData("ShuttleY")]
    [InlineData("Spinner")]
    [InlineData("Thrower")]
    public void Every_renderer_of_a_hazard_draws_a_model_dressed_with_a_material_per_slot(string hazard)
    {
        // A failed load reports the game's logged errors as the reason.
        Assert.True(game.Scenes.LoadNow("Hazards"), string.Join("; ", game.Errors));
        var root = game.Runtime.FindByName(hazard)!;
        // Inactive children are included, so parts switched off at the start are checked too.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers.Where(r => !Primitive.Contains(r.SceneObject.Name)))
        {
            Assert.True(r.Model is not null, $"{hazard}/{r.SceneObject.Name} draws a primitive");
            // A model with two slots needs exactly two materials; one more or less fails.
            Assert.Equal(r.Model!.SlotNames.Count, r.MaterialCount);
        }
    }
}
