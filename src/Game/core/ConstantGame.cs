namespace ChalkMoto.Game.Core;

/// <summary>Flags of the run that cross scene loads (kept in the run's <see cref="GameWorld"/>).</summary>
public static class ConstantGame
{
    /// <summary>True between a press of the HUD's replay button and the start of the reloaded level's HUD.</summary>
    public static bool checkIsReloadLoadSceneLevel
    {
        get => GameWorld.Current.ReloadedByReplay;
        set => GameWorld.Current.ReloadedByReplay = value;
    }
}
