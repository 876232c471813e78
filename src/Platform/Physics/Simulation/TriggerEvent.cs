using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>A trigger change to tell a collider's behaviours: another collider came in or went out.</summary>
internal readonly record struct TriggerEvent(Collider Own, Collider Other, bool Enter);
