namespace ChalkMoto.Game.Editing;

/// <summary>
/// The ride that proves a level: an input script's steps (<c>{"steps": [...]}</c>, as a level's
/// solution is written) that wins it, and optionally the step whose timing against a moving thing
/// decides the ride (<see cref="KeyStep"/>, a place in the steps, with what it is). <see cref="Seconds"/>
/// is how long the winning ride took, when known. <see cref="Tutorial"/> says whether the ride began
/// with the tutorial showing, as a player's first plays do (the shipped solutions tap it away).
/// </summary>
public sealed record LevelProof(string Script, int? KeyStep = null, string? KeyWhat = null, float? Seconds = null, bool Tutorial = true);
