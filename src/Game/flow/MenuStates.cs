namespace ChalkMoto.Game.Flow;

/// <summary>The toolkit menu shown, or the one it was opened from.</summary>
public enum MenuStates
{
    mainMenu = 0,
    PlaySelections = 1,
    loading = 2,
    Exit = 3,
    LevelSelection = 4,
    ControllerSelection = 5,
    StoreSelection = 6,
    CreditMenu = 7,
    InAppMenu = 8,
    FreeCoinsScene = 9,
    Airport = 10,
    Jungle = 11,
    Water = 12,
    Sky = 13,
}
