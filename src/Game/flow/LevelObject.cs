using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Flow;

/// <summary>Marks a level's root object.</summary>
public sealed class LevelObject : Behaviour;
