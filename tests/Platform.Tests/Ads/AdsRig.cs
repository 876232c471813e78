using System.Numerics;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Tests.Ads;

/// <summary>A headless runtime at the reference screen size with the ads SDK, a pointer to tap with, and a journal of ad events.</summary>
public sealed class AdsRig : IDisposable, IInputSource
{
    public const string BannerId = "house/banner";
    public const string InterstitialId = "house/interstitial";
    public const string RewardedId = "house/rewarded";

    private Vector2 at;
    private bool down;

    public AdsRig(AdsSettings? settings = null)
    {
        Runtime = new Runtime { ScreenSize = new Vector2(720, 1280), InputSource = this };
        Sdk = AdsSdk.Of(Runtime);
        Sdk.Settings = settings ?? new AdsSettings { BannerAdUnitId = BannerId, InterstitialAdUnitId = InterstitialId, RewardedAdUnitId = RewardedId };
    }

    public Runtime Runtime { get; }

    public AdsSdk Sdk { get; }

    public List<string> Events { get; } = new();

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(1f / 60f);
    }

    /// <summary>Presses and releases the pointer over the centre of an on-screen element.</summary>
    public void Tap(SceneObject element)
    {
        if (!UiLayout.TryGetScreenCentre(element, out var centre)) throw new InvalidOperationException($"{element} is not on screen.");
        Tap(centre);
    }

    public void Tap(Vector2 point)
    {
        at = point;
        down = true;
        Tick();
        down = false;
        Tick();
    }

    /// <summary>Puts the pointer down (or moves it, held) at <paramref name="point"/> for the next frame.</summary>
    public void Hold(Vector2 point)
    {
        at = point;
        down = true;
    }

    /// <summary>Lifts the pointer for the next frame.</summary>
    public void Lift() => down = false;

    /// <summary>Records every event of an ad into <see cref="Events"/>, prefixed with <paramref name="label"/>.</summary>
    public T Watch<T>(T ad, string label) where T : FullScreenAd
    {
        ad.Loaded += (_, _) => Events.Add(label + " loaded");
        ad.FailedToLoad += (_, e) => Events.Add(label + " failed to load: " + e.Message);
        ad.Opening += (_, _) => Events.Add(label + " opening");
        ad.FailedToShow += (_, e) => Events.Add(label + " failed to show: " + e.Message);
        ad.Closed += (_, _) => Events.Add(label + " closed");
        if (ad is RewardedAd r) r.UserEarnedReward += (_, reward) => Events.Add($"{label} earned {reward.Amount} {reward.Type}");
        return ad;
    }

    public SceneObject Find(string name) =>
        Runtime.Roots.SelectMany(r => r.GetComponentsInChildren<UiRect>()).Select(r => r.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"Nothing named '{name}' is on screen.");

    public void Poll(InputState input, Clock clock) => input.SetPointer(at, down);

    public void Dispose() => Runtime.Dispose();
}
