/*
 * Checks the scenery and decoration behaviours: the world's bend, blinking texts, random tints,
 * noise bobbing and wave motion. Each test builds its objects in a fresh game, sets their public
 * fields, ticks, and reads the result from the object, the material or the shader globals. The
 * game and the main camera come from the fields and the constructor, which xUnit runs anew for
 * each test. Tests that need a behaviour's starting state set the time scale to 0, so a tick runs
 * without moving time on.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

public sealed class AmbientTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly SceneObject camera;

    /// <summary>
    /// The game's field initialiser runs before this body, so the camera is made in a game that
    /// already exists. The bend test reads its roll.
    /// </summary>
    public AmbientTests()
    {
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>The camera's roll in degrees, -180 to 180.</summary>
    private float Roll()
    {
        var z = camera.Transform.LocalEulerAngles.Z;
        // An angle of 350 becomes -10, so a roll to either side of level can be compared with a
        // signed bend.
        return z > 180 ? z - 360 : z;
    }

    private ShaderGlobals Globals => ShaderGlobals.Of(game.Runtime);

    private CurveController Curve(bool canUpdate, float speed = 0.5f)
    {
        var o = new SceneObject("World Curve");
        // The object stays off until its fields are filled, so the controller comes on with its
        // final values.
        o.SetActive(false);
        var c = o.AddComponent<CurveController>();
        (c.EndX, c.EndY, c.TimeToChange, c.SpeedToChange, c.Distance, c.canUpdate) = (0.001f, 0.002f, 5f, speed, 12f, canUpdate);
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void The_bend_targets_flip_every_20_and_every_5_seconds_and_the_bend_eases_towards_them()
    {
        var c = Curve(canUpdate: true);
        Assert.Equal(0f, c.startX);
        Assert.Equal(0f, Roll(), 3);
        Assert.Equal((0.001f, -0.002f), (c.TargetX, c.TargetY));
        // With 60 ticks to a second, the two extra ticks put each check just past a flip: 302
        // ticks are 5.03 s, 602 are 10.03 s and 1202 are 20.03 s.
        game.Tick(60 * 5 + 2);
        Assert.Equal((0.001f, 0.002f), (c.TargetX, c.TargetY));
        game.Tick(60 * 5);
        Assert.Equal((0.001f, -0.002f), (c.TargetX, c.TargetY));
        game.Tick(60 * 10);
        Assert.Equal(-0.001f, c.TargetX);
        Assert.Equal(c.CurrentX, Globals.GetFloat("_CurvatureX"));
        Assert.Equal(c.CurrentY, Globals.GetFloat("_CurvatureY"));
        Assert.Equal(12f, Globals.GetFloat("_Dist"));

        // One frame moves the bend SpeedToChange × frame time of the way to the target.
        var before = c.CurrentX;
        game.Tick();
        // At speed 0.5 one tick closes 1/120 of the gap that is left, so the bend slows as it
        // nears the target.
        Assert.Equal(before + (c.TargetX - before) * (0.5f / 60f), c.CurrentX, 6);
        // With 0 decimals both sides are rounded to whole degrees before they are compared.
        Assert.Equal(c.CurrentX * CurveController.RollPerBend, Roll(), 0);
    }

    [Fact]
    public void Without_updates_the_bend_stays_at_its_targets_and_goes_when_the_controller_goes()
    {
        var c = Curve(canUpdate: false);
        // 21 seconds is longer than both flip times, so targets still at their first values show
        // that nothing flipped.
        game.Tick(60 * 21);
        Assert.Equal(0.001f, Globals.GetFloat("_CurvatureX"));
        Assert.Equal(-0.002f, Globals.GetFloat("_CurvatureY"));
        c.SceneObject.Destroy();
        game.Tick();
        // The bend lives in shader globals, which outlast the object, so they must return to 0
        // once it is gone.
        Assert.Equal(0f, Globals.GetFloat("_CurvatureX"));
        Assert.Equal(0f, Globals.GetFloat("_CurvatureY"));
    }

    [Fact]
    public void Blinking_texts_start_at_one_of_four_phases_and_are_on_while_the_sine_is_positive()
    {
        // Ticks at time scale 0, so each text is seen at its starting phase.
        game.Runtime.Clock.TimeScale = 0;
        var counters = new HashSet<float>();
        for (var i = 0; i < 24; i++)
        {
            var text = new SceneObject("Text " + i).AddComponent<UiText>();
            var blink = text.SceneObject.AddComponent<blinkingText>();
            blink.targettext = [text];
            game.Tick();
            counters.Add(blink.TimeCounter);
            // The sine of 100 is about -0.51, for example, so a text that starts there is off.
            Assert.Equal(MathF.Sin(blink.TimeCounter) > 0, text.Enabled);
        }
        // This allows only the four phases but does not demand that each one turns up in 24 draws.
        Assert.Subset(new HashSet<float> { 100, 125, 150, 175 }, counters);
    }

    [Fact]
    public void The_colour_changer_never_picks_the_last_colour()
    {
        var red = new Colour(1, 0, 0);
        var green = new Colour(0, 1, 0);
        var blue = new Colour(0, 0, 1);
        var seen = new HashSet<Colour>();
        for (var i = 0; i < 40; i++)
        {
            var m = new Material("Tint " + i, Colour.White);
            var change = new SceneObject("Changer " + i).AddComponent<MeterialcolorChange>();
            (change.materials, change.Colors) = ([m], [red, green, blue]);
            game.Tick();
            seen.Add(m.Colour);
        }
        // Set equality asks for both red and green as well as no blue; 40 changers make it very
        // unlikely that either is missed by chance.
        Assert.Equal(new HashSet<Colour> { red, green }, seen);
    }

    [Fact]
    public void Noise_bobbing_a_ui_element_scales_it_between_three_eighths_and_five_eighths()
    {
        var o = new SceneObject("Badge");
        o.SetActive(false);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(10, 40);
        var noise = o.AddComponent<smoothRandomNoise>();
        (noise.useForUi, noise.useScaleAlso, noise.ScaleMultipler, noise.PerlinMultipler) = (true, true, 1.5f, 3f);
        o.SetActive(true);
        for (var i = 0; i < 240; i++)
        {
            game.Tick();
            // With a starting scale of 2 and a multiplier of 1.5 the range is 1.125 to 1.875, plus
            // a small margin for rounding.
            Assert.InRange(o.Transform.LocalScale.X, 2 * 0.375f * 1.5f - 1e-4f, 2 * 0.625f * 1.5f + 1e-4f);
            Assert.InRange(rect.AnchoredPosition.Y, 40 - 0.25f - 1e-4f, 40 + 0.25f + 1e-4f);
            Assert.Equal(10, rect.AnchoredPosition.X);
        }
    }

    [Fact]
    public void Cosine_motion_starts_a_full_amplitude_away_and_a_zero_amplitude_axis_stays_put()
    {
        var o = new SceneObject("Cloud");
        o.Transform.Position = new Vector3(1, 2, 3);
        var wave = o.AddComponent<TrignometricMovement>();
        (wave.MovementDistance, wave.MovementFrequency, wave.CheckForSin_Y_Move) = (new Vector3(0.5f, 2, 0), new Vector3(1, 1, 1), true);
        // A tick in which no game time passes: the waves stand at time 0.
        game.Runtime.Clock.TimeScale = 0;
        game.Tick();
        // At time 0 the cosine is 1, so X is 1 + 0.5. Y has an amplitude of 2 but stays at 2, as
        // the flag gives it a sine, which is 0 there. Z has no amplitude.
        Assert.Equal(1.5f, o.Transform.Position.X, 4);
        Assert.Equal(2f, o.Transform.Position.Y, 4);
        Assert.Equal(3f, o.Transform.Position.Z, 4);
    }
}
