using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Bench;

/// <summary>A component with nothing of its own: stands in for the collider when the scale bench weighs the scene objects alone.</summary>
internal sealed class EmptyComponent : Component;
