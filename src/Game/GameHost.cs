using System.Text.Json;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Services;
using ChalkMoto.Game.Sounds;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Analytics;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game;

/// <summary>Starts a run: the log, the saved store, the content, the first scene, then the window or headless loop.</summary>
public static class GameHost
{
    /// <summary>The content folder shipped beside the executable.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    // Registered once a process, on the thread pool from the start of a run (see Run), and shared by every run's content.
    private static readonly Lazy<ComponentTypes> GameTypes = new(() => ComponentTypes.InBackground(typeof(GameHost).Assembly, typeof(Runtime).Assembly));

    /// <summary>Component types the content may name: the game's and the engine's.</summary>
    public static ComponentTypes Types() => GameTypes.Value;

    /// <summary>The content library with the game's asset kinds registered.</summary>
    public static ContentLibrary OpenContent(string root)
    {
        var content = new ContentLibrary(root, Types());
        var materials = MaterialLibrary.Load(Path.Combine(root, "materials.json"));
        content.RegisterAsset(typeof(Material), "material", materials.Get);
        // A content folder made for a test may carry no safe palette; the game's always does.
        var palette = Path.Combine(root, "palette-safe.json");
        GameSettings.UseMaterials(materials, File.Exists(palette) ? MaterialLibrary.Load(palette) : null);
        content.RegisterAsset(typeof(AudioClip), "clip", GameSounds.Bank.Get);
        // Read when a scene names a model, so the library's build (started at launch) is not awaited here.
        content.RegisterAsset(typeof(Model), "model", name => Looks.GameModels.Library.Get(name));
        content.RegisterAsset(typeof(Texture), "texture", Looks.GameTextures.Library.Get);
        content.RegisterSceneHeader(Editing.LevelHeader.Key, Editing.LevelHeader.Expand);
        // A user level's proof rides beside its objects; the editor reads it, the scene has no use for it.
        content.RegisterSceneHeader(Editing.UserLevelFile.ProofKey, null);
        return content;
    }

    /// <summary>Gives the house-ads SDK the build's ad unit ids and the run's failure switches.</summary>
    public static void ConfigureAds(Runtime runtime, bool failLoads = false, double? slowSeconds = null)
    {
        var ads = AdsSettings.Load(Path.Combine(ContentRoot, "ads.json"));
        AdsSdk.Of(runtime).Settings = ads with
        {
            FailLoads = failLoads,
            SlowResponsesSeconds = slowSeconds ?? ads.SlowResponsesSeconds,
            HouseAdTexts = Product.HouseAd,
        };
    }

    /// <summary>
    /// Gives the cloud stand-ins the build's settings and the run's data dir, starts analytics (it
    /// records the session and each scene from here on, so the scene manager comes first), and
    /// opens the notifications kept in the data dir. Reproducible runs wait for the clients' answers.
    /// </summary>
    public static void ConfigureCloud(Runtime runtime, string dataDir, bool reproducible)
    {
        var cloud = CloudApp.Of(runtime);
        cloud.Settings = CloudSettings.Load(Path.Combine(ContentRoot, "cloud.json")) with { DataDir = dataDir };
        cloud.WaitForCompletions = reproducible;
        _ = cloud.Analytics;
        NotificationCentre.Of(runtime).Open(dataDir);
    }

    /// <param name="level">A user level the run plays in place of the first scene (<c>--play-level</c>), on a copy of the saved state in memory.</param>
    public static int Run(HostOptions options, Editing.EditorLevel? level = null)
    {
        if (options.ListNotifications) return ListNotifications(options.DataDir);
        // In a window the models are built on the thread pool while the log, the store and the
        // content open; a headless run draws none and builds none. The component types are gathered
        // and the SQLite library loads meanwhile too (an in-memory store is its first connection,
        // which costs most), and so does the hash library of the levels' fingerprints.
        _ = Types();
        if (!options.Headless) Looks.GameModels.Prepare();
        var sqliteLoading = Task.Run(() => SavedStore.OpenInMemory().Dispose());
        _ = Task.Run(ReplayFile.PrepareFingerprints);
        Product.Introduce();
        LaunchTimings.Enabled = options.Timings;
        // Neither the log nor the store needs the data dir to be writable: each falls back and says so.
        Log.OpenFile(Path.Combine(options.DataDir, "game.log"));
        Log.Info($"{Product.Name} starting; data in {options.DataDir}");
        LaunchTimings.Mark("log open");
        // The store file opens (checked, or moved aside with an error in the log, which is open by
        // now) while the content loads: the first scene waits only if it is not ready by then.
        var opening = sqliteLoading.ContinueWith(_ => SavedStore.Open(Path.Combine(options.DataDir, "saved.db")), TaskScheduler.Default);
        // The window's libraries load on a thread of their own, the GL ones once the store is open.
        if (!options.Headless) WindowLibraries.Preload(first: opening);
        SavedStore? store = null;
        try
        {
            return RunScenes(options, () => store = opening.Result, level);
        }
        catch (Exception e) when (e is ContentException or InvalidDataException)
        {
            Log.Error(e.Message);
            return 2;
        }
        finally
        {
            store ??= opening.Result;
            if (options.PrintSavedState) PrintSavedState(store);
            store.Dispose();
            LaunchTimings.Mark("closed");
            Log.CloseFile();
        }
    }

