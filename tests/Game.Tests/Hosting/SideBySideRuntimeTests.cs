using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Levels;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Game.Tests.Hosting;

/// <summary>
/// Two runs of the game in one process, as the level editor's test-play beside the editor or a sweep
/// of level proofs on several threads: each plays its own level to the end at its own frame rate,
/// from its own balance, into its own data dir, and neither sees the other's saves, files, clock,
/// log or random numbers.
/// </summary>
public sealed class SideBySideRuntimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_runtimes_each_play_a_level_and_keep_their_saves_files_clock_and_random_numbers(bool onTwoThreads)
    {
        Ride? a = null, b = null;
        try
        {
            if (onTwoThreads)
            {
                // Both seed before either draws, so one stream shared between them shows.
                using var seeded = new Barrier(2);
                var threads = new[]
                {
                    new Thread(() => a = Ride.ToTheEnd("Level1", 60, balance: 1000, seed: 7, seeded)),
                    new Thread(() => b = Ride.ToTheEnd("Level3", 30, balance: 5000, seed: 8, seeded)),
                };
                foreach (var t in threads) t.Start();
                foreach (var t in threads) t.Join();
            }
            else
            {
                // Taking turns on this thread, a frame each, as the editor and its test-play do.
                a = new Ride("Level1", 60, balance: 1000);
                b = new Ride("Level3", 30, balance: 5000);
                while (a.Step() | b.Step()) { }
                a.Seed(7);
                b.Seed(8);
                a.Draw();
                b.Draw();
                a.Draw();
            }
            Assert.NotNull(a);
            Assert.NotNull(b);
            a.AssertOwnRun(other: b);
            b.AssertOwnRun(other: a);
        }
        finally
        {
            a?.Dispose();
            b?.Dispose();
        }
    }

    /// <summary>One run: a level played by its solution from a saved balance, then random numbers drawn from a seed.</summary>
    private sealed class Ride : IDisposable
    {
        private readonly GameFixture game = new();
        private readonly bikeController bike;
        private readonly int fps;
        private readonly int balance;
        private int frames;

        public Ride(string level, int fps, int balance)
        {
            Level = level;
            this.fps = fps;
            this.balance = balance;
            Replays.Of(game.Runtime).Folder = Path.Combine(game.DataDir, Replays.FolderName);
            SavedKeys.CoinGame.Set(balance);
            SavedKeys.CurrentLevel.Set(int.Parse(level.AsSpan(5)));
            Assert.True(game.Scenes.LoadNow(level), string.Join(" | ", game.Errors));
            var script = Path.Combine(game.DataDir, "script.json");
            File.WriteAllText(script, LevelRuns.Solution(level));
            game.Runtime.InputSource = InputScript.Load(script, game.Runtime);
            bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        }

        public string Level { get; }

        private readonly List<float> drawn = new();
        private int seed;

        public static Ride ToTheEnd(string level, int fps, int balance, int seed, Barrier seeded)
        {
            var ride = new Ride(level, fps, balance);
            try
            {
                while (ride.Step()) { }
                ride.Seed(seed);
            }
            finally
            {
                seeded.SignalAndWait();
            }
            ride.Draw();
            ride.Draw();
            return ride;
        }

        /// <summary>One display frame, until a few seconds after the level is won or lost (the result panel pays the coins); false after that.</summary>
        public bool Step()
        {
            if (endedAt == null && (bike.isLoadLevelComplete || bike.isGameOver)) endedAt = frames;
            if (frames >= (endedAt ?? LevelRuns.LongestRide * fps) + AfterTheEnd * fps) return false;
            game.Runtime.Tick(1f / fps);
            frames++;
            return true;
        }

        private const int AfterTheEnd = 4;
        private int? endedAt;

        /// <summary>Seeds this run's random numbers, from code outside its frames.</summary>
        public void Seed(int value)
        {
            seed = value;
            using var scope = game.Runtime.Enter();
            Rng.Seed(value);
        }

        /// <summary>Draws a few of this run's random numbers, from code outside its frames.</summary>
        public void Draw()
        {
            using var scope = game.Runtime.Enter();
            drawn.AddRange([Rng.Value, Rng.Range(0f, 100f), Rng.Range(0, 1000)]);
        }

        public void AssertOwnRun(Ride other)
        {
            Assert.True(bike.isLoadLevelComplete && !bike.isGameOver, $"{Level}: {string.Join(" | ", game.Errors)}");
            // Its saves: the balance it started from with its own coins paid in, and its own level.
            Assert.True(bike.CoinInLevel > 0);
            Assert.Equal(balance + bike.CoinInLevel, game.Store.GetInt(SavedKeys.CoinGame.Key, -1));
            Assert.Equal(int.Parse(Level.AsSpan(5)), game.Store.GetInt(SavedKeys.CurrentLevel.Key, -1));
            // Its files: the best ride of its own level, and none of the other's.
            var replays = Path.Combine(game.DataDir, Replays.FolderName);
            Assert.Equal([Level], Directory.GetFiles(replays).Select(f => Path.GetFileName(f).Split('.')[0]));
            // Its clock: a tick of 1/60 s for each of its frames at 60, two for each at 30.
            Assert.Equal(frames * (60 / fps), game.Runtime.Clock.FrameCount);
            Assert.Equal(game.Runtime.Clock.FrameCount / 60f, game.Runtime.Clock.GameTime, 0.01f);
            // Its log: its own attempt, not the other's.
            lock (game.Lines)
            {
                Assert.Contains(game.Lines, l => l.StartsWith($"Attempt at {Level} ended", StringComparison.Ordinal));
                Assert.DoesNotContain(game.Lines, l => l.Contains(other.Level + " ", StringComparison.Ordinal));
            }
            // Its random numbers: its seed's sequence as a stream of its own gives it.
            var alone = new RandomNumbers();
            alone.Seed(seed);
            var expected = new List<float>();
            while (expected.Count < drawn.Count) expected.AddRange([alone.Value, alone.Range(0f, 100f), alone.Range(0, 1000)]);
            Assert.Equal(expected, drawn);
        }

        public void Dispose() => game.Dispose();
    }
}
