using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>The splash with a loading bar: loads the scene after it in the build, filling the bar as it goes.</summary>
public sealed class SplashScreen : Behaviour
{
    public UiImage? LoadingBar;

    [NonSerialized] private SceneLoadOperation? async;
    [NonSerialized] private bool isLoaded;

    protected override void OnFirstRun()
    {
        if (LoadingBar != null) LoadingBar.FillAmount = 0;
        Screen.SleepTimeout = Screen.NeverSleep;
        loadMenuLevel();
    }

    public void loadMenuLevel()
    {
        if (!isLoaded) async = SceneLoader.LoadAsync(SceneLoader.ActiveScene.BuildIndex + 1);
        isLoaded = true;
    }

    protected override void OnFrame()
    {
        if (LoadingBar != null && async != null)
            LoadingBar.FillAmount = async.Progress.Remap(0f, 0.9f, 0f, 1f);
    }
}
