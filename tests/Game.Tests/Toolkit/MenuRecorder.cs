using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;

namespace ChalkMoto.Game.Tests.Toolkit;

/// <summary>Hears the menu tweens asked for, in order; the process-wide menu state starts and ends at the main menu.</summary>
public sealed class MenuRecorder : IDisposable
{
    public MenuRecorder(MenuStates current = MenuStates.mainMenu, MenuStates previous = MenuStates.mainMenu)
    {
        AceEvents.PlayMenuTween.Subscribe(Heard);
        Menus.Set(current, previous);
    }

    public List<string> Played { get; } = new();

    public string Joined => string.Join(",", Played);

    public void Dispose()
    {
        AceEvents.PlayMenuTween.Unsubscribe(Heard);
        Menus.Set(MenuStates.mainMenu, MenuStates.mainMenu);
    }

    private void Heard(object? obj, EventArgs? args) => Played.Add((string)obj!);
}
