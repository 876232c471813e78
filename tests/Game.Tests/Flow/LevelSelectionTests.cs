/*
 * Checks how the level menus turn saved progress into open, locked and starred buttons, and what a
 * click, an area pick or a watched video writes back. A test writes SavedKeys, adds the component
 * under test to a ToolkitScene, then raises a button event, presses a key or lets time pass, and
 * reads back the objects, the keys and the tweens kept by MenuRecorder. MapButton builds a map's
 * button; Grid builds the cloned level grid and Shown reads one of its buttons. Keys are written
 * before the buttons that read them are built, unless a test is about a later change. The ads
 * controller and the product name are static, so tests that depend on them set them first.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Toolkit;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;
using ChalkMoto.Game.Services;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly MenuRecorder menus = new();

    /// <summary>
    /// Releases in the reverse of the order the fields are made: the recorder first, then the scene
    /// it was made after.
    /// </summary>
    public void Dispose()
    {
        menus.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// Builds one map button and ticks once, so its lock state and SceneName are worked out from
    /// the saved keys by the time it is returned. Progress must therefore be saved before the call.
    /// </summary>
    private LoadLevelByMap MapButton(int map, int level)
    {
        var b = scene.Button<LoadLevelByMap>($"Map{map}Level{level}", m =>
        {
            m.IndexMap = map;
            m.IndexLevel = level;
            // The order counts: the lock test reads the third child, index 2, as the lock.
            foreach (var child in new[] { "Label", "Frame", "Lock" }) new SceneObject(child).Transform.SetParent(m.Transform);
        });
        scene.Tick();
        return b;
    }

    /// <summary>
    /// Saved progress p opens levels 1 to p + 1. With 0 saved, level 1 is open and level 2 locked;
    /// with 3 saved, level 4 is open and level 5 locked. The lock object and the button's
    /// touchability must always tell the same story.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    public void A_map_button_is_locked_past_the_level_after_the_saved_progress(int progress, int level, bool locked)
    {
        SavedKeys.IndexLevel.Set(progress);
        var b = MapButton(1, level);
        Assert.Equal(!locked, b.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(locked, b.Transform.GetChild(2).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A level number may count through all maps or within its own. On map 2, both 12 and 4 give
    /// ForestLevel4, a difference of 8; on map 3, 20 gives WaterLevel3, a difference of 17. Map
    /// numbers outside 1 to 3, such as 0 and 7, fall back to the Airport names.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "AirportLevel3")]
    [InlineData(2, 12, "ForestLevel4")]
    [InlineData(2, 4, "ForestLevel4")]
    [InlineData(3, 20, "WaterLevel3")]
    [InlineData(0, 2, "AirportLevel2")]
    [InlineData(7, 2, "AirportLevel2")]
    public void A_map_button_loads_its_maps_scene_counted_through_or_within_the_maps(int map, int level, string sceneName)
    {
        Assert.Equal(sceneName, MapButton(map, level).SceneName);
    }

    [Fact]
    public void A_click_on_a_map_button_loads_the_map_scene_made_of_the_runs_level()
    {
        // Progress 9 opens level 3 with room to spare, so the lock does not stop the click.
        SavedKeys.IndexLevel.Set(9);
        var b = MapButton(2, 3);
        b.GetComponent<UiButton>()!.Click();
        // The click only asks for the scene; the ticks let the load run before the log, the player
        // and the active scene are checked.
        scene.Tick(3);
        Assert.Contains("Scene 'ForestLevel3' loaded.", scene.Game.Lines);
        Assert.NotNull(scene.Game.Runtime.FindWithTag("Player"));
        Assert.Equal("ForestLevel3", scene.Game.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The first raise finds the panel inactive, so it switches it on and plays only the
    /// LevelSelection tween. The second finds it active and plays LevelSelection and JungleMenu,
    /// which makes three in all.
    /// </summary>
    [Fact]
    public void An_area_button_remembers_the_area_and_opens_its_panel_or_tweens_it()
    {
        var jungle = new SceneObject("JungleMenu");
        jungle.SetActive(false);
        scene.Add<MainLevelSelect>("Maps", m => m.JungleMenu = jungle);
        AceButton.buttonUp.Raise("Jungle");
        Assert.Equal(1, SavedKeys.Area.Get());
        Assert.True(jungle.ActiveSelf);
        Assert.Equal((MenuStates.Jungle, MenuStates.LevelSelection), (Menus.currentMenu, Menus.previousMenu));
        AceButton.buttonUp.Raise("Jungle");
        Assert.Equal(["LevelSelection", "LevelSelection", "JungleMenu"], menus.Played);
        // One letter more than the area's name: the count stays at three, so names are matched
        // whole.
        AceButton.buttonUp.Raise("Jungles");
        Assert.Equal(3, menus.Played.Count);
    }

    /// <summary>
    /// Only a map level's name counts as a pick here: "Level_3", a grid button's name, leaves the
    /// loading panel shut. "WaterLevel2" is saved as it stands, and the tweens of all three map
    /// menus play, whichever map the level belongs to.
    /// </summary>
    [Fact]
    public void A_map_level_pick_is_remembered_and_opens_the_loading_panel()
    {
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        scene.Add<LevelSelectScript>("Pick", p => p.LoadingScene = loading);
        AceButton.buttonUp.Raise("Level_3");
        Assert.False(loading.ActiveSelf);
        AceButton.buttonUp.Raise("WaterLevel2");
        Assert.Equal("WaterLevel2", SavedKeys.LevelName.Get());
        Assert.Equal(["AirportMenu", "JungleMenu", "WaterLevelMenu"], menus.Played);
        Assert.True(loading.ActiveSelf);
    }

    /// <summary>A grid like the shipped one: a template "Level_1" with its lock, number, image and three stars.</summary>
    private SceneObject Grid()
    {
        var grid = scene.Add<LevelButtonCreator>("Grid", g =>
        {
            var first = new SceneObject("Level_1");
            first.Transform.SetParent(g.Transform);
            var unlocker = first.AddComponent<LevelUnLocker>();
            SceneObject Child(string name)
            {
                var o = new SceneObject(name);
                o.Transform.SetParent(first.Transform);
                return o;
            }
            // Made first so that it is child 0, where the grid test looks for the image that has
            // taken its button's name.
            unlocker.buttonImage = Child("Image").AddComponent<UiImage>();
            unlocker.buttonImage.SceneObject.AddComponent<UiButton>();
            unlocker.levelCount = Child("Number").AddComponent<UiText>();
            unlocker.lockButton = Child("Lock");
            for (var i = 0; i < 3; i++)
            {
                var star = Child("Star" + i);
                // Stars start switched off, so one found lit was lit by the unlocker from the
                // saved key.
                star.SetActive(false);
                unlocker.Stars.Add(star);
            }
            g.FirstButton = first;
        });
        // The buttons read their keys a fifth of a second after they show, so 0.3 seconds carries
        // the grid past that first reading.
        scene.Seconds(0.3f);
        return grid.SceneObject;
    }

    /// <summary>
    /// Reads one button as a tuple, so that a test compares lock, stars, number and touchability at
    /// once. It finds level n at child n - 1, which holds only while the template stays first and
    /// its clones follow in level order.
    /// </summary>
    private static (bool Locked, int Stars, string Number, bool Touchable) Shown(SceneObject grid, int level)
    {
        var b = grid.Transform.GetChild(level - 1).SceneObject.GetComponent<LevelUnLocker>()!;
        return (b.lockButton!.ActiveSelf, b.Stars.Count(s => s.ActiveSelf), b.levelCount!.Text, b.buttonImage!.GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>
    /// Two keys are written before the grid is built: two stars for level 4, and five for level 7,
    /// more than the three stars a button has.
    /// </summary>
    [Fact]
    public void The_grid_clones_its_template_in_order_and_shows_numbers_locks_and_stars_from_the_saved_keys()
    {
        SavedKeys.Level_(4).Set(2);
        SavedKeys.Level_(7).Set(5);
        var grid = Grid();
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "Level_" + i), grid.Transform.Children.Select(c => c.SceneObject.Name));
        // Level 1 has no level before it: open on a fresh install.
        Assert.Equal((false, 0, "1", true), Shown(grid, 1));
        // Neither level 1 nor level 2 has stars saved, so level 2 stays locked and cannot be
        // touched.
        Assert.Equal((true, 0, "2", false), Shown(grid, 2));
        // Stars open their own level too.
        Assert.Equal((false, 2, "4", true), Shown(grid, 4));
        // Level 5 has no stars of its own; those of level 4, the one before it, open it.
        Assert.Equal((false, 0, "5", true), Shown(grid, 5));
        // The saved five lights just the three stars there are.
        Assert.Equal((false, 3, "7", true), Shown(grid, 7));
        // The image takes its button's name, so its release names the level.
        Assert.Equal("Level_5", grid.Transform.GetChild(4).GetChild(0).SceneObject.Name);
    }

    /// <summary>
    /// A single star on level 1 is enough to open level 2, which itself still shows none.
    /// </summary>
    [Fact]
    public void Reopening_the_grid_shows_stars_written_meanwhile()
    {
        var grid = Grid();
        Assert.True(Shown(grid, 2).Locked);
        SavedKeys.Level_(1).Set(1);
        // Switching the grid off and on enables its buttons afresh, and the wait after it covers
        // their delay before they read the keys.
        grid.SetActive(false);
        grid.SetActive(true);
        scene.Seconds(0.3f);
        Assert.Equal((false, 0, "2", true), Shown(grid, 2));
    }

    /// <summary>
    /// With nothing saved the video is offered for level 2. Watching it gives that level three
    /// stars, which also opens level 3, the one after it; level 4 follows a level without stars and
    /// stays locked.
    /// </summary>
    [Fact]
    public void A_video_watched_while_the_grid_shows_opens_the_level_at_once()
    {
        GoogleAdsController.instance = null;
        var grid = Grid();
        var panel = scene.Add<videoUnlockLevel>("Video", v =>
        {
            v.buttonText = new SceneObject("Label").AddComponent<UiText>();
            v.LevelSelMenu = grid;
        });
        Assert.Equal((true, 0, "2", false), Shown(grid, 2));

        // No time passes between this call and the checks below, so the grid has to be refreshed
        // within the call and not by the buttons' delayed reading.
        panel.OnVideoWatched();

        // The grid stayed open under the panel: its buttons read their keys again without a reopening.
        Assert.Equal((false, 3, "2", true), Shown(grid, 2));
        Assert.Equal((false, 0, "3", true), Shown(grid, 3));
        Assert.Equal((true, 0, "4", false), Shown(grid, 4));
    }

    /// <summary>
    /// The video panel and MenuBackButton both answer the back key, and one press may serve only
    /// one of them. The first press hides the panel, shows the grid and leaves the menu state at
    /// Sky; the second, with the panel gone, moves the state to LevelSelection.
    /// </summary>
    [Fact]
    public void Escape_closes_the_video_panel_back_to_the_grid_before_it_walks_the_menus()
    {
        GoogleAdsController.instance = null;
        var keys = new KeyScript();
        // Scripted keys stand in for the device, so each press reaches the components through the
        // runtime's own input on the next ticks.
        scene.Game.Runtime.InputSource = keys;
        var grid = new SceneObject("SkyLevels");
        scene.Add<MenuBackButton>("Back");
        var panel = scene.Add<videoUnlockLevel>("Video", v =>
        {
            v.buttonText = new SceneObject("Label").AddComponent<UiText>();
            v.LevelSelMenu = grid;
        });
        Menus.Set(MenuStates.Sky, MenuStates.LevelSelection);

        keys.Press(Platform.Input.Key.Back);
        scene.Tick(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(grid.ActiveSelf);
        Assert.Equal(MenuStates.Sky, Menus.currentMenu);

        keys.Press(Platform.Input.Key.Back);
        scene.Tick(2);
        Assert.Equal(MenuStates.LevelSelection, Menus.currentMenu);
    }

    [Fact]
    public void The_level_advance_moves_the_map_progress_so_the_map_opens_up_to_the_level_reached()
    {
        // An older save: four levels behind it, no map progress written yet.
        SavedKeys.CurrentLevel.Set(5);
        // Both counts say level 5 while IndexLevel is unset, so the 5 read after the advance was
        // written by AdvanceLevel itself.
        SavedKeys.currentSceneLevel.Set(5);
        SavedKeys.AdvanceLevel();
        Assert.Equal(5, SavedKeys.IndexLevel.Get());
        // Evaluated lazily: the eight buttons are built while the assertion below walks the
        // sequence, after the progress was saved. Progress 5 opens levels 1 to 6 and leaves 7 and
        // 8 locked.
        var open = Enumerable.Range(1, 8).Select(level => MapButton(1, level).GetComponent<UiButton>()!.Interactable);
        Assert.Equal([true, true, true, true, true, true, false, false], open);

        // Progress never goes back, whatever the run's count says.
        SavedKeys.CurrentLevel.Set(2);
        // The run's count is now far below the stored progress of 5, and the advance must leave
        // that as it is.
        SavedKeys.AdvanceLevel();
        Assert.Equal(5, SavedKeys.IndexLevel.Get());
    }

    /// <summary>
    /// The value is compared with 1 and not read as "at least 1": 2 keeps the gate covered just as
    /// 0 does. Cover and button move together, the button being enabled only when the cover is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void A_gate_opens_only_for_exactly_one_under_its_key(int value, bool covered)
    {
        SavedState.SetInt("Gate", value);
        var cover = new SceneObject("Cover");
        var gate = scene.Button<UnlockLevel>("Gated", g =>
        {
            g.SceneObject.AddComponent<AceButton>();
            g.BlackImage = cover;
            g.PreLevelName = "Gate";
        });
        scene.Tick();
        Assert.Equal(covered, cover.ActiveSelf);
        Assert.Equal(!covered, gate.GetComponent<AceButton>()!.Enabled);
    }

    /// <summary>
    /// The ##### in the text is a slot for the next level's number, which is 2 when nothing is
    /// saved. It is filled while the panel is open and put back when it closes; otherwise the
    /// second opening would find no slot and still say 2 instead of 3.
    /// </summary>
    [Fact]
    public void A_watched_video_gives_the_next_level_three_stars_moves_on_and_the_panel_text_comes_back_the_same()
    {
        // No rewarded video is loaded here: a controller an earlier test left behind must not count.
        GoogleAdsController.instance = null;
        var grid = new SceneObject("GridPanel");
        grid.SetActive(false);
        var info = new SceneObject("Info").AddComponent<UiText>();
        info.Text = "Opens #####.";
        var panel = scene.Add<videoUnlockLevel>("Video", v =>
        {
            v.infoText = info;
            v.buttonText = new SceneObject("Label").AddComponent<UiText>();
            v.LevelSelMenu = grid;
        });
        Assert.Equal("Opens 2.", info.Text);
        Assert.Equal("Not Available NOW", panel.buttonText!.Text);
        // One call does four things checked below: it saves three stars for level 2, moves
        // nextLevel on to Level_3, shows the grid and hides the panel.
        panel.OnVideoWatched();
        Assert.Equal(3, SavedKeys.Level_(2).Get());
        Assert.Equal("Level_3", SavedKeys.nextLevel.Get());
        Assert.True(grid.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal("Opens #####.", info.Text);
        panel.SceneObject.SetActive(true);
        Assert.Equal("Opens 3.", info.Text);
        panel.SceneObject.SetActive(false);
        Assert.Equal("Opens #####.", info.Text);
    }

    /// <summary>
    /// Adding the panel makes the missing controller at once, but its video is ready only some
    /// ticks later. The button's text therefore starts as not available and changes by itself while
    /// the panel stays open.
    /// </summary>
    [Fact]
    public void The_video_panel_in_a_run_that_skipped_the_splash_loads_the_video_it_offers_and_says_so_once_loaded()
    {
        // A run started at the toolkit from the command line: no splash has made the ads controller.
        GoogleAdsController.instance = null;
        var panel = scene.Add<videoUnlockLevel>("Video", v => v.buttonText = new SceneObject("Label").AddComponent<UiText>());
        Assert.NotNull(GoogleAdsController.instance);
        Assert.Equal("Not Available NOW", panel.buttonText!.Text);

        scene.Tick(3);
        Assert.True(GoogleAdsController.instance!.IsRewardedReady);
        Assert.Equal(Texts.Get("toolkit.videoUnlock.watch"), panel.buttonText.Text);

        // Closed and opened again, the panel finds the same controller.
        var ads = GoogleAdsController.instance;
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Same(ads, GoogleAdsController.instance);
        Assert.Equal(Texts.Get("toolkit.videoUnlock.watch"), panel.buttonText.Text);
        Assert.Single(scene.Game.Runtime.FindObjectsOfType<GoogleAdsController>());
    }

    /// <summary>
    /// With InfoKey set, the text comes from the table and not from the label, which is empty here.
    /// The number is taken from the saved name, so "Level_5" gives 5.
    /// </summary>
    [Fact]
    public void The_video_panel_with_a_text_key_shows_the_tables_text_with_the_level_in_it()
    {
        GoogleAdsController.instance = null;
        var info = new SceneObject("Info").AddComponent<UiText>();
        var panel = scene.Add<videoUnlockLevel>("Video", v =>
        {
            v.infoText = info;
            v.InfoKey = "toolkit.videoUnlock.info";
            v.buttonText = new SceneObject("Label").AddComponent<UiText>();
        });
        Assert.Equal("Watch a video to open\nlevel 2 with three stars.", info.Text);
        SavedKeys.nextLevel.Set("Level_5");
        // The text is filled in when the panel is enabled, so a changed key shows only after
        // closing and opening it.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal("Watch a video to open\nlevel 5 with three stars.", info.Text);
    }

    /// <summary>
    /// The switch writes three stars under keys 0 to 79. The test reads both ends of that range and
    /// key 80, the first beyond it, which stays 0 even in the named build.
    /// </summary>
    [Theory]
    [InlineData("ChalkMoto", 0)]
    [InlineData("ChalkMoto allLevels", 3)]
    public void The_all_levels_switch_acts_only_in_a_build_named_for_it(string product, int stars)
    {
        AllLevelsUnlock.ProductName = product;
        try
        {
            scene.Add<AllLevelsUnlock>("All");
            Assert.Equal(stars, SavedKeys.Level_(0).Get());
            Assert.Equal(stars, SavedKeys.Level_(79).Get());
            Assert.Equal(0, SavedKeys.Level_(80).Get());
        }
        finally
        {
            // The name is static and outlives the test, so it is put back even when an assertion
            // fails; otherwise later tests would run under this one's name.
            AllLevelsUnlock.ProductName = Product.Name;
        }
    }
}
