/*
 * Plays levels headless from input scripts and checks how each ride ends. Play loads a scene,
 * attaches a script and ticks the fixture until the bike has won, lost or run out of frames; the
 * tests then read the bike's flags, its panels and the audio history. Tests of failed rides write
 * a short script of their own into the fixture's data directory first. The proof that a level
 * needs drawing goes through LevelRuns and Proof instead, because it compares several frame rates.
 */
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Playback;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>Every level ships the input script that solves it; played headless it must reach the level-complete panel.</summary>
public sealed class LevelSolutionTests : IDisposable
{
    /// <summary>
    /// 1800 ticks, which is 30 seconds of play at 60 ticks a second. A ride that reaches this cap
    /// returns with both end flags false, so callers must assert the outcome themselves.
    /// </summary>
    private const int MaxFrames = 60 * 30;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene, log or audio
    /// history carries over from one level to the next.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The scene has to be loaded before the bike is looked up by its tag. The loop stops on the
    /// very tick an end flag is set, so a test of anything that follows the ending, such as a sound
    /// stopping, must tick on by itself.
    /// </summary>
    private bikeController Play(string scene, string scriptPath)
    {
        Assert.True(game.Scenes.LoadNow(scene));
        game.Runtime.InputSource = InputScript.Load(scriptPath, game.Runtime);
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        for (var i = 0; i < MaxFrames && !bike.isLoadLevelComplete && !bike.isGameOver; i++) game.Tick();
        return bike;
    }

