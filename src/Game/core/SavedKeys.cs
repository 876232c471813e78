using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Core;

/// <summary>
/// Every key the game keeps between runs, with its type and the default a reader assumes when it is
/// absent. Keys are case-sensitive and used exactly as written; numbered keys append the decimal
/// number to a prefix. A read never creates a key. Every int is read within its range (0 and up
/// unless named): a stored value outside it reads as the default, said once in the log.
/// </summary>
public static class SavedKeys
{
    /// <summary>The level scenes are numbered 1 to this; the one after it is 1 again.</summary>
    public const int LevelSceneCount = 45;

    public static readonly SavedInt CurrentLevel = new("CurrentLevel", 1, Min: 1);
    public static readonly SavedInt currentSceneLevel = new("currentSceneLevel", 1, Min: 1, Max: LevelSceneCount);
    public static readonly SavedInt CoinGame = new("CoinGame", 0);
    public static readonly SavedInt TotalCurrency = new("TotalCurrency", 0, Min: int.MinValue);
    public static readonly SavedInt IndexMoto = new("IndexMoto", 0, Max: 2);
    public static readonly SavedInt IndexPlayer = new("IndexPlayer", 0, Max: 4);
    public static readonly SavedInt IndexPet = new("IndexPet", 0, Max: 4);
    public static readonly SavedInt TimeShowAdsGameOver = new("TimeShowAdsGameOver", 1);
    public static readonly SavedInt CountShowAds_Win = new("CountShowAds_Win", 0, Max: 1);
    public static readonly SavedString DateCheckAds_Win = new("DateCheckAds_Win", "");
    public static readonly SavedInt IndexLevel = new("IndexLevel", 0);
    public static readonly SavedInt Area = new("Area", 0, Max: 3);
    public static readonly SavedString LevelName = new("LevelName", "");
    public static readonly SavedString nextLevel = new("nextLevel", "Level_2");
    public static readonly SavedInt AlreadyShownCount = new("AlreadyShownCount", 0);
    public static readonly SavedInt Controller = new("Controller", 0, Max: 1);
    public static readonly SavedInt PlayerIndex = new("PlayerIndex", 0);
    public static readonly SavedString NamePanelCharacter = new("NamePanelCharacter", "");
    public static readonly SavedInt number = new("number", 0);

    /// <summary>Format of "DateCheckAds_Win": local date and time with a 12-hour clock and AM/PM.</summary>
    public const string AdsDateFormat = "yyyy-MM-dd hh:mm:ss tt";

    /// <summary>Owned bikes 0 to 2; bike 0 is owned from the start.</summary>
    public static SavedInt UnlockedMoto(int index) => new("UnlockedMoto" + index, index == 0 ? 1 : 0, Max: 1);

    /// <summary>Owned riders 0 to 4; rider 0 is owned from the start.</summary>
    public static SavedInt UnlockedPlayer(int index) => new("UnlockedPlayer" + index, index == 0 ? 1 : 0, Max: 1);

    /// <summary>Owned pets 0 to 4; pet 0 is owned from the start.</summary>
    public static SavedInt UnlockedPet(int index) => new("UnlockedPet" + index, index == 0 ? 1 : 0, Max: 1);

    /// <summary>Stars of toolkit level n (0 to 3).</summary>
    public static SavedInt Level_(int n) => new("Level_" + n, 0);

    public static SavedInt TryCount_Level_(int n) => new("TryCount_Level_" + n, 0);

    public static SavedInt Player_Pucharse_status_of_(int n) => new("Player_Pucharse_status_of_" + n, 0, Max: 1);

    /// <summary>The scene name of a level scene number.</summary>
    public static string LevelSceneName(int sceneNumber) => "Level" + sceneNumber;

    /// <summary>
    /// The level advance after a finished or skipped level: "CurrentLevel" grows without bound and
    /// "currentSceneLevel" moves on, from the last level scene back to 1; the map progress
    /// "IndexLevel" becomes the number of levels left behind (never less than it was), so the map
    /// opens every level up to the one now reached. All move in one transaction from the values on
    /// disk: a second copy of the game or a kill half-way cannot leave one ahead of the other or
    /// undo the other copy's advance.
    /// </summary>
    public static void AdvanceLevel() =>
        SavedState.Change(c =>
        {
            var left = CurrentLevel.Get(c);
            CurrentLevel.Set(c, left + 1);
            var v = currentSceneLevel.Get(c);
            currentSceneLevel.Set(c, v + 1 < LevelSceneCount + 1 ? v + 1 : 1);
            if (left > IndexLevel.Get(c)) IndexLevel.Set(c, left);
        });
}
