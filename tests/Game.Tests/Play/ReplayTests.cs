using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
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

    private sealed record Outcome(Vector3 Position, Quaternion Rotation, int Coins, bool Complete, bool Over, string[] CoinsLeft, float Seconds);

    private Outcome Observe()
    {
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        var coinsLeft = game.Runtime.Roots.SelectMany(r => r.GetComponentsInChildren<Transform>()).Select(t => t.SceneObject).Where(o => o.Tag.Contains("Coin")).Select(o => $"{o.Name} {o.ActiveInHierarchy} {o.Transform.Position}").ToArray();
        return new Outcome(bike.Transform.Position, bike.Transform.Rotation, bike.CoinInLevel, bike.isLoadLevelComplete, bike.isGameOver, coinsLeft, replays.LastAttempt?.Seconds ?? -1);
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
        for (var i = 0; i < 60 * 30 && replays.Watching; i++) game.Runtime.Tick(hostFrame);
        Assert.False(replays.Watching);
        return Observe();
    }

    [Theory]
    [InlineData(new[] { 1f / 60f }, 1f / 60f)]
    [InlineData(new[] { 1f / 60f, 1f / 45f, 1f / 90f }, 1f / 30f)]
    [InlineData(new[] { 1f / 144f }, 1f / 24f)]
    public void A_watched_attempt_ends_exactly_as_it_was_played(float[] played, float watchedAt)
    {
        var original = Attempt("Level1", played);
        Assert.True(original.Complete);
        var replay = replays.LastAttempt!;
        var watched = Watch(replay, watchedAt);
        Assert.Equal(original with { Seconds = 0 }, watched with { Seconds = 0 });
        Assert.Equal(original.Position, watched.Position);
        Assert.Equal(original.CoinsLeft, watched.CoinsLeft);
        Assert.NotEmpty(original.CoinsLeft);
    }
}
