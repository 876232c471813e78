using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A wind machine: while the bike touches it, the bike moves at one unit a second, up when <see cref="isNamDoc"/> is set, along +x otherwise.</summary>
public sealed class MayGioControl : Behaviour, IContactListener
{
    public bool isNamDoc;

    void IContactListener.OnContactStay(in Contact contact)
    {
        var other = contact.OtherBodyObject;
        if (other.Tag == "Player") other.GetComponent<bikeController>()?.BayNgangCollisionMayGio(isNamDoc);
    }
}
