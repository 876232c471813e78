/*
 * Gives each task an explicit number from 0 to 17, so reordering members leaves their values
 * unchanged.
 */
namespace ChalkMoto.Game.Toolkit;

/// <summary>The task of a configured action.</summary>
public enum TaskType
{
    /// <summary>
    /// Zero is also what an unassigned TaskType field holds.
    /// </summary>
    Activate = 0,
    Deactivate = 1,
    SendMessage = 2,
    BroadCastMessage = 3,
    AceActionScriptCall = 4,
    DestroyThisObject = 5,
    DestroyTarget = 6,
    PlaySingleShotSound = 7,
    PlayLoopSound = 8,
    StopLoopSound = 9,
    AddCoins = 10,
    AddScore = 11,
    SetPosition = 12,
    SetRotation = 13,
    SetScale = 14,
    SetTransfrom = 15,
    Translate = 16,
    Rotate = 17,
}
