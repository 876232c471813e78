using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>An attempt recorded and watched again comes out the same, bit for bit, whatever the frame rate around it.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly Replays replays;

    public ReplayTests()
    {
        replays = Replays.Of(game.Runtime);
        replays.Folder = Path.Combine(game.DataDir, "replays");
    }

    public void Dispose() => game.Dispose();

    private sealed record Outcome(Vector3 Position, Quaternion Rotation, int Coins, bool Complete, bool Over, string TriggersLeft, float Seconds);

    private Outcome Observe()
    {
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        // Every trigger still in the level (coins go when taken), with where it is and whether it is on.
        var triggersLeft = game.Runtime.FindObjectsOfType<Collider>(includeInactive: true).Where(c => c.IsTrigger).Select(c => $"{c.SceneObject.Name} {c.SceneObject.ActiveInHierarchy} {c.Transform.Position}");
        return new Outcome(bike.Transform.Position, bike.Transform.Rotation, bike.CoinInLevel, bike.isLoadLevelComplete, bike.isGameOver, string.Join("; ", triggersLeft), replays.LastAttempt?.Seconds ?? -1);
    }

    /// <summary>Plays the level's solution with frames of the given durations, in turn, until the attempt ends.</summary>
    private Outcome Attempt(string level, float[] frames)
    {
        Assert.True(game.Scenes.LoadNow(level));
        game.Runtime.InputSource = InputScript.Load(GameProcess.Script(level + ".json"), game.Runtime);
        for (var i = 0; i < 60 * 20 && replays.LastAttempt == null; i++) game.Runtime.Tick(frames[i % frames.Length]);
        Assert.NotNull(replays.LastAttempt);
        return Observe();
    }

    private Outcome Watch(ReplayFile replay, float hostFrame)
    {
        replays.Watch(replay);
        game.Runtime.Tick(hostFrame);
        Assert.True(replays.Watching);
        for (var i = 0; i < 60 * 30 && !replays.PlaybackEnded; i++) game.Runtime.Tick(hostFrame);
        Assert.True(replays.PlaybackEnded);
        return Observe();
    }

    [Theory]
    [InlineData("Level1", new[] { 1f / 60f }, 1f / 60f)]
    [InlineData("Level1", new[] { 1f / 60f, 1f / 45f, 1f / 90f }, 1f / 30f)]
    [InlineData("Level1", new[] { 1f / 144f }, 1f / 24f)]
    [InlineData("Level45", new[] { 1f / 75f, 1f / 50f }, 1f / 60f)]
    public void A_watched_attempt_ends_exactly_as_it_was_played(string level, float[] played, float watchedAt)
    {
        var original = Attempt(level, played);
        Assert.True(original.Complete);
        var replay = replays.LastAttempt!;
        var watched = Watch(replay, watchedAt);
        Assert.Equal(original with { Seconds = 0 }, watched with { Seconds = 0 });
        Assert.Equal(original.Position, watched.Position);
        Assert.Equal(original.TriggersLeft, watched.TriggersLeft);
        Assert.NotEmpty(original.TriggersLeft);
    }

    [Fact]
    public void The_fastest_finished_attempt_is_kept_and_watching_changes_nothing_saved()
    {
        Attempt("Level1", [1f / 60f]);
        var first = replays.LastAttempt!;
        var kept = Path.Combine(replays.Folder!, "Level1.json");
        Assert.True(File.Exists(kept));
        Assert.Equal(first.Seconds, ReplayFile.Load(kept).Seconds);

        // The same solution, slowed: a later press of the ride is a slower run, which is not kept.
        var slow = Path.Combine(game.DataDir, "slow.json");
        File.WriteAllText(slow, File.ReadAllText(GameProcess.Script("Level1.json")).Replace("\"down\": [360, 120]", "\"wait\": 1}, {\"down\": [360, 120]"));
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = InputScript.Load(slow, game.Runtime);
        for (var i = 0; i < 60 * 25 && replays.LastAttempt == first; i++) game.Tick();
        Assert.True(replays.LastAttempt!.Seconds > first.Seconds);
        Assert.Equal(first.Seconds, ReplayFile.Load(kept).Seconds);
        Assert.Same(first, replays.BestBeforeLast);

        var saved = game.Store.ReadAll();
        Watch(first, 1f / 60f);
        game.Tick(60);
        Assert.Equal(saved, game.Store.ReadAll());
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_written_costs_one_log_line_and_nothing_else()
    {
        File.WriteAllText(Path.Combine(game.DataDir, "blocked"), "a file where the folder would go");
        replays.Folder = Path.Combine(game.DataDir, "blocked", "replays");
        var outcome = Attempt("Level1", [1f / 60f]);
        Assert.True(outcome.Complete);
        Assert.Single(game.Lines, l => l.Contains("the best run of Level1"));
        Assert.NotNull(replays.Best("Level1"));
    }

    [Fact]
    public void Escape_during_a_replay_leaves_it_for_a_fresh_attempt_with_the_devices_back()
    {
        Attempt("Level1", [1f / 60f]);
        var hand = new ScriptedPointer();
        game.Runtime.InputSource = hand;
        replays.Watch(replays.LastAttempt!);
        game.Tick(30);
        Assert.True(replays.Watching);

        hand.KeyHeld = Platform.Input.Key.Back;
        game.Tick();
        Assert.True(replays.Watching);
        hand.KeyHeld = null;
        game.Tick(3);

        Assert.False(replays.Watching);
        Assert.Null(replays.Shown);
        Assert.Same(hand, game.Runtime.InputSource);
        Assert.False(PauseControlOf().IsPaused);
    }

    private static Game.Flow.PauseControl PauseControlOf() => Game.Flow.PauseControl.instance!;

    [Fact]
    public void A_damaged_kept_best_is_moved_aside_with_one_error_and_the_next_finish_is_kept()
    {
        Directory.CreateDirectory(replays.Folder!);
        var kept = Path.Combine(replays.Folder!, "Level1.json");
        File.WriteAllText(kept, "{ not a replay");
        Assert.Null(replays.Best("Level1"));
        Assert.Single(game.Errors, e => e.Contains("The best run of Level1 cannot be used"));
        Assert.Single(Directory.GetFiles(replays.Folder!, "Level1.json.corrupt-*"));

        Attempt("Level1", [1f / 60f]);
        Assert.Equal(replays.LastAttempt!.Seconds, ReplayFile.Load(kept).Seconds);
    }

    [Fact]
    public void A_replay_recorded_here_names_no_build_and_reads_back_as_the_jit_builds_as_every_older_file_does()
    {
        Attempt("Level1", [1f / 60f]);
        var kept = File.ReadAllText(Path.Combine(replays.Folder!, "Level1.json"));
        Assert.DoesNotContain("\"build\"", kept);
        Assert.Equal(GameBuild.Jit, replays.LastAttempt!.Build);
        var native = System.Text.Encoding.UTF8.GetBytes(kept.Replace("\"level\":\"Level1\",", "\"level\":\"Level1\",\"build\":\"native\","));
        Assert.Equal(GameBuild.Native, ReplayFile.Parse(native, "Level1.json").Build);
    }

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("Level45", true)]
    [InlineData("Level0", false)]
    [InlineData("Level", false)]
    [InlineData("Level1/../../x", false)]
    [InlineData("../Level1", false)]
    [InlineData("Level1.json", false)]
    [InlineData("MainMenu", false)]
    public void Only_level_scene_names_name_a_replay_file(string name, bool level) => Assert.Equal(level, ReplayFile.IsLevelName(name));

    [Theory]
    [InlineData("not json", "line 1")]
    [InlineData("""{"level": "../saved"}""", "level: \"../saved\" is not a level scene name")]
    [InlineData("""{"level": "Level1", "build": "wasm"}""", "build: expected \"jit\" or \"native\"")]
    [InlineData("""{"level": "Level1", "build": 2}""", "build: expected \"jit\" or \"native\"")]
    [InlineData("""{"level": "Level1", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "frameTimes": [0.5], "steps": []}""", "frameTimes[0]: a frame lasts from 0 to")]
    [InlineData("""{"level": "Level1", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "frameTimes": [0.01], "steps": [{"after": 1, "down": [1, 2], "space": "pixels"}]}""", "steps[0]: each step of a recorded run has an \"at\"")]
    [InlineData("""{"level": "Level1", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "frameTimes": [0.01], "steps": [{"at": 1, "click": "PlayButton"}]}""", "steps[0]: a recorded run holds only")]
    [InlineData("""{"level": "Level1", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {"CoinGame": [1]}, "ghost": [], "reloadFlag": false}""", "saved.CoinGame: a saved value is")]
    [InlineData("""{"level": "Level1", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [1, 2, 3]}""", "ghost: expected [time, x, y, tilt]")]
    public void A_bad_replay_file_fails_with_its_name_the_place_and_the_rule(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), "run.json"));
        Assert.StartsWith("run.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
