using System.Globalization;
using System.Text.Json;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// Plays a level headless with an input script at a display rate, to the first win or loss or
/// <see cref="LongestRide"/> seconds of game time: the level proofs and the puzzle checks ride this way.
/// The ending is taken at the tick the level ended, so a frame that runs ticks past it does not move it.
/// </summary>
public static class LevelRide
{
    /// <summary>The longest a ride goes on, in seconds of game time, when it neither wins nor loses.</summary>
    public const float LongestRide = 40;

    /// <summary>
    /// Loads <paramref name="level"/> in the runtime (its shipped file, or <paramref name="scene"/>
    /// in its place) and plays <paramref name="script"/> (a script's text) at <paramref name="fps"/>
    /// frames a second. Null when the scene would not load (the log says why).
    /// </summary>
    public static RideEnding? Play(Runtime runtime, SceneManager scenes, string level, JsonDocument? scene, string script, int fps)
    {
        var input = InputScript.FromText(script, "proof", runtime);
        if (!(scene == null ? scenes.LoadNow(level) : scenes.LoadNow(level, scene))) return null;
        runtime.InputSource = input;
        var start = runtime.Clock.GameSeconds;
        var bike = runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null) return null;
        RideEnding? ended = null;
        void Watch()
        {
            if (ended != null || !(bike.isLoadLevelComplete || bike.isGameOver)) return;
            ended = Ending(level, bike, (float)(runtime.Clock.GameSeconds - start));
        }
        runtime.FrameEnding += Watch;
        try
        {
            var dt = 1f / fps;
            for (var i = 0; i < LongestRide * fps && ended == null; i++) runtime.Tick(dt);
        }
        finally
        {
            runtime.FrameEnding -= Watch;
        }
        return ended ?? Ending(level, bike, (float)(runtime.Clock.GameSeconds - start), still: true);
    }

    private static RideEnding Ending(string level, bikeController bike, float seconds, bool still = false)
    {
        var p = bike.Transform.Position;
        var coins = bike.CoinInLevel / bikeController.CoinValue;
        var won = bike.isLoadLevelComplete && !bike.isGameOver;
        var outcome = still ? "still riding" : won ? "level complete" : "crashed";
        var line = string.Create(CultureInfo.InvariantCulture, $"{level} ended after {seconds:0.00} s: bike at {p}, {coins} coins, {outcome}");
        return new RideEnding(line, BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), coins, won, LevelNumbers.Round(seconds));
    }
}
