using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Flow;

/// <summary>Plays every menu tween whose name contains the name sent through the hub; enabling it restores normal speed.</summary>
public sealed class MenusTweenHolder : Behaviour
{
    public List<MenuTween> MenuTweens = new();

    protected override void OnEnabled()
    {
        AceEvents.PlayMenuTween.Subscribe(PlayMenuTween);
        Time.TimeScale = 1;
    }

    protected override void OnDisabled() => AceEvents.PlayMenuTween.Unsubscribe(PlayMenuTween);

    public void PlayMenuTween(object? sender, EventArgs? args)
    {
        if (sender?.ToString() is not { } name) return;
        foreach (var m in MenuTweens)
            if (m.MenuName.Contains(name, StringComparison.Ordinal)) m.PlayTween();
    }
}
