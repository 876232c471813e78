namespace ChalkMoto.Game.Play;

/// <summary>Whether the toolkit camera rig follows its target.</summary>
public enum followplayerState
{
    Stop = 0,
    Follow = 1,
}
