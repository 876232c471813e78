using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Tests.Services;

/// <summary>Stands for a screen that asks for rewarded videos: counts the rewards paid to it.</summary>
public sealed class RecordingPanel : Behaviour
{
    public List<string> Paid = new();

    public void RewardX2CoinVideoAds() => Paid.Add("X2COIN");

    public void RewardNextVideoAds() => Paid.Add("NEXT_ADS");
}
