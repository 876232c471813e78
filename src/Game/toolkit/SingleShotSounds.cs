/*
 * Holds clip names to request; SoundController looks for them, case-sensitively, inside the names
 * of its table entries.
 */
namespace ChalkMoto.Game.Toolkit;

/// <summary>Names of the toolkit's single-shot clips.</summary>
public static class SingleShotSounds
{
    public static readonly string Click = "Click";
    public static readonly string GameComplete = "GameComplete";
    public static readonly string ObstacleHit = "ObstacleHit";
    public static readonly string PlayerDeath = "PlayerDeath";
}
