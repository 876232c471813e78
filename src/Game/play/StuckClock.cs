namespace ChalkMoto.Game.Play;

/// <summary>
/// Times how long a ride has made no headway: from the first throttle on, every stretch of
/// <see cref="Seconds"/> in which the bike gets no further along x than its best so far (by more
/// than <see cref="Headway"/>) counts as stuck, until it gets further again.
/// </summary>
public sealed class StuckClock
{
    private bool riding;
    private float best;
    // Summed in double: fifty frames of 0.1 s summed in float fall short of 5 s.
    private double since;

    public StuckClock(float seconds, float headway)
    {
        Seconds = seconds;
        Headway = headway;
    }

    public float Seconds { get; }

    public float Headway { get; }

    public bool IsStuck => riding && since >= Seconds;

    /// <summary>One frame: the bike's x, whether the throttle is open, the frame's game time. Returns <see cref="IsStuck"/>.</summary>
    public bool Update(float x, bool throttle, float dt)
    {
        if (!riding)
        {
            if (!throttle) return false;
            riding = true;
            best = x;
            since = 0;
            return false;
        }
        if (x > best + Headway)
        {
            best = x;
            since = 0;
            return false;
        }
        since += dt;
        return IsStuck;
    }
}
