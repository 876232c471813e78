using ChalkMoto.Game.Toolkit;

namespace ChalkMoto.Game.Flow;

/// <summary>A named set of tweeners that move one menu panel; each play runs them the other way from their last run.</summary>
[Serializable]
public sealed class MenuTween
{
    public string MenuName = "";

    public List<AceTweener> tweens = new();

    public void PlayTween()
    {
        foreach (var t in tweens) t.RevereTween();
    }
}
