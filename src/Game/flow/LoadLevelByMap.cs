using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// A map level button: locked until the saved map progress ("IndexLevel") reaches the level before
/// it; a click loads the map's scene of that level ("AirportLevel", "ForestLevel" or "WaterLevel"
/// with its number within the map). <see cref="IndexLevel"/> may count through all maps (levels 9
/// to 17 are the Forest's 1 to 9) or within its own.
/// </summary>
public sealed class LoadLevelByMap : Behaviour
{
    public int IndexMap;
    public int IndexLevel;

    [NonSerialized] private int levelCurrent;
    [NonSerialized] private UiButton? button;
    [NonSerialized] private readonly List<int> listNumberLevelMaxMap = new();

    protected override void OnFirstRun()
    {
        listNumberLevelMaxMap.AddRange([8, 17, 26]);
        levelCurrent = SavedKeys.IndexLevel.Get();
        button = GetComponent<UiButton>();
        var lockImage = Transform.ChildCount > 2 ? Transform.GetChild(2).SceneObject : null;
        var locked = IndexLevel > levelCurrent + 1;
        if (button != null)
        {
            button.Interactable = !locked;
            button.Clicked += _ => ChooseLevel();
        }
        lockImage?.SetActive(locked);
    }

    /// <summary>The scene this button loads.</summary>
    public string SceneName
    {
        get
        {
            var prefix = IndexMap switch { 2 => "ForestLevel", 3 => "WaterLevel", _ => "AirportLevel" };
            var number = IndexLevel;
            if (IndexMap >= 2)
            {
                // A map past the last one listed has no levels before it to count off.
                if (IndexMap - 2 < listNumberLevelMaxMap.Count)
                {
                    var m = listNumberLevelMaxMap[IndexMap - 2];
                    if (IndexLevel > m) number = IndexLevel - m;
                }
                else Log.Error($"Map level button '{Name}': map {IndexMap} is not one of the maps 1 to 4.");
            }
            return prefix + number;
        }
    }

    public void ChooseLevel() => SceneLoader.LoadAsync(SceneName);
}
