namespace ChalkMoto.Game.Editing;

/// <summary>
/// One row of "My levels": the file (a plain name inside the store's folder), the level's name and
/// world, whether it is proven, the proof's time; or, for a file that cannot be read, its one-line fault.
/// </summary>
public sealed record UserLevelEntry(string File, string Name, string World, bool Proven, float? BestSeconds, string? Fault = null);
