/*
 * Turns a click on one of four area buttons into a menu change. OnButtonClick picks a Load method
 * by name, and each of these passes its area number, menu state, panel and tween name to Open,
 * which does the work.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The map area menu: Airport, Jungle, Water and Sky open their area's panel and remember it as "Area".</summary>
public sealed class MainLevelSelect : Ace
{
    public SceneObject? PlayerSelection;
    public SceneObject? AirportMenu;
    public SceneObject? JungleMenu;
    public SceneObject? WaterLevels;
    public SceneObject? SkyLevels;

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        switch (obj as string)
        {
            case "Airport": LoadAirportLevels(); break;
            case "Jungle": LoadJungleLevels(); break;
            case "Water": LoadWaterLevels(); break;
            case "Sky": LoadSkyLevels(); break;
        }
    }

    public void LoadAirportLevels() => Open(0, MenuStates.Airport, AirportMenu, "AirportMenu");

    public void LoadJungleLevels() => Open(1, MenuStates.Jungle, JungleMenu, "JungleMenu");

    public void LoadWaterLevels() => Open(2, MenuStates.Water, WaterLevels, "WaterLevelMenu");

    public void LoadSkyLevels() => Open(3, MenuStates.Sky, SkyLevels, "SkyLevelMenu");

    /// <summary>
    /// "Jungle", for example, saves area 1, plays "LevelSelection", then switches JungleMenu on, or
    /// plays its tween if it is already active.
    /// </summary>
    private static void Open(int area, MenuStates state, SceneObject? panel, string panelTween)
    {
        SavedKeys.Area.Set(area);
        Menus.Play("LevelSelection");
        if (panel is { ActiveSelf: true }) Menus.Play(panelTween);
        else panel?.SetActive(true);
        // MenuBackButton replays "LevelSelection" on the way back only if that is the previous
        // state.
        Menus.Set(state, MenuStates.LevelSelection);
    }
}
