namespace ChalkMoto.Platform.Timing;

/// <summary>Game time, the start of the current physics step and the game time not yet stepped.</summary>
public readonly record struct GameClockState(double GameTime, float FixedTime, float FixedAccumulator);
