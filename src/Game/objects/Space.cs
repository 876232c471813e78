namespace ChalkMoto.Game.Objects;

/// <summary>Whose axes a turn or move is about: the world's or the object's own.</summary>
public enum Space
{
    World,
    Self,
}
