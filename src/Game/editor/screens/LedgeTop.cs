namespace ChalkMoto.Game.Editor;

/// <summary>The top face of a ledge: the span of x it covers at the height <see cref="Y"/>.</summary>
public readonly record struct LedgeTop(float Left, float Right, float Y);