    private static int RunScenes(HostOptions options, Func<SavedStore> storeReady, Editing.EditorLevel? level)
    {
        using var sandbox = level == null ? null : new Editing.SavedSandbox();
        if (sandbox != null)
        {
            var real = storeReady;
            storeReady = () => sandbox.Over(real());
        }
        if (options.Headless)
        {
            if (StartRun(options, storeReady, level) is not { } run) return 2;
            using (run.Runtime) return Play(options, run.Runtime, run.Scenes);
        }
        // The window opens on the main thread, as the window system wants, while a worker opens the
        // content, makes the runtime, loads the first scene and opens the sound device (none of
        // which draws or needs the window); the main thread takes the runtime over from there.
        var starting = Task.Run(() => OpenSound(StartRun(options, storeReady, level)));
        try
        {
            WindowHost.Open(options.Window);
            if (starting.GetAwaiter().GetResult() is not { } run) return 2;
            using (run.Runtime) return Play(options, run.Runtime, run.Scenes);
        }
        finally
        {
            WindowHost.Close();
        }
    }

    /// <summary>
    /// Opens the sound device for a started run (none when it did not start). A device gets the
    /// sounds rendered on the thread pool, ahead of their first play; what the first scene already
    /// plays carries on on the device.
    /// </summary>
    private static (Runtime Runtime, SceneManager Scenes)? OpenSound((Runtime Runtime, SceneManager Scenes)? run)
    {
        if (run == null) return null;
        if (AudioMixer.OpenDevice(run.Value.Runtime).HasDevice) GameSounds.Bank.Prepare();
        LaunchTimings.Mark("audio open");
        return run;
    }

    /// <summary>
    /// Everything before the first frame that needs no window: the content, the store, the runtime
    /// with the game's services, and the first scene loaded. Null, with the fault logged, when that
    /// scene cannot load. Headless runs play into the silent mixer, which still tells what plays and
    /// needs no samples.
    /// </summary>
    internal static (Runtime Runtime, SceneManager Scenes)? StartRun(HostOptions options, Func<SavedStore> storeReady, Editing.EditorLevel? level = null)
    {
        // The run logs where the process does, to the file opened at start. Its content (the
        // palette is the run's) and its store are its own.
        var runtime = new Runtime(Log.Current) { DataDirectory = options.DataDir, DeveloperMode = options.Dev };
        // Nothing is drawn headless: the renderers join no group, so no model is built for them.
        if (options.Headless) RenderRegistry.Of(runtime)!.GroupsMeshes = false;
        try
        {
            var content = OpenContent(ContentRoot);
            LaunchTimings.Mark("content open");
            // What needs no saved value is set up before the store is waited for: opening it (the
            // SQLite library's first load, and a new file's table on disk) is slower than the content.
            ConfigureAds(runtime, options.AdsFailLoads, options.AdsSlowSeconds);
            var scenes = runtime.GetService(r => new SceneManager(r, content) { WaitForAsyncLoads = options.FrameDt != null });
            var replays = Replays.Of(runtime);
            replays.Folder = Path.Combine(options.DataDir, Replays.FolderName);
            var replay = options.Replay != null ? ReplayFile.Load(options.Replay) : null;
            if (replay != null)
            {
                replays.CheckLevelFile(replay, Path.GetFileName(options.Replay!));
                replays.Queue(replay);
            }
            var first = level != null ? Editing.UserLevelFile.SceneName : replay?.Level ?? options.Scene ?? content.Build.NameAt(0) ?? throw new ContentException("build.json", "scenes", "the build lists no scene");
            ConfigureCloud(runtime, options.DataDir, reproducible: options.FrameDt != null);
            if (options.Script != null) runtime.InputSource = InputScript.Load(options.Script, runtime);
            runtime.Saves.Use(storeReady());
            LaunchTimings.Mark("store open");
            GameSettings.Apply();
            GameSettings.FollowFullScreenKey();
            if (options.Edit != null)
            {
                Editor.EditorSession.Of(runtime).Open(Editing.UserLevelFile.Load(options.Edit), options.Edit);
                first = Editor.EditorSession.SceneName;
            }
            UnsavedNotice.Watch(SavedState.Current, runtime);
            LaunchTimings.Mark("services set up");
            if (level == null ? scenes.LoadNow(first) : LoadUserLevel(scenes, level))
            {
                LaunchTimings.Mark($"scene '{first}' loaded");
                return (runtime, scenes);
            }
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
        runtime.Dispose();
        return null;
    }

    private static bool LoadUserLevel(SceneManager scenes, Editing.EditorLevel level)
    {
        using var scene = Editing.LevelExpansion.Scene(level);
        return scenes.LoadNow(Editing.UserLevelFile.SceneName, scene);
    }

    private static int Play(HostOptions options, Runtime runtime, SceneManager scenes)
    {
        var limit = new FrameLimit(options, runtime);
        if (options.Headless) HeadlessHost.Run(runtime, options, limit.KeepRunning);
        else WindowHost.Run(runtime, options, runtime.InputSource, limit.KeepRunning);
        LaunchTimings.Mark("frames run");
        Log.Info($"Run ended after {runtime.FrameCount} frames in scene '{scenes.ActiveScene.Name}'.");
        return 0;
    }

    /// <summary>What the data dir holds scheduled, on standard output.</summary>
    private static int ListNotifications(string dataDir)
    {
        try
        {
            Console.Out.WriteLine(NotificationCentre.Describe(dataDir));
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>Every saved key and value as one JSON object on standard output.</summary>
    private static void PrintSavedState(SavedStore store)
    {
        var values = store.ReadAll().ToDictionary(kv => kv.Key, kv => kv.Value);
        Console.Out.WriteLine(JsonSerializer.Serialize(values, SavedStateJson.Default.DictionaryStringObject));
    }
}
