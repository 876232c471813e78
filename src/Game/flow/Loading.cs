using System.Collections;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>The loading panel: shows "1%" and, a second after each time it is enabled, loads the main menu.</summary>
public sealed class Loading : Behaviour
{
    public const float WaitSecondsBeforeLoad = 1;

    public UiImage? progressBallImage;
    public UiText? loadinTextCount;

    private static readonly WaitSeconds Wait = new(WaitSecondsBeforeLoad);

    protected override void OnEnabled() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        if (loadinTextCount != null) loadinTextCount.Text = "1%";
        if (progressBallImage != null) progressBallImage.FillAmount = 0;
        yield return Wait;
        SceneLoader.Load("MainMenu");
    }
}