    /// <summary>Every level of the build list: the scenes named "Level" and a number.</summary>
    public static TheoryData<string> Levels() => new(LevelRuns.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shipped_solution_reaches_the_level_complete_panel_with_every_coin(string level)
    {
        var bike = Play(level, GameProcess.Script(level + ".json"));
        Assert.True(bike.isLoadLevelComplete, $"{level}: the bike never reached the end; it stands at {bike.Transform.Position}");
        Assert.True(bike.LevelCompletePanel!.ActiveInHierarchy);
        Assert.False(bike.isGameOver);
        // CoinInLevel adds up value, not pieces, so the count of coins is multiplied by CoinValue.
        // One missed coin breaks the equality even if the bike reached the end.
        Assert.Equal(bikeController.CoinValue * LevelRuns.CoinsIn(level), bike.CoinInLevel);
        Assert.Empty(game.Errors);
        Assert.DoesNotContain(game.Lines, l => l.Contains("outside the screen"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Riding_without_drawing_never_reaches_the_end(string level)
    {
        // All frame rates are played before anything is judged, so a failure lists each ending.
        // One win at one rate is enough to break the claim; for a level listed in WinsUndrawn,
        // Proof.Holds turns the check round and requires such a win.
        var endings = LevelRuns.FrameRates.Select(fps => (Fps: fps, Ending: LevelRuns.Play(level, LevelRuns.RideOnly(level), fps))).ToArray();
        Proof.Holds(endings.All(e => !e.Ending.Won), KnownGaps.WinsUndrawn, level,
            $"{level} cannot be finished without drawing at {string.Join(", ", LevelRuns.FrameRates)} fps",
            string.Join(Environment.NewLine, endings.Select(e => $"  at {e.Fps} fps: {e.Ending}")));
    }

    [Fact]
    public void The_road_of_a_level_plays_the_engine_loop_from_the_start_and_the_completion_jingle_at_the_end()
    {
        var bike = Play("Level1", GameProcess.Script("Level1.json"));
        // Play returns on the tick of completion; half a second more lets the sounds of the ending
        // enter the history.
        game.Tick(30);
        var played = AudioMixer.Of(game.Runtime).History;
        // Single also proves that the loop was started once and not restarted during the ride.
        var engine = Assert.Single(played, p => p.ClipName == "EngineSound");
        Assert.True(engine.Looping);
        Assert.True(engine.StartTime < 0.1, $"the engine loop started at {engine.StartTime} s");
        var jingle = Assert.Single(played, p => p.ClipName == "GameComplete");
        Assert.True(jingle.StartTime > engine.StartTime);
        Assert.True(bike.isLoadLevelComplete);
        // A loop that is still playing has no StopTime and fails the pattern. The stop may come up
        // to 0.1 s before the jingle: with a jingle at 12.0 s, 11.9 s still passes.
        Assert.True(engine.StopTime is { } stop && stop >= jingle.StartTime - 0.1, $"the engine loop stopped at {engine.StopTime} s, the level completed at {jingle.StartTime} s");
        Assert.Contains(played, p => p.ClipName.StartsWith("BG_Music", StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_the_screen_stops_the_bike()
    {
        var script = Path.Combine(game.DataDir, "stop.json");
        File.WriteAllText(script, """
            { "steps": [ { "waitScene": "Level1" },
              { "after": 0.5, "drag": [[-2.15, -0.06], [2.6, -0.06]], "seconds": 1.2, "space": "world" }, { "up": true },
              { "after": 0.3, "down": [360, 120] }, { "wait": 1.2 }, { "up": true } ] }
            """);
        // Play would run on to an ending or the frame cap, but this test needs the speed in the
        // middle of the ride, so it does the same set-up and ticks by hand.
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = InputScript.Load(script, game.Runtime);
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        // Adding up the script's times, the press comes at about 2.0 s and the release at about
        // 3.2 s. The first 180 ticks therefore end while the screen is still held, the next 180
        // well after the release.
        game.Tick(60 * 3);
        var moving = bike.bikeRigidBody!.Velocity.X;
        game.Tick(60 * 3);
        Assert.True(moving > 1, $"the bike should have been riding, at {moving} m/s");
        Assert.True(MathF.Abs(bike.bikeRigidBody.Velocity.X) < 0.2f, $"three seconds after the release the bike still moves at {bike.bikeRigidBody.Velocity.X} m/s");
        Assert.False(bike.isLoadLevelComplete);
    }

    [Fact]
    public void A_stroke_that_leaves_a_gap_lets_the_bike_fall_short()
    {
        // This stroke is 0.75 units long, against 4.75 in the script that stops the bike on its
        // way.
        var script = Path.Combine(game.DataDir, "short.json");
        File.WriteAllText(script, """
            { "steps": [ { "waitScene": "Level1" },
              { "after": 0.5, "drag": [[-2.15, -0.06], [-1.4, -0.06]], "seconds": 0.4, "space": "world" }, { "up": true },
              { "after": 0.3, "down": [360, 120] }, { "wait": 6 }, { "up": true } ] }
            """);
        var bike = Play("Level1", script);
        Assert.False(bike.isLoadLevelComplete);
        Assert.False(bike.LevelCompletePanel!.ActiveInHierarchy);
        // The height tells a fall from a bike that never set off, which would also leave the level
        // incomplete.
        Assert.True(bike.Transform.Position.Y < -3, $"the bike should have dropped into the gap, it is at {bike.Transform.Position}");
    }

    [Fact]
    public void Falling_onto_the_spikes_of_level_6_opens_the_game_over_panel()
    {
        // The script has no drag step, so the bike rides without any line drawn.
        var script = Path.Combine(game.DataDir, "short.json");
        File.WriteAllText(script, """
            { "steps": [ { "waitScene": "Level6" },
              { "after": 0.5, "down": [360, 120] }, { "wait": 6 }, { "up": true } ] }
            """);
        var bike = Play("Level6", script);
        Assert.True(bike.isGameOver);
        // The game over flag alone does not tell what ended the ride; a height above -3 rules out
        // the long drop.
        Assert.True(bike.Transform.Position.Y > -3, $"the spikes, not the fall zone, should have stopped the bike; it is at {bike.Transform.Position}");
        Assert.True(bike.GameOverPanel!.ActiveInHierarchy);
        // The engine's stop is looked for one tick after the game over flag ended the loop in
        // Play.
        game.Tick();
        Assert.NotNull(Assert.Single(AudioMixer.Of(game.Runtime).History, p => p.ClipName == "EngineSound").StopTime);
        Assert.False(bike.LevelCompletePanel!.ActiveInHierarchy);
    }
}
