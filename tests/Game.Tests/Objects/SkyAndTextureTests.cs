/*
 * Covers the turning sky, the random pattern a crate gets on each enable, and the error for an
 * unknown texture name. The first two run components on objects made in code inside `game`; the
 * last goes through a content library opened on a temporary folder. The textures are identical
 * white pixels, so the checks tell them apart as objects and not by their look.
 */
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

public sealed class SkyAndTextureTests : IDisposable
{
    private static readonly Texture Stripes = Plain("Stripes"), Dots = Plain("Dots"), Checks = Plain("Checks");

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static Texture Plain(string name) => new(name, 1, 1, (_, _) => Colour.White);

    [Theory]
    [InlineData(359, 0)]        // past 360 the angle drops to 0: the overshoot is not carried
    [InlineData(357.5f, 359.5f)]
    [InlineData(100, 102)]
    public void The_sky_writes_its_angle_then_steps_it_on_and_drops_to_0_past_360(float from, float next)
    {
        var sky = new Material("Sky", Colour.White, unlit: true);
        var turn = new SceneObject("Sky Turn").AddComponent<SkyRotate>();
        (turn.skyMaterial, turn.Speed) = (sky, from * 60);
        game.Tick();
        // The angle is written before it is stepped, so the first tick still writes 0 and `from`
        // appears one tick later.
        Assert.Equal(0, sky.GetFloat(SkyRotate.Rotation));
        // The step is now 2 a tick: 357.5 goes on to 359.5, while 359 would reach 361 and becomes
        // 0.
        turn.Speed = 2 * 60;
        game.Tick();
        Assert.Equal(from, sky.GetFloat(SkyRotate.Rotation), 3);
        game.Tick();
        Assert.Equal(next, sky.GetFloat(SkyRotate.Rotation), 3);
    }

    [Fact]
    public void Each_enable_puts_a_pattern_on_the_renderers_own_copy_and_leaves_the_shared_material_alone()
    {
        var crate = new Material("Crate", new Colour(0.9f, 0.6f, 0.3f));
        var plain = new SceneObject("Plain").AddComponent<MeshRenderer>();
        plain.Material = crate;
        var o = new SceneObject("Crate");
        // The object stays inactive while it is set up, so the first enable already finds its
        // renderer and textures.
        o.SetActive(false);
        var render = o.AddComponent<MeshRenderer>();
        render.Material = crate;
        var pick = o.AddComponent<SetRandomTextureToMaterial>();
        (pick.render, pick.Tex) = (render, [Stripes, Dots, Checks]);

        var seen = new HashSet<Texture?>();
        Material? own = null;
        for (var i = 0; i < 40; i++)
        {
            o.SetActive(true);
            // The material seen after the first enable is remembered, so a fresh copy on a later
            // enable would fail the next check.
            own ??= render.Material;
            Assert.Same(own, render.Material);
            seen.Add(own!.GetTexture(Material.Mask));
            o.SetActive(false);
        }
        Assert.NotSame(crate, own);
        Assert.Equal(crate.Colour, own!.Colour);
        Assert.Equal(new HashSet<Texture?> { Stripes, Dots }, seen);  // the toolkit's pick never takes the last
        Assert.Null(crate.MaskTexture);
        Assert.Same(crate, plain.Material);
    }

    [Fact]
    public void A_pattern_by_a_name_the_game_has_not_made_is_a_one_line_error()
    {
        using var content = new TempContent();
        File.WriteAllText(Path.Combine(content.Root, "templates", "Bad.json"),
            """{"name": "Bad", "components": [{"type": "SetRandomTextureToMaterial", "Tex": [{"texture": "Pattern.Stripes"}, {"texture": "Pattern.Plaid"}]}]}""");
        // Opening the content must succeed with the bad template present; the error is due only
        // when that template is asked for.
        var library = GameHost.OpenContent(content.Root);
        var e = Assert.Throws<ContentException>(() => library.GetTemplate("Bad"));
        // The index in the message counts from 0, so `Tex[1]` is the second entry. Backslashes are
        // replaced to let the text match on Windows too.
        Assert.Equal("templates/Bad.json: root (Bad).components[0] (SetRandomTextureToMaterial).Tex[1]: there is no texture named \"Pattern.Plaid\"", e.Message.Replace('\\', '/'));
    }
}
