using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A spring: while the bike touches it, the bike goes straight up at <see cref="speedJump"/>, its other motion dropped.</summary>
public sealed class LoXoControl : Behaviour, IContactListener
{
    /// <summary>The range a level may set <see cref="speedJump"/> in, in units a second.</summary>
    public const float LeastJump = 1f, MostJump = 20f;

    /// <summary>How fast the bike goes up, in units a second.</summary>
    public float speedJump
    {
        get;
        set => field = ContentRange.Check(value, LeastJump, MostJump, "A spring's jump speed is in units a second");
    } = 6f;

    void IContactListener.OnContactStay(in Contact contact)
    {
        var other = contact.OtherBodyObject;
        if (other.Tag == "Player") other.GetComponent<bikeController>()?.JumpCollisionLoXo(speedJump);
    }
}
