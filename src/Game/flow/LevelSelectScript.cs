using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>Remembers the map level picked as "LevelName", closes the map panels and opens the loading panel.</summary>
public sealed class LevelSelectScript : Ace
{
    public SceneObject? LoadingScene;

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj is not string name) return;
        if (!name.Contains("AirportLevel", StringComparison.Ordinal) && !name.Contains("ForestLevel", StringComparison.Ordinal) && !name.Contains("WaterLevel", StringComparison.Ordinal)) return;
        SavedKeys.LevelName.Set(name);
        Menus.Play("AirportMenu", "JungleMenu", "WaterLevelMenu");
        LoadingScene?.SetActive(true);
    }
}
