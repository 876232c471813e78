using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Records every attempt at a level and plays replays back. An attempt starts when a level scene
/// is about to wake: the random numbers (which only change looks) are seeded, and the seed, the
/// game clock, the saved state and the level file's fingerprint are kept with the attempt; from then
/// on each tick's input changes and the bike's pose are kept, until the bike reaches the end or
/// crashes. A replay starts its level again from the same seed, clock and saved state and feeds the
/// recorded ticks back, so it comes out the same at any display rate (in the build that recorded
/// it: another build says it cannot promise that). Watching is sealed: until its level is left, the
/// saved state is a copy held in memory, so nothing a replay file holds can pay a coin or write a
/// saved value; when its input ends before the level does, or the bike leaves the recorded ride,
/// playback stops with one line and the game-over panel offers a fresh attempt. A replay is drawn
/// at the screen size it was recorded on, whatever the window's, so its presses land where they
/// did; an attempt during which the window changed size is not kept. Escape or Start
/// while it plays leaves it for a fresh attempt. The fastest finished attempt at each level is kept
/// in the replays folder as "LevelN.json".
/// </summary>
public sealed class Replays
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, ReplayFile?> best = new();
    private Attempt? attempt;
    private bikeController? bike;
    private ReplayFile? pending;
    private RecordedRunPlayback? playback;
    private IInputSource? liveInput;
    private SavedStore? liveStore;
    private SavedStore? scratch;
    private bool watchEnded;

    /// <summary>How far the bike may stand from the recorded ride (which keeps its poses to within twice <see cref="GhostTrack.Tolerance"/>).</summary>
    private const float DriftTolerance = 4 * GhostTrack.Tolerance;
    private bool fullTold;
    private bool resized;
    private int ghostCursor;
    // What the screen was before a replay took it over: the replay is drawn at the size it was recorded on.
    private (int Width, int Height, bool FullScreen)? heldResolution;
    private System.Numerics.Vector2 heldScreen;

    private Replays(Runtime runtime)
    {
        this.runtime = runtime;
        SceneManager.Of(runtime).SceneActivating += OnActivating;
        runtime.FrameEnding += OnFrameEnding;
    }

    /// <summary>The runtime's replays, hooked to its scene loads from the first call on.</summary>
    public static Replays Of(Runtime runtime) => runtime.GetService(r => new Replays(r));

    /// <summary>Where best runs are kept; null keeps none (the default, until the host names the data dir's folder).</summary>
    public string? Folder { get; set; }

    /// <summary>The attempt that ended last, as a replay; null before the first ends.</summary>
    public ReplayFile? LastAttempt { get; private set; }

    /// <summary>The attempt at the running level once it has ended (null before, and in a replay).</summary>
    public ReplayFile? EndedHere { get; private set; }

    /// <summary>The level's best before the last attempt ended, for the result panels.</summary>
    public ReplayFile? BestBeforeLast { get; private set; }

    /// <summary>A replay is shown, sealed, from its level's start until the level is left.</summary>
    public bool Watching => playback != null;

    /// <summary>The replay shown has ended: its level ended with its input, or playback stopped early.</summary>
    public bool PlaybackEnded => playback != null && watchEnded;

    /// <summary>The replay shown in the level that is running, if one is (it stays after its frames end).</summary>
    public ReplayFile? Shown { get; private set; }

    /// <summary>The fastest finished attempt kept for <paramref name="level"/>, read once from the folder.</summary>
    public ReplayFile? Best(string level)
    {
        if (best.TryGetValue(level, out var kept)) return kept;
        ReplayFile? read = null;
        var file = BestFile(level);
        if (file?.Read() is { } text)
        {
            try
            {
                read = ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), Path.GetFileName(file.Path!));
            }
            catch (ContentException e)
            {
                // Kept aside for a person to look at, so the next best run does not write over it.
                Log.Error($"The best run of {level} cannot be used and is moved aside: {e.Message}");
                file.MoveAside();
            }
        }
        best[level] = read;
        return read;
    }

    /// <summary>The data dir's folder of best runs.</summary>
    public const string FolderName = "replays";

    /// <summary>Loads the replay's level and plays the replay in it.</summary>
    public void Watch(ReplayFile replay)
    {
        Queue(replay);
        SceneLoader.Load(replay.Level);
    }

    /// <summary>Plays the replay when its level is next loaded.</summary>
    public void Queue(ReplayFile replay) => pending = replay;

    private DataFile? BestFile(string level) =>
        Folder == null || !ReplayFile.IsLevelName(level) ? null : new DataFile(Path.Combine(Folder, level + ".json"), $"the best run of {level}");

    private void OnActivating(SceneInfo scene)
    {
        EndWatching();
        // What the last attempt recorded is in its replay by now (or thrown away): its buffers serve the next.
        var last = attempt;
        attempt = null;
        bike = null;
        Shown = null;
        EndedHere = null;
        if (pending is { } replay && replay.Level == scene.Name)
        {
            pending = null;
            StartPlayback(replay);
        }
        else if (ReplayFile.IsLevelName(scene.Name))
        {
            var seed = Random.Shared.Next();
            Rng.Seed(seed);
            attempt = new Attempt(scene.Name, LevelFileOf(scene.Name), seed, runtime.Clock.GameState, SavedState.Current.ReadAll(), ConstantGame.checkIsReloadLoadSceneLevel, runtime.ScreenSize, last);
            fullTold = false;
            resized = false;
        }
        pending = null;
    }

    /// <summary>The fingerprint of a level's scene file as this build has it.</summary>
    private string LevelFileOf(string level) => ReplayFile.Fingerprint(SceneManager.Of(runtime).Content.ScenePath(level));

    /// <summary>Fails when the replay was recorded on another version of its level's file, where it would ride another level.</summary>
    public void CheckLevelFile(ReplayFile replay, string file)
    {
        if (replay.LevelFile != LevelFileOf(replay.Level))
            throw new ContentException(file, "levelFile", $"the replay was recorded on another version of {replay.Level}'s file ({replay.LevelFile}; this build has {LevelFileOf(replay.Level)}), so it would ride another level");
    }

    private void StartPlayback(ReplayFile replay)
    {
        try
        {
            CheckLevelFile(replay, replay.Level + ".json");
        }
        catch (ContentException e)
        {
            Log.Error($"The replay cannot be played: {e.Message}");
            return;
        }
        Rng.Seed(replay.Seed);
        runtime.RestoreGameClock(replay.Clock);
        ConstantGame.checkIsReloadLoadSceneLevel = replay.ReloadFlag;
        liveStore = SavedState.Current;
        scratch = SavedStore.OpenInMemory();
        foreach (var (key, value) in replay.Saved)
            if (value is int n) scratch.SetInt(key, n);
            else scratch.SetString(key, (string)value);
        SavedState.Use(scratch);
        // Presses were recorded in the pixels of the screen the run had, and the camera framed the
        // level for that screen's shape: the replay is drawn at that size whatever the window's
        // (the window shows it scaled, with bars), so every press lands where it landed.
        heldResolution = Screen.Resolution;
        heldScreen = runtime.ScreenSize;
        Screen.SetResolution((int)replay.Run.Screen.X, (int)replay.Run.Screen.Y, Screen.FullScreen);
        runtime.ScreenSize = replay.Run.Screen;
        liveInput = runtime.InputSource;
        playback = new RecordedRunPlayback(replay.Run, () => runtime.ScreenSize, liveInput);
        runtime.InputSource = playback;
        Shown = replay;
        ghostCursor = 0;
    }

    /// <summary>Gives the devices back.</summary>
    private void StopFeeding()
    {
        if (playback == null) return;
        if (runtime.InputSource == playback) runtime.InputSource = liveInput;
        playback = null;
        liveInput = null;
    }

    private void EndWatching()
    {
        StopFeeding();
        watchEnded = false;
        if (scratch == null) return;
        if (heldResolution is { } r) Screen.SetResolution(r.Width, r.Height, r.FullScreen);
        else Screen.ClearResolution();
        heldResolution = null;
        runtime.ScreenSize = heldScreen;
        SavedState.Use(liveStore);
        scratch.Dispose();
        scratch = null;
        liveStore = null;
    }

    private void OnFrameEnding()
    {
        if (playback != null) FollowPlayback(playback);
        if (attempt == null || attempt.Ended) return;
        attempt.Input.Record(runtime.Input);
        if (attempt.Input.IsFull && !fullTold)
        {
            Log.Info($"The attempt at {attempt.Level} has run past what a replay keeps ({RunRecording.MaxChanges} input changes): it will not be kept as a replay.");
            fullTold = true;
        }
        if (!resized && runtime.ScreenSize != attempt.Input.Screen)
        {
            Log.Info($"The window changed size during the attempt at {attempt.Level}: its presses were made on two screens, so it will not be kept as a replay.");
            resized = true;
        }
        bike ??= runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null) return;
        var seconds = (float)(runtime.Clock.GameSeconds - attempt.Start.GameTime);
        var p = bike.Transform.Position;
        attempt.Poses.Record(seconds, new System.Numerics.Vector2(p.X, p.Y), bike.Transform.EulerAnglesDegrees.Z);
        if (bike.isLoadLevelComplete || bike.isGameOver) End(attempt, seconds);
    }

    /// <summary>
    /// A tick of a replay: Escape leaves it for a fresh attempt; the ride must keep to the recorded
    /// poses; the level must end by the input's last tick. Either fault stops it with one line.
    /// </summary>
    private void FollowPlayback(RecordedRunPlayback run)
    {
        if (run.StopAsked)
        {
            EndWatching();
            SceneLoader.Load(Shown!.Level);
            return;
        }
        if (watchEnded) return;
        var replay = Shown!;
        var b = runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (b == null) return;
        var ended = b.isLoadLevelComplete || b.isGameOver;
        var seconds = (float)(runtime.Clock.GameSeconds - replay.Clock.GameTime);
        var p = b.Transform.Position;
        if (seconds <= replay.Ghost.EndTime && replay.Ghost.At(seconds, ref ghostCursor).Position is var recorded
            && System.Numerics.Vector2.Distance(recorded, new System.Numerics.Vector2(p.X, p.Y)) > DriftTolerance)
        {
            StopEarly(b, $"Replay of {replay.Level} left its recorded ride at {seconds:0.00} s (the bike at {p.X}, {p.Y}; recorded at {recorded.X}, {recorded.Y}){Recorder(replay)}: playback stopped.");
            return;
        }
        if (ended)
        {
            Log.Info($"Replay of {replay.Level} ended: {Describe(b)}.");
            watchEnded = true;
        }
        else if (run.IsFinished) StopEarly(b, $"Replay of {replay.Level} ran out of input after {seconds:0.00} s with the level still going: playback stopped.");
    }

    /// <summary>Stops a replay whose ride went wrong: the bike stands down and the game-over panel offers a fresh attempt; the saved state stays the sealed copy.</summary>
    private void StopEarly(bikeController b, string line)
    {
        Log.Warning(line);
        watchEnded = true;
        playback!.Finish();
        b.isGameOver = true;
        b.GameOverPanel?.SetActive(true);
    }

    private static string Recorder(ReplayFile replay) => replay.Build == GameBuild.Current ? "" : $" (recorded by the {replay.Build} build)";

    /// <summary>Where a run left the bike, as the attempt and its replay both tell it (so the two lines can be compared).</summary>
    private static string Describe(bikeController b) =>
        $"bike at {b.Transform.Position}, {b.CoinInLevel / bikeController.CoinValue} coins, {(b.isLoadLevelComplete ? "level complete" : b.isGameOver ? "crashed" : "still riding")}";

    private void End(Attempt ended, float seconds)
    {
        Log.Info($"Attempt at {ended.Level} ended after {seconds:0.00} s: {Describe(bike!)}.");
        ended.Ended = true;
        ended.Seconds = seconds;
        ended.Coins = bike!.CoinInLevel / bikeController.CoinValue;
        ended.Completed = bike.isLoadLevelComplete;
        if (ended.Input.IsFull || resized) return;
        var bytes = ended.ToJson();
        var replay = ReplayFile.Parse(bytes, ended.Level + ".json");
        BestBeforeLast = Best(ended.Level);
        LastAttempt = replay;
        EndedHere = replay;
        if (!replay.Completed || BestBeforeLast is { } old && old.Seconds <= replay.Seconds) return;
        best[ended.Level] = replay;
        BestFile(ended.Level)?.Write(System.Text.Encoding.UTF8.GetString(bytes));
    }
}
