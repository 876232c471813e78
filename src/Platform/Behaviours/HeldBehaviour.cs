namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// A behaviour as a list of them holds it. An array of <see cref="Behaviour"/> checks the exact type
/// of every object stored in it against the runtime's cast table, which can grow (an array of about
/// 98 KB) the first time a behaviour of a new type goes live in the middle of a ride; an array of
/// these holds the same reference and checks nothing.
/// </summary>
internal readonly struct HeldBehaviour(Behaviour? behaviour)
{
    public readonly Behaviour? Behaviour = behaviour;
}
