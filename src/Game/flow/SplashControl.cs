using System.Collections;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>A plain splash: two seconds, then the main menu.</summary>
public sealed class SplashControl : Behaviour
{
    protected override void OnFirstRun() => StartRoutine(Sequence());

    private static IEnumerator Sequence()
    {
        yield return new WaitSeconds(2f);
        SceneLoader.Load("MainMenu");
    }
}
