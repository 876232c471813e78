using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Services;

/// <summary>A marker scene content may carry beside the ads; it does nothing itself.</summary>
public sealed class AdManager : Behaviour
{
}
