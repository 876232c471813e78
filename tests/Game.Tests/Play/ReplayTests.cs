/*
 * Plays whole levels from input scripts, records them through Replays and watches the recordings
 * again. Attempt ticks a level until LastAttempt appears, Watch ticks a recording until
 * PlaybackEnded, and both finish in Observe, which boils the end of the ride down to an Outcome
 * compared by value. Finished runs are kept as JSON in a folder below the fixture's data
 * directory, so tests that read or edit Level1.json first need a finished ride of Level1. Other
 * tests hand ReplayFile text directly to check its reading rules.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Playback;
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
        // Set before any attempt is played, since the best run is written below this folder when
        // an attempt ends.
        replays.Folder = Path.Combine(game.DataDir, "replays");
    }

    public void Dispose() => game.Dispose();

    /// <summary>How a run ended, as its end line tells it (the bike's position to the last bit, coins, outcome), and what it left of the level.</summary>
    private sealed record Outcome(string Ending, int Coins, bool Complete, bool Over, string TriggersLeft);

    /// <summary>
    /// Takes the latest log line starting with endLine and cuts it from "bike at" on, because the
    /// text before that differs between an attempt and its replay and would make equal rides
    /// compare unequal. It throws if no such line was logged, so call it only once the ride has
    /// ended.
    /// </summary>
    private Outcome Observe(string endLine)
    {
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        string line;
        lock (game.Lines) line = game.Lines.Last(l => l.StartsWith(endLine, StringComparison.Ordinal));
        // Every trigger still in the level (coins go when taken), with where it is and whether it is on.
        var triggersLeft = game.Runtime.FindObjectsOfType<Collider>(includeInactive: true).Where(c => c.IsTrigger).Select(c => $"{c.SceneObject.Name} {c.SceneObject.ActiveInHierarchy} {c.Transform.Position}");
        // The triggers are joined into one string because a record compares a string member by
        // content, but a sequence member only by reference.
        return new Outcome(line[line.IndexOf("bike at", StringComparison.Ordinal)..], bike.CoinInLevel, bike.isLoadLevelComplete, bike.isGameOver, string.Join("; ", triggersLeft));
    }

    /// <summary>Plays the level's solution with frames of the given durations, in turn, until the attempt ends.</summary>
    private Outcome Attempt(string level, float[] frames)
    {
        Assert.True(game.Scenes.LoadNow(level));
        game.Runtime.InputSource = InputScript.Load(GameProcess.Script(level + ".json"), game.Runtime);
        // The durations are used in rotation: with three of them, ticks 0, 1, 2, 3 take entries 0,
        // 1, 2, 0. The limit of 1,200 counts ticks, not seconds, so it spans 20 s at 1/60 but only
        // about 8.3 s at 1/144. The loop does not tick at all while LastAttempt still holds an
        // earlier run, so a second attempt in one test needs a loop of its own.
        for (var i = 0; i < 60 * 20 && replays.LastAttempt == null; i++) game.Runtime.Tick(frames[i % frames.Length]);
        Assert.NotNull(replays.LastAttempt);
        return Observe($"Attempt at {level} ended");
    }

    private Outcome Watch(ReplayFile replay, float hostFrame)
    {
        replays.Watch(replay);
        // Watch only asks for the replay; it takes a tick before Watching is checked. The 1,800
        // ticks that may follow are 30 s at 1/60 and 75 s at 1/24.
        game.Runtime.Tick(hostFrame);
        Assert.True(replays.Watching);
        for (var i = 0; i < 60 * 30 && !replays.PlaybackEnded; i++) game.Runtime.Tick(hostFrame);
        Assert.True(replays.PlaybackEnded);
        return Observe($"Replay of {replay.Level} ended");
    }

    /// <summary>
    /// Each row pairs the frame durations an attempt is played with and the one it is watched at,
    /// from steady 60 per second to an uneven mix, and from 144 played to 24 watched. If the ride
    /// depended on display frames instead of fixed ticks, the bike's final position would differ in
    /// its last bits.
    /// </summary>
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
        Assert.Equal(original, watched);
        // Guards the comparison above: two empty trigger lists would be equal without showing
        // anything about the level.
        Assert.NotEmpty(original.TriggersLeft);
    }

    /// <summary>
    /// The press points are recorded in pixels of a 720 by 1280 screen, so they only hit the same
    /// world points on a screen of that shape. Watching therefore switches to the recorded
    /// resolution, and the next ordinary load must drop it and restore the size the window had.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void A_replay_watched_on_a_screen_of_another_shape_rides_as_recorded_and_gives_the_screen_back(int width, int height)
    {
        var original = Attempt("Level7", [1f / 60f]);
        var replay = replays.LastAttempt!;
        Assert.Equal(new Vector2(720, 1280), replay.Run.Screen);
        // Changed after the attempt, so the recording keeps its own screen, and before Watch, so
        // this is the size to be given back.
        game.Runtime.ScreenSize = new Vector2(width, height);

        var watched = Watch(replay, 1f / 60f);
        Assert.Equal(original, watched);
        Assert.Equal((720, 1280, ChalkMoto.Platform.Device.Screen.FullScreen), ChalkMoto.Platform.Device.Screen.Resolution);

        Assert.True(game.Scenes.LoadNow("Level7"));
        Assert.Null(ChalkMoto.Platform.Device.Screen.Resolution);
        Assert.Equal(new Vector2(width, height), game.Runtime.ScreenSize);
    }

    [Fact]
    public void An_attempt_across_a_change_of_the_window_size_is_told_once_and_not_kept_as_a_replay()
    {
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = InputScript.Load(GameProcess.Script("Level1.json"), game.Runtime);
        // Waits for the log line instead of LastAttempt, which stays null when the attempt is not
        // kept and would let the loop run to its limit.
        for (var i = 0; i < 60 * 20 && !game.Lines.Any(l => l.StartsWith("Attempt at Level1 ended", StringComparison.Ordinal)); i++)
        {
            // The player drags the window's edge a second in: the presses after it land on another screen.
            if (i == 60) game.Runtime.ScreenSize = new Vector2(722, 1280);
            game.Runtime.Tick(1f / 60f);
        }
        Assert.Single(game.Lines, l => l.Contains("The window changed size during the attempt at Level1"));
        Assert.Null(replays.LastAttempt);
        Assert.False(File.Exists(Path.Combine(replays.Folder!, "Level1.json")));
    }

    /// <summary>
    /// Covers three rules of the kept file: the first finished run is written, a slower one does
    /// not replace it, and watching a replay leaves the saved values as they were.
    /// </summary>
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
        // The step's opening brace stays in front of the inserted text and so opens the wait step;
        // a new brace then opens the press. The one step becomes a wait of 1 followed by the same
        // press. If the script's text no longer matched, the run would not be slower and the check
        // on Seconds below would fail.
        File.WriteAllText(slow, File.ReadAllText(GameProcess.Script("Level1.json")).Replace("\"down\": [360, 120]", "\"wait\": 1}, {\"down\": [360, 120]"));
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = InputScript.Load(slow, game.Runtime);
        // LastAttempt still holds the first run here, so the loop waits for it to change instead
        // of for it to be set. The limit is 25 times 60 ticks, to leave room for the added wait.
        for (var i = 0; i < 60 * 25 && replays.LastAttempt == first; i++) game.Tick();
        Assert.True(replays.LastAttempt!.Seconds > first.Seconds);
        Assert.Equal(first.Seconds, ReplayFile.Load(kept).Seconds);
        // The best run before the last attempt must be the very object recorded first, so a
        // comparison with it is not made against the slower run itself.
        Assert.Same(first, replays.BestBeforeLast);

        var saved = game.Store.ReadAll();
        Watch(first, 1f / 60f);
        // Ticks on after the playback has ended, so that a save made late, after the finish, would
        // show up as well.
        game.Tick(60);
        Assert.Equal(saved, game.Store.ReadAll());
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_written_costs_one_log_line_and_nothing_else()
    {
        // A plain file takes the name of the parent folder, so the replays folder cannot be
        // created beneath it.
        File.WriteAllText(Path.Combine(game.DataDir, "blocked"), "a file where the folder would go");
        replays.Folder = Path.Combine(game.DataDir, "blocked", "replays");
        var outcome = Attempt("Level1", [1f / 60f]);
        Assert.True(outcome.Complete);
        Assert.Single(game.Lines, l => l.Contains("the best run of Level1"));
        // Nothing can be stored on disk below a plain file, so this best run has to come from
        // memory.
        Assert.NotNull(replays.Best("Level1"));
    }

    [Fact]
    public void Escape_during_a_replay_leaves_it_for_a_fresh_attempt_with_the_devices_back()
    {
        Attempt("Level1", [1f / 60f]);
        var hand = new ScriptedPointer();
        // Put in place before Watch, because this is the source the game must hand back when the
        // replay is left.
        game.Runtime.InputSource = hand;
        replays.Watch(replays.LastAttempt!);
        game.Tick(30);
        Assert.True(replays.Watching);

        // The key is held for one tick and then let go. The replay is still on after the tick with
        // the key down and has been left within three ticks of the release.
        hand.KeyHeld = Platform.Input.Key.Back;
        game.Tick();
        Assert.True(replays.Watching);
        hand.KeyHeld = null;
        game.Tick(3);

        Assert.False(replays.Watching);
        Assert.Null(replays.Shown);
        Assert.Same(hand, game.Runtime.InputSource);
        // The key press that leaves the replay must not also pause the fresh attempt.
        Assert.False(PauseControlOf().IsPaused);
    }

    private static Game.Flow.PauseControl PauseControlOf() => Game.Flow.PauseControl.instance!;

    /// <summary>
    /// An unreadable best run counts as no best at all: Best returns null, reports it once and
    /// renames the file, so its content survives and the name is free. The next finish then has
    /// nothing to beat and is written.
    /// </summary>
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

    /// <summary>
    /// The jit build is stored by leaving the entry out, which is why a file without it has to be
    /// read as jit; only another build is named.
    /// </summary>
    [Fact]
    public void A_replay_recorded_here_names_no_build_and_reads_back_as_the_jit_builds_as_every_older_file_does()
    {
        Attempt("Level1", [1f / 60f]);
        var kept = File.ReadAllText(Path.Combine(replays.Folder!, "Level1.json"));
        Assert.DoesNotContain("\"build\"", kept);
        Assert.Equal(GameBuild.Jit, replays.LastAttempt!.Build);
        // Relies on the writer putting no spaces in its JSON. If the text did not match, no build
        // would be inserted and the result would read as jit, failing the check.
        var native = System.Text.Encoding.UTF8.GetBytes(kept.Replace("\"level\":\"Level1\",", "\"level\":\"Level1\",\"build\":\"native\","));
        Assert.Equal(GameBuild.Native, ReplayFile.Parse(native, "Level1.json").Build);
    }

    /// <summary>
    /// The name becomes part of a file path, so separators, dots and an added extension are
    /// refused, as are a missing number and level 0.
    /// </summary>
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

    /// <summary>
    /// Each row has one thing wrong, and the message must name its place. Several rows break off
    /// right after the bad value, so the reader has to report that value before the entries missing
    /// behind it. With 10 ticks the last allowed step tick is 9, and a step may share its
    /// predecessor's tick but not precede it: 4 after 5 fails. 1e39 is valid JSON but beyond the
    /// range of a float, about 3.4e38, so it does not count as finite.
    /// </summary>
    [Theory]
    [InlineData("not json", "line 1")]
    [InlineData("""{"level": "Level1"}""", "format: this version of the game replays format 2")]
    [InlineData("""{"format": 2, "level": "../saved"}""", "level: \"../saved\" is not a level scene name")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "build": "wasm"}""", "build: expected \"jit\" or \"native\"")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "build": 2}""", "build: expected \"jit\" or \"native\"")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "frameTimes": [0.01], "steps": []}""", "frameTimes: a run timed by display frames comes from an older version")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": -1, "steps": []}""", "ticks: expected the number of ticks")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": 10, "steps": [{"tick": 10, "down": [1, 2]}]}""", "steps[0].tick: expected a tick from 0 (the step before) to 9")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": 10, "steps": [{"tick": 5, "up": [1, 2]}, {"tick": 4, "down": [1, 2]}]}""", "steps[1].tick: expected a tick from 5")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": 10, "steps": [{"tick": 1, "click": "PlayButton"}]}""", "steps[0]: a recorded step holds one of")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": 10, "steps": [{"tick": 1, "down": [1e39, 2]}]}""", "steps[0].down: expected [x, y] in pixels, finite numbers")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [], "reloadFlag": false, "seconds": 1, "coins": 0, "completed": true, "screen": [720, 1280], "ticks": 10, "steps": [{"tick": 1, "keyDown": "Hyper"}]}""", "steps[0].keyDown: expected the name of a key")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {"CoinGame": [1]}, "ghost": [], "reloadFlag": false}""", "saved.CoinGame: a saved value is")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": -1, "fixedTime": 0, "accumulator": 0}}""", "clock.gameTime: expected the game time")]
    [InlineData("""{"format": 2, "level": "Level1", "levelFile": "0", "seed": 1, "clock": {"gameTime": 0, "fixedTime": 0, "accumulator": 0}, "saved": {}, "ghost": [1, 2, 3]}""", "ghost: expected [time, x, y, tilt]")]
    public void A_bad_replay_file_fails_with_its_name_the_place_and_the_rule(string text, string expected)
    {
        // The name passed here only labels the messages; no file called run.json is read.
        var e = Assert.Throws<ContentException>(() => ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), "run.json"));
        Assert.StartsWith("run.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>The last attempt's replay file as JSON, changed by <paramref name="edit"/>.</summary>
    private ReplayFile Edited(Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        // Needs a finished Level1 attempt in this test, or there is no file to edit. The result
        // passes through Parse again, so an edit must still obey the file's rules.
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(replays.Folder!, "Level1.json")))!.AsObject();
        edit(json);
        return ReplayFile.Parse(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()), "Level1.json");
    }

    public static TheoryData<string, string> BrokenRides() => new()
    {
        // The input stops half way, with the bike still on the ledge.
        { "short", "ran out of input" },
        // The stroke drawn a board's height lower: the ride is not the one recorded.
        { "moved", "left its recorded ride" },
    };

    /// <summary>
    /// Each case gives the kind of damage and the log text it must cause. Both files are valid to
    /// the reader; the fault only shows while the ride is played.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRides))]
    public void A_replay_whose_ride_goes_wrong_stops_with_one_line_offers_a_fresh_attempt_and_pays_nothing(string how, string line)
    {
        Attempt("Level1", [1f / 60f]);
        var replay = Edited(json =>
        {
            var steps = json["steps"]!.AsArray();
            // The short case cuts the recording in two. The other lowers the y of every move step
            // by 40 pixels and leaves all other steps alone.
            if (how == "short")
            {
                var half = json["ticks"]!.GetValue<int>() / 2;
                json["ticks"] = half;
                // With 601 ticks, half is 300, and steps from tick 300 on must go because the
                // reader refuses a step at or past the tick count. ToList takes a copy first,
                // since removing from the array while walking it would throw.
                foreach (var step in steps.Where(st => st!["tick"]!.GetValue<int>() >= half).ToList()) steps.Remove(step);
            }
            else
                foreach (var step in steps)
                    if (step!["move"] is System.Text.Json.Nodes.JsonArray p) p[1] = p[1]!.GetValue<float>() - 40;
        });
        var saved = game.Store.ReadAll();
        replays.Watch(replay);
        for (var i = 0; i < 60 * 30 && !replays.PlaybackEnded; i++) game.Tick();
        Assert.True(replays.PlaybackEnded);
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        lock (game.Lines) Assert.Single(game.Lines, l => l.Contains(line));
        Assert.True(bike.GameOverPanel!.ActiveInHierarchy);
        Assert.False(bike.LevelCompletePanel!.ActiveInHierarchy);
        // Another 600 ticks give a bike that is still rolling time to reach the finish: even then
        // the level must not count as completed, the replay must still be on and nothing may have
        // been saved.
        game.Tick(60 * 10);
        Assert.False(bike.LevelCompletePanel!.ActiveInHierarchy);
        Assert.True(replays.Watching);
        Assert.Equal(saved, game.Store.ReadAll());
    }

    /// <summary>
    /// levelFile ties a recording to one version of its level. The reader accepts the changed
    /// value; the refusal comes when the replay is about to start, and CheckLevelFile gives the
    /// same verdict as an exception for callers that want to ask directly.
    /// </summary>
    [Fact]
    public void A_replay_of_another_version_of_its_level_file_is_refused_with_one_line_and_the_level_starts_fresh()
    {
        Attempt("Level1", [1f / 60f]);
        var replay = Edited(json => json["levelFile"] = "0123456789abcdef");
        replays.Watch(replay);
        game.Tick();
        Assert.False(replays.Watching);
        lock (game.Lines) Assert.Single(game.Errors, l => l.Contains("recorded on another version of Level1's file"));
        Assert.Throws<ContentException>(() => replays.CheckLevelFile(replay, "Level1.json"));
    }

    [Fact]
    public void A_press_at_a_world_point_no_screen_shows_is_told_once_and_the_attempt_is_kept_with_finite_points()
    {
        var script = Path.Combine(game.DataDir, "far.json");
        // A press at a huge world point and its release are slipped in right after the wait for
        // the level, ahead of the real solution. 3e38 still fits in a float, so the script loads
        // and the trouble only arises when the point is turned into pixels.
        File.WriteAllText(script, File.ReadAllText(GameProcess.Script("Level1.json"))
            .Replace("{\"waitScene\": \"Level1\"},", "{\"waitScene\": \"Level1\"}, {\"after\": 0.1, \"down\": [3e38, 3e38], \"space\": \"world\"}, {\"after\": 0.05, \"up\": true},"));
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = InputScript.Load(script, game.Runtime);
        for (var i = 0; i < 60 * 20 && replays.LastAttempt == null; i++) game.Tick();
        Assert.NotNull(replays.LastAttempt);
        lock (game.Lines) Assert.Single(game.Lines, l => l.Contains("lies at no point of the screen"));
        // The reader takes finite pixels only.
        Assert.True(ReplayFile.Load(Path.Combine(replays.Folder!, "Level1.json")).Completed);
    }
}
