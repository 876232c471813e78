using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>Plays the level of an open grid button ("Level_" + n) as the run's level scene n (counted round the level scenes).</summary>
public sealed class GridLevelPick : Ace
{
    public const string Prefix = "Level_";

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj is not string name || !name.StartsWith(Prefix, StringComparison.Ordinal)) return;
        if (!int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return;
        SceneLoader.LoadAsync(SceneName(n));
    }

    public static string SceneName(int gridLevel) => SavedKeys.LevelSceneName((gridLevel - 1) % SavedKeys.LevelSceneCount + 1);
}
