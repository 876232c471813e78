/*
 * Checks the main menu's two buttons against a small content folder: which level scene Play loads
 * for a saved number, and that Shop opens its scene. The constructor loads a MainMenu scene
 * holding just the control and ticks once, so each test starts with a menu that has already run.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class MainMenuControlTests : IDisposable
{
    private readonly TempContent content = new("MainMenu", "Level1", "Level44", "Level45", "Shop");
    private readonly GameFixture game;

    public MainMenuControlTests()
    {
        // Written before the load below, which has to find the control in the scene.
        content.Scene("MainMenu", """{ "objects": [ { "name": "Menu", "components": [ { "type": "MainMenuControl" } ] } ] }""");
        game = new GameFixture(content.Root);
        game.Scenes.LoadNow("MainMenu");
        game.Tick();
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Looked up on each use, since loading a scene replaces its objects.
    /// </summary>
    private MainMenuControl Menu => game.Runtime.FindObjectOfType<MainMenuControl>()!;

    /// <summary>
    /// With nothing saved, Play starts at level 1. A saved 45 is in range, yet wraps to 1, and the
    /// key is rewritten to match.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1", 1)]
    [InlineData(44, "Level44", 44)]
    [InlineData(45, "Level1", 1)]
    public void Play_loads_the_saved_level_scene_and_wraps_45_to_1(int? saved, string scene, int stored)
    {
        if (saved is { } v) SavedKeys.currentSceneLevel.Set(v);
        Menu.PressPlay();
        game.Tick();
        Assert.Equal(scene, game.Scenes.ActiveScene.Name);
        Assert.Equal(stored, SavedKeys.currentSceneLevel.Get());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(46)]
    public void Play_with_a_saved_scene_number_outside_1_to_45_starts_level_scene_1_and_says_so(int saved)
    {
        SavedKeys.currentSceneLevel.Set(saved);
        Menu.PressPlay();
        game.Tick();
        Assert.Equal("Level1", game.Scenes.ActiveScene.Name);
        Assert.Equal(1, SavedKeys.currentSceneLevel.Get());
        Assert.Contains(game.Errors, e => e.Contains($"\"currentSceneLevel\" holds {saved}, not a whole number from 1 to 45; 1 is used in its place"));
    }

    [Fact]
    public void The_menu_clears_the_replay_flag_when_it_first_runs()
    {
        // The flag is static, so it outlasts the reload; the freshly loaded menu has to clear it.
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        game.Scenes.LoadNow("MainMenu");
        game.Tick();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
    }

    [Fact]
    public void Shop_loads_the_shop_scene()
    {
        Menu.PressShop();
        game.Tick();
        Assert.Equal("Shop", game.Scenes.ActiveScene.Name);
    }
}
