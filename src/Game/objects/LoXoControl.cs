using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A spring: while the bike touches it, the bike goes straight up at <see cref="speedJump"/>, its other motion dropped.</summary>
public sealed class LoXoControl : Behaviour, IContactListener
{
    public float speedJump = 6f;

    void IContactListener.OnContactStay(in Contact contact)
    {
        var other = contact.OtherBodyObject;
        if (other.Tag == "Player") other.GetComponent<bikeController>()?.JumpCollisionLoXo(speedJump);
    }
}
