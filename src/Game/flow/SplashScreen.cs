using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The splash with a loading bar: starts loading the scene after it in the build at once, and hands
/// over when that scene is ready and the splash has been on screen for <see cref="MinimumSeconds"/>
/// (a load from disk takes a frame or two, which no player would see). The bar follows the load,
/// never running ahead of the time the splash has shown.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>Game seconds the splash stays on screen at least.</summary>
    public const float MinimumSeconds = 2f;

    public UiImage? LoadingBar;

    [NonSerialized] private SceneLoadOperation? async;
    [NonSerialized] private bool isLoaded;
    [NonSerialized] private float shownFor;

    protected override void OnFirstRun()
    {
        if (LoadingBar != null) LoadingBar.FillAmount = 0;
        Screen.SleepTimeout = Screen.NeverSleep;
        loadMenuLevel();
    }

    public void loadMenuLevel()
    {
        if (!isLoaded)
        {
            async = SceneLoader.LoadAsync(SceneLoader.ActiveScene.BuildIndex + 1);
            if (async != null) async.AllowSceneActivation = false;
        }
        isLoaded = true;
    }

    protected override void OnFrame()
    {
        if (async == null) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= MinimumSeconds) async.AllowSceneActivation = true;
        if (LoadingBar != null)
            LoadingBar.FillAmount = MathF.Min(async.Progress.Remap(0f, 0.9f, 0f, 1f), shownFor / MinimumSeconds);
    }
}
