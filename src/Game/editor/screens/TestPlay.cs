using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Plays the level being edited as a player gets it, sealed: the saved state is a copy in memory
/// for as long as it plays (the tutorial counted as seen, so the level starts at once), so no coin,
/// level advance, tutorial count or best of the real run moves; a scene held in memory, outside the
/// build list, so no replay or ghost is kept for it. Every attempt is written down as the script
/// that plays it again; a win hands that script back as the level's proof. Escape, or the result
/// panel's button, goes back to the editor, whose state lives in the <see cref="EditorSession"/>.
/// </summary>
public sealed class TestPlay
{
    /// <summary>The scene a test-play plays in.</summary>
    public const string SceneName = "EditorPlay";

    /// <summary>The saved values a test-play starts from on top of the player's own, which a proof is recorded and checked with.</summary>
    public static readonly (string Key, int Value)[] SandboxValues = [(SavedKeys.AlreadyShownCount.Key, Tutorial.ShownLoads)];

    private readonly Runtime runtime;
    private readonly ProofRecorder recorder = new();
    private SavedStore? live;
    private SavedStore? sandbox;
    private bikeController? bike;
    private int ticks;

    private TestPlay(Runtime runtime)
    {
        this.runtime = runtime;
        var scenes = SceneManager.Of(runtime);
        scenes.SceneActivating += OnActivating;
        runtime.FrameEnding += OnFrameEnding;
    }

    public static TestPlay Of(Runtime runtime) => runtime.GetService(r => new TestPlay(r));

    /// <summary>A test-play is running (from its start until the editor is back).</summary>
    public bool Playing => sandbox != null;

    /// <summary>How the attempt that is running ended: null while it rides.</summary>
    public bool? Won { get; private set; }

    /// <summary>The attempt's ride time in seconds so far (to its end once it has ended).</summary>
    public float Seconds => ticks / 60f;

    /// <summary>The script of the last attempt that won, until the next test-play starts.</summary>
    public string? WinningScript { get; private set; }

    /// <summary>Raised once per attempt when it wins or is lost.</summary>
    public event Action<bool>? Ended;

    /// <summary>Starts playing <paramref name="sceneText"/> (the level's scene document) at the end of this tick.</summary>
    public void Start(string sceneText)
    {
        var scenes = SceneManager.Of(runtime);
        WinningScript = null;
        if (sandbox == null)
        {
            live = SavedState.Current;
            sandbox = SavedStore.OpenInMemory();
            foreach (var (key, value) in live.ReadAll())
                if (value is int n) sandbox.SetInt(key, n);
                else sandbox.SetString(key, (string)value);
            foreach (var (key, value) in SandboxValues) sandbox.SetInt(key, value);
            SavedState.Use(sandbox);
        }
        scenes.Provide(SceneName, sceneText);
        scenes.Load(SceneName);
        Log.Info("Test-play: the level plays sealed; nothing saved changes.");
    }

    /// <summary>Plays the attempt again from its start.</summary>
    public void Retry()
    {
        if (Playing) SceneManager.Of(runtime).Load(SceneName);
    }

    /// <summary>Ends the test-play: the saved state is the player's own again and the editor comes back at the end of this tick.</summary>
    public void Stop()
    {
        if (sandbox == null) return;
        EndSandbox();
        SceneManager.Of(runtime).Load(EditorSession.SceneName);
    }

    private void OnActivating(SceneInfo scene)
    {
        if (scene.Name != SceneName)
        {
            // Whatever left the test-play (a panel's Home, a load of another scene) ends the sandbox too.
            if (sandbox != null && scene.Name != EditorSession.SceneName) EndSandbox();
            return;
        }
        recorder.Restart();
        ticks = 0;
        Won = null;
        bike = null;
    }

    private void EndSandbox()
    {
        SavedState.Use(live);
        sandbox!.Dispose();
        sandbox = null;
        live = null;
        bike = null;
        SceneManager.Of(runtime).Withdraw(SceneName);
    }

    private void OnFrameEnding()
    {
        if (sandbox == null || SceneManager.Of(runtime).ActiveScene.Name != SceneName || Won != null) return;
        recorder.Record(runtime.Input, runtime.ScreenSize);
        ticks++;
        bike ??= runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null || !(bike.isLoadLevelComplete || bike.isGameOver)) return;
        Won = bike.isLoadLevelComplete && !bike.isGameOver;
        if (Won == true) WinningScript = recorder.Script();
        Log.Info(Won == true ? $"Test-play: finished in {Seconds:0.00} s; the ride is kept as the level's proof." : $"Test-play: lost after {Seconds:0.00} s.");
        Ended?.Invoke(Won.Value);
    }
}
