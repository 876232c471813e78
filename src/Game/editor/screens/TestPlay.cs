using ChalkMoto.Game.Core;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Plays the level being edited as a player gets it, sealed: in a runtime of its own beside the
/// editor's, on a copy in memory of the saved state (the tutorial counted as seen, so the level
/// starts at once), so no coin, level advance, tutorial count or best of the real run moves; its
/// scene is held in memory, outside the build list, so no replay or ghost is kept for it. The
/// editor's runtime lends it the window (or whatever drives it) and stands still meanwhile, its
/// scene, selection, camera and undo history as they were. The level draws at the reference
/// 9:16, with bars in a window of another shape, so a proof's presses land where they landed at
/// any window shape. Every attempt is written down as the script that plays it again
/// (<see cref="ProofRecorder"/>), and a win makes that script the level's proof in the
/// <see cref="EditorSession"/>. Escape or the result panel hands the window back to the editor.
/// </summary>
public sealed class TestPlay
{
    /// <summary>The scene a test-play plays in: the name a user level plays under.</summary>
    public const string SceneName = UserLevelFile.SceneName;

    /// <summary>The saved values a test-play starts from on top of the player's own, which a proof is recorded with.</summary>
    public static readonly (string Key, int Value)[] SandboxValues = [(SavedKeys.AlreadyShownCount.Key, Tutorial.ShownLoads)];

    private readonly Runtime host;
    private Runtime? sandbox;
    private SavedSandbox? saved;
    private Runtime? retired;
    private SavedSandbox? retiredSaves;
    private ProofRecorder? recorder;
    private bikeController? bike;
    private int ticks;

    private TestPlay(Runtime host)
    {
        this.host = host;
        host.FrameEnding += DisposeRetired;
    }

    public static TestPlay Of(Runtime runtime) => runtime.GetService(r => new TestPlay(r));

    /// <summary>A test-play is running (from its start until the editor has the window back).</summary>
    public bool Playing => sandbox != null;

    /// <summary>The runtime the test-play plays in while it plays.</summary>
    public Runtime? Sandbox => sandbox;

    /// <summary>How the attempt that is running ended: null while it rides.</summary>
    public bool? Won { get; private set; }

    /// <summary>The attempt's ride so far in seconds (to its end once it has ended).</summary>
    public float Seconds => ticks / 60f;

    /// <summary>Why the last test-play could not start, until the next one; null when it started.</summary>
    public string? Refused { get; private set; }

    /// <summary>Starts playing the session's level from the next frame; false, with <see cref="Refused"/> set, when its checks say it cannot be played.</summary>
    public bool Start(EditorSession session)
    {
        var level = session.Level ?? throw new InvalidOperationException("No level is open in the editor.");
        // The frame needs a bike and a board to draw on; every other fault plays as it is.
        Refused = LiveChecks.Run(level).FirstOrDefault(r => r.Outcome == CheckOutcome.Failed && (r.Check == "start" || (r.Check == "boards" && !level.Pieces.Exists(p => p.Kind == PieceCatalogue.Board))))?.Text;
        if (Refused != null || sandbox != null) return Refused == null;
        var content = SceneManager.Of(host).Content;
        var live = SavedState.Current;
        var fullScreen = Screen.FullScreen;
        saved = new SavedSandbox();
        using (host.Enter())
        {
            sandbox = new Runtime(host.Log) { DeveloperMode = host.DeveloperMode, QualityLevel = host.QualityLevel, TargetFrameRate = host.TargetFrameRate };
            sandbox.Saves.Use(saved.Over(live));
            foreach (var (key, value) in SandboxValues) SavedState.SetInt(key, value);
            sandbox.GetService(_ => this);
            GameHost.ConfigureAds(sandbox);
            GameSettings.Apply();
            Screen.SetResolution((int)InputScript.ReferenceScreen.X, (int)InputScript.ReferenceScreen.Y, fullScreen);
            var scenes = sandbox.GetService(r => new SceneManager(r, content) { WaitForAsyncLoads = true });
            Replays.Of(sandbox);
            scenes.SceneActivating += OnActivating;
            sandbox.FrameEnding += OnFrameEnding;
            scenes.Provide(SceneName, LevelExpansion.Text(level));
            if (!scenes.LoadNow(SceneName))
            {
                Refused = "the level could not be built (the log says why)";
                Retire();
                DisposeRetired();
                return false;
            }
        }
        host.Lend(sandbox, InputScript.ReferenceScreen);
        // Heard as a player hears it: the editor's sound device plays the level while it is lent.
        AudioMixer.Of(host).LendDevice(AudioMixer.Of(sandbox));
        return true;
    }

    /// <summary>Plays the attempt again from its start.</summary>
    public void Retry()
    {
        if (sandbox != null) SceneManager.Of(sandbox).Load(SceneName);
    }

    /// <summary>Ends the test-play: the editor's runtime has the window back from the next frame, as it was left.</summary>
    public void Stop()
    {
        if (sandbox == null) return;
        host.TakeBack();
        AudioMixer.Of(host).TakeDeviceBack();
        Retire();
        // Played from My levels, a win opens the editor on the level, proven, to be saved.
        var scenes = SceneManager.Of(host);
        if (Won == true && scenes.ActiveScene.Name != EditorSession.SceneName)
            using (host.Enter()) scenes.Load(EditorSession.SceneName);
    }

    private void OnActivating(SceneInfo scene)
    {
        if (sandbox == null) return;
        if (scene.Name != SceneName)
        {
            // Whatever else left the level (a panel's Home) ends the test-play too.
            Stop();
            return;
        }
        recorder?.Dispose();
        recorder = new ProofRecorder(sandbox);
        ticks = 0;
        Won = null;
        bike = null;
        new SceneObject("Test-play").AddComponent<TestPlayPanel>();
        Log.Info("Test-play: the level plays sealed; nothing saved changes.");
    }

    /// <summary>The sandbox stops here; it is ended at the editor's next tick, outside its own.</summary>
    private void Retire()
    {
        recorder?.Dispose();
        recorder = null;
        bike = null;
        retired = sandbox;
        retiredSaves = saved;
        sandbox = null;
        saved = null;
    }

    private void DisposeRetired()
    {
        retired?.Dispose();
        retiredSaves?.Dispose();
        retired = null;
        retiredSaves = null;
    }

    private void OnFrameEnding()
    {
        if (sandbox == null || SceneManager.Of(sandbox).ActiveScene.Name != SceneName || Won != null) return;
        ticks++;
        bike ??= sandbox.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null || !(bike.isLoadLevelComplete || bike.isGameOver)) return;
        Won = bike.isLoadLevelComplete && !bike.isGameOver;
        // The sandbox counts the tutorial as seen: the ride began without it.
        if (Won == true)
        {
            var proof = recorder!.Proof(Seconds, tutorial: false);
            using (host.Enter()) EditorSession.Of(host).Prove(proof);
        }
        Log.Info(Won == true ? $"Test-play: finished in {Seconds:0.00} s; the ride is kept as the level's proof." : $"Test-play: lost after {Seconds:0.00} s.");
    }
}
