namespace ChalkMoto.Game.Toolkit;

/// <summary>What a configured action runs: its task, or its callback list.</summary>
public enum ActionType
{
    GameEvents = 0,
    KelvoEvents = 1,
}
