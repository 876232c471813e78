namespace ChalkMoto.Game.Objects;

/// <summary>How a spawner gets its next object: from a rotating pool of clones, or a new clone each time.</summary>
public enum Generationtype
{
    poolBased = 0,
    NewObjectEveryTime = 1,
}
