using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Tests.Scene;

/// <summary>A behaviour of a type no scene holds: every look-up for it is a miss.</summary>
public sealed class ComponentLookupProbe : Behaviour;
