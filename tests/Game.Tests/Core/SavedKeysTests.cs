using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Core;

public sealed class SavedKeysTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        Assert.Equal(1, SavedKeys.CurrentLevel.Get());
        Assert.Equal(1, SavedKeys.currentSceneLevel.Get());
        Assert.Equal(0, SavedKeys.CoinGame.Get());
        Assert.Equal(0, SavedKeys.TotalCurrency.Get());
        Assert.Equal((0, 0, 0), (SavedKeys.IndexMoto.Get(), SavedKeys.IndexPlayer.Get(), SavedKeys.IndexPet.Get()));
        Assert.Equal((1, 0), (SavedKeys.UnlockedMoto(0).Get(), SavedKeys.UnlockedMoto(2).Get()));
        Assert.Equal((1, 0), (SavedKeys.UnlockedPlayer(0).Get(), SavedKeys.UnlockedPlayer(4).Get()));
        Assert.Equal((1, 0), (SavedKeys.UnlockedPet(0).Get(), SavedKeys.UnlockedPet(1).Get()));
        Assert.Equal(1, SavedKeys.TimeShowAdsGameOver.Get());
        Assert.Equal(0, SavedKeys.CountShowAds_Win.Get());
        Assert.Equal("", SavedKeys.DateCheckAds_Win.Get());
        Assert.Equal("Level_2", SavedKeys.nextLevel.Get());
        Assert.Equal("UnlockedPet3", SavedKeys.UnlockedPet(3).Key);
        Assert.Equal("Level_12", SavedKeys.Level_(12).Key);
        Assert.Empty(game.Store.ReadAll());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(44, 45)]
    [InlineData(45, 1)]
    public void The_level_advance_wraps_the_scene_after_45_and_keeps_counting_the_level(int scene, int next)
    {
        SavedKeys.currentSceneLevel.Set(scene);
        SavedKeys.CurrentLevel.Set(scene + 100);
        SavedKeys.AdvanceLevel();
        Assert.Equal(next, SavedKeys.currentSceneLevel.Get());
        Assert.Equal(scene + 101, SavedKeys.CurrentLevel.Get());
    }

    [Fact]
    public void The_two_wallets_are_independent()
    {
        SavedKeys.CoinGame.Set(300);
        Assert.Equal(0, SavedKeys.TotalCurrency.Get());
        SavedKeys.TotalCurrency.Set(5);
        Assert.Equal(300, SavedKeys.CoinGame.Get());
    }
}
