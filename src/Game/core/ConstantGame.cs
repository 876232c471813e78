namespace ChalkMoto.Game.Core;

/// <summary>Process-wide flags that cross scene loads.</summary>
public static class ConstantGame
{
    /// <summary>True between a press of the HUD's replay button and the start of the reloaded level's HUD.</summary>
    public static bool checkIsReloadLoadSceneLevel;
}
