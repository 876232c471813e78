using ChalkMoto.Game.Core;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Plays the level being edited as a player gets it, sealed: for as long as it plays the saved
/// state is a copy in memory (the tutorial counted as seen, so the level starts at once), so no
/// coin, level advance, tutorial count or best of the real run moves; its scene is held in memory,
/// outside the build list, so no replay or ghost is kept for it. Every attempt is written down as
/// the script that plays it again (<see cref="ProofRecorder"/>), and a win makes that script the
/// level's proof in the <see cref="EditorSession"/>. Escape or the result panel goes back to the editor, whose state
/// the session kept.
/// </summary>
public sealed class TestPlay
{
    /// <summary>The scene a test-play plays in: the name a user level plays under.</summary>
    public const string SceneName = UserLevelFile.SceneName;

    /// <summary>The saved values a test-play starts from on top of the player's own, which a proof is recorded with.</summary>
    public static readonly (string Key, int Value)[] SandboxValues = [(SavedKeys.AlreadyShownCount.Key, Tutorial.ShownLoads)];

    private readonly Runtime runtime;
    private ProofRecorder? recorder;
    private SavedStore? live;
    private SavedStore? sandbox;
    private bikeController? bike;
    private int ticks;
    private bool starting;

    private TestPlay(Runtime runtime)
    {
        this.runtime = runtime;
        SceneManager.Of(runtime).SceneActivating += OnActivating;
        runtime.FrameEnding += OnFrameEnding;
    }

    public static TestPlay Of(Runtime runtime) => runtime.GetService(r => new TestPlay(r));

    /// <summary>A test-play is running (from its start until the editor is back).</summary>
    public bool Playing => sandbox != null;

    /// <summary>How the attempt that is running ended: null while it rides.</summary>
    public bool? Won { get; private set; }

    /// <summary>The attempt's ride so far in seconds (to its end once it has ended).</summary>
    public float Seconds => ticks / 60f;

    /// <summary>Why the last test-play could not start, until the next one; null when it started.</summary>
    public string? Refused { get; private set; }

    /// <summary>Starts playing the session's level at the end of this tick; false, with <see cref="Refused"/> set, when its checks say it cannot be played.</summary>
    public bool Start(EditorSession session)
    {
        var level = session.Level ?? throw new InvalidOperationException("No level is open in the editor.");
        // The frame needs a bike and a board to draw on; every other fault plays as it is.
        Refused = LiveChecks.Run(level).FirstOrDefault(r => r.Outcome == CheckOutcome.Failed && (r.Check == "start" || (r.Check == "boards" && !level.Pieces.Exists(p => p.Kind == PieceCatalogue.Board))))?.Text;
        if (Refused != null) return false;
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
        var scenes = SceneManager.Of(runtime);
        scenes.Provide(SceneName, LevelExpansion.Text(level));
        scenes.Load(SceneName);
        starting = true;
        ticks = 0;
        return true;
    }

    /// <summary>Plays the attempt again from its start.</summary>
    public void Retry()
    {
        if (Playing) SceneManager.Of(runtime).Load(SceneName);
    }

    /// <summary>Ends the test-play: the saved state is the player's own again, and the editor comes back at the end of this tick.</summary>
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
            // Whatever else left the test-play (a panel's Home) ends the sandbox too.
            if (sandbox != null) EndSandbox();
            return;
        }
        if (sandbox == null) return;
        starting = false;
        recorder?.Dispose();
        recorder = new ProofRecorder(runtime);
        ticks = 0;
        Won = null;
        bike = null;
        new SceneObject("Test-play").AddComponent<TestPlayPanel>();
        Log.Info("Test-play: the level plays sealed; nothing saved changes.");
    }

    private void EndSandbox()
    {
        SavedState.Use(live);
        sandbox!.Dispose();
        sandbox = null;
        live = null;
        bike = null;
        starting = false;
        recorder?.Dispose();
        recorder = null;
        SceneManager.Of(runtime).Withdraw(SceneName);
    }

    private void OnFrameEnding()
    {
        if (sandbox == null) return;
        if (starting)
        {
            // The load is applied after this; one still pending at the next tick's end failed (the log says why).
            if (SceneManager.Of(runtime).ActiveScene.Name == EditorSession.SceneName && ticks++ > 0)
            {
                Refused = "the level could not be built (the log says why)";
                EndSandbox();
            }
            return;
        }
        if (SceneManager.Of(runtime).ActiveScene.Name != SceneName || Won != null) return;
        ticks++;
        bike ??= runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null || !(bike.isLoadLevelComplete || bike.isGameOver)) return;
        Won = bike.isLoadLevelComplete && !bike.isGameOver;
        // The sandbox counts the tutorial as seen: the ride began without it.
        if (Won == true) EditorSession.Of(runtime).Prove(recorder!.Proof(Seconds, tutorial: false));
        Log.Info(Won == true ? $"Test-play: finished in {Seconds:0.00} s; the ride is kept as the level's proof." : $"Test-play: lost after {Seconds:0.00} s.");
    }
}
