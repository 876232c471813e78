/*
 * Gives each action a toolkit button can be set to a fixed number.
 */
namespace ChalkMoto.Game.Toolkit;

/// <summary>What a toolkit button does when it acts.</summary>
public enum ButtonType
{
    /// <summary>
    /// Numbers are written out, so moving a name leaves its value alone; renumbering changes what
    /// stored values mean.
    /// </summary>
    EventGenerator = 0,
    TargetActiveDeactiveParent = 1,
    TargetActiveOnly = 2,
    ScriptActive = 3,
    ScriptDisable = 4,
    SetPlayerPrefence = 5,
    SetPlayerPrefenceInt = 6,
    OpenUrl = 7,
    ApplicationQuit = 8,
    LoadNextLevel = 9,
    LoadLevel = 10,
    LoadedLevel = 11,
    GamePaused = 12,
    Gameresumed = 13,
    FbLike = 14,
    StopMusic = 15,
    StartMusic = 16,
    PramoteGame = 17,
    OpenReview = 18,
    AceActionScriptCall = 19,
    AceTweenScriptCall = 20,
}
