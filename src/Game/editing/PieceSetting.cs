namespace ChalkMoto.Game.Editing;

/// <summary>
/// A value a level may set on a piece: <see cref="Member"/> of the component <see cref="Component"/>
/// on the piece's template (written in the file as <c>"set": {"Component": {"Member": value}}</c>),
/// from <see cref="Least"/> to <see cref="Most"/>, the bounds the component itself holds it to.
/// </summary>
public sealed record PieceSetting(string Name, string Label, string Component, string Member, float Least, float Most, float Default, bool Whole = false)
{
    public bool Allows(float value) => float.IsFinite(value) && value >= Least && value <= Most && (!Whole || value == MathF.Round(value));
}
