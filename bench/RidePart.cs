namespace ChalkMoto.Bench;

/// <summary>The part of a level's run a tick falls in, for <see cref="RideSection"/>.</summary>
internal enum RidePart
{
    /// <summary>Loading, the tutorial's taps and drawing the track.</summary>
    BeforeRide,

    /// <summary>From the first ride press until the level ends.</summary>
    Riding,

    /// <summary>The tick the level ended in and the panel after it.</summary>
    Ended,
}
