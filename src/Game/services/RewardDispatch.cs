using ChalkMoto.Game.Flow;

namespace ChalkMoto.Game.Services;

/// <summary>
/// Hands an earned rewarded video to the screen that asked for it, chosen by the kind the screen
/// set on the ads controller: double coins to the level-complete panel, skipping the level to the
/// level HUD. It keeps no state.
/// </summary>
public sealed class RewardDispatch
{
    /// <summary>The game's screens, reached through their static handles.</summary>
    public static readonly RewardDispatch Game = new(
        x2Coin: RewardReceiver.For(() => LevelCompleteControl.instance, p => p.RewardX2CoinVideoAds(), nameof(LevelCompleteControl.RewardX2CoinVideoAds)),
        nextLevel: RewardReceiver.For(() => TopPanelControl.instance, p => p.RewardNextVideoAds(), nameof(TopPanelControl.RewardNextVideoAds)));

    private readonly RewardReceiver x2Coin;
    private readonly RewardReceiver nextLevel;

    public RewardDispatch(RewardReceiver x2Coin, RewardReceiver nextLevel)
    {
        this.x2Coin = x2Coin;
        this.nextLevel = nextLevel;
    }

    public void Dispatch(TYPEREWARDVIDEO kind)
    {
        switch (kind)
        {
            case TYPEREWARDVIDEO.X2COIN:
                x2Coin.Pay();
                break;
            case TYPEREWARDVIDEO.NEXT_ADS:
                nextLevel.Pay();
                break;
        }
    }
}
