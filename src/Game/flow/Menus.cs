using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Flow;

/// <summary>The toolkit menu state for the whole run: the menu shown and the one it was opened from. Scene loads keep it.</summary>
public sealed class Menus : Behaviour
{
    public static MenuStates currentMenu
    {
        get => GameWorld.Current.CurrentMenu;
        set => GameWorld.Current.CurrentMenu = value;
    }

    public static MenuStates previousMenu
    {
        get => GameWorld.Current.PreviousMenu;
        set => GameWorld.Current.PreviousMenu = value;
    }

    /// <summary>Sets both states at once.</summary>
    public static void Set(MenuStates current, MenuStates previous)
    {
        currentMenu = current;
        previousMenu = previous;
    }

    /// <summary>Asks the tween holders to play the named menu tweens, in order.</summary>
    public static void Play(params string[] menuNames)
    {
        foreach (var name in menuNames) AceEvents.PlayMenuTween.Raise(name);
    }
}
