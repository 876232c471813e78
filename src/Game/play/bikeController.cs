using ChalkMoto.Game.Core;

namespace ChalkMoto.Game.Play;

/// <summary>The bike of the level.</summary>
public sealed class bikeController : Ace
{
    /// <summary>Motor torque at full throttle; the track drawing ramps it while the screen is held.</summary>
    public float motorForce1 = 230f;
}
