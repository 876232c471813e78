namespace ChalkMoto.Game.Toolkit;

/// <summary>An easing: the value after <paramref name="t"/> of <paramref name="d"/> seconds, going from <paramref name="b"/> by <paramref name="c"/>.</summary>
public delegate float EaseDelegate(float t, float b, float c, float d);
