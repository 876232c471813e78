/*
 * Runs a timed offer whose only clock is the fill amount of one image: enabling empties it, each
 * frame adds to it and derives the number from it, and a full ring ends the offer. The
 * "WatchVideo" button raises the click sound and video events without touching the ring.
 * afterWatchedVideo is a separate entry point that raises the respawn event and shows the HUD.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>The continue offer: a ring fills over ten seconds while the number counts down; at the end the game-over object shows.</summary>
public sealed class WatchVideoToContinueGame : Ace
{
    public const float FillPerSecond = 0.1f;

    public UiImage? fillmage;
    public UiText? counter;
    public SceneObject? gameEnd;
    public SceneObject? Watchvediomenu;
    public SceneObject? HUD;
    public int fromCounter = 20;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (fillmage != null) fillmage.FillAmount = 0;
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj as string == "WatchVideo") ForContinueGame();
    }

    protected override void OnFrame()
    {
        if (fillmage == null) return;
        fillmage.FillAmount = MathF.Min(1, fillmage.FillAmount + Time.DeltaTime * FillPerSecond);
        // The number is read off the ring, so the two cannot drift apart: with fromCounter 20, a
        // fill of 0.25 shows 15 and a full ring shows 0.
        if (counter != null) counter.Text = NumberText.Of((int)MathF.Round(fillmage.FillAmount.Remap(0, 1, fromCounter, 0)));
        if (fillmage.FillAmount < 1) return;
        gameEnd?.SetActive(true);
        Watchvediomenu?.SetActive(false);
    }

    public void ForContinueGame()
    {
        AceEvents.PlaySingleShotSound.RaiseIfHeard("Click");
        AceEvents.showVideo.RaiseIfHeard(null);
    }

    public void afterWatchedVideo()
    {
        AceEvents.OnPlayerRespawn.RaiseIfHeard(null);
        HUD?.SetActive(true);
    }
}
