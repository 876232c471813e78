/*
 * Checks how a taken coin and the HUD's counter behave over time, by ticking a headless game and
 * looking at them midway and once settled. The Counter helper sets the saved balance, builds a
 * bike scene with a counter and starts it; the tests then trigger a coin and tick on.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>A coin taken pops before it goes, counts once, and the HUD's counter counts up to it and pulses.</summary>
public sealed class CoinCounterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own game, in
    /// place before Counter builds the scene.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A bike and the HUD's counter over a balance of <paramref name="balance"/>, started.</summary>
    private static (BikeScene Scene, UiText Text, CoinCounter Counter) Counter(int balance)
    {
        // Set before the scene starts, so the counter begins at this balance instead of counting
        // up to it.
        SavedKeys.CoinGame.Set(balance);
        var s = new BikeScene();
        var counterObject = new SceneObject("Coin_Txt");
        var text = counterObject.AddComponent<UiText>();
        var counter = counterObject.AddComponent<CoinCounter>();
        s.Start();
        return (s, text, counter);
    }

    [Fact]
    public void A_coin_taken_pops_and_the_counter_counts_up_to_the_balance_plus_it_and_pulses_once()
    {
        var (s, text, counter) = Counter(250);
        var counterObject = counter.SceneObject;
        game.Tick();
        Assert.Equal("250", text.Text);

        var coin = s.Trigger("Coin", "Coin");
        var pop = coin.SceneObject.AddComponent<CoinPop>();
        game.Tick(3);
        Assert.True(pop.IsTaken);
        Assert.Equal(100, s.Bike.CoinInLevel);
        Assert.False(coin.Enabled);
        // Popping, not yet gone; counting, not yet there; swollen.
        Assert.False(coin.SceneObject.IsDestroyed);
        // The coin adds 100, so three ticks in the number must lie strictly between 250 and 350.
        Assert.InRange(counter.Shown, 251, 349);
        Assert.True(counterObject.Transform.LocalScale.X > 1.05f);

        game.Tick(60);
        Assert.Equal("350", text.Text);
        Assert.Equal(Vector3.One, counterObject.Transform.LocalScale);
        Assert.True(coin.SceneObject.IsDestroyed);
        // Still 100 after 60 more ticks: the coin was not counted again while it popped.
        Assert.Equal(100, s.Bike.CoinInLevel);
    }

    [Fact]
    public void A_crash_takes_the_count_back_to_the_balance_the_lost_level_does_not_add_to()
    {
        var (s, text, _) = Counter(250);
        s.Trigger("Coin", "Coin");
        game.Tick(60);
        Assert.Equal("350", text.Text);

        // Ending the game drops the level's 100 from the count, 350 back to 250; the saved balance
        // stayed at 250 throughout.
        s.Bike.isGameOver = true;
        game.Tick(60);

        Assert.Equal("250", text.Text);
        Assert.Equal(250, SavedKeys.CoinGame.Get());
    }
}
