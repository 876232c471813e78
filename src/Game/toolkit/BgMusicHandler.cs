using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Starts one of the five background tracks, picked at random, when the scene starts.</summary>
public sealed class BgMusicHandler : Ace
{
    public const int TrackCount = 5;

    protected override void OnFirstRun() => PlayLoopSpound("BG_Music" + Rng.Range(1, TrackCount + 1));
}
