namespace ChalkMoto.Game.Core;

/// <summary>Life cycle of the bike.</summary>
public enum PlayerStates
{
    Idle = 0,
    Alive = 1,
    GameOver = 2,
    GameComplete = 3,
    none = 4,
}
