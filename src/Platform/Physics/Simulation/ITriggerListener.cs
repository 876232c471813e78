using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>A behaviour that hears overlaps with the triggers of its object, or of its object with a trigger.</summary>
public interface ITriggerListener
{
    /// <summary>When another collider enters a trigger of this object, or this object enters a trigger.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>When that overlap ends.</summary>
    void OnTriggerExit(Collider other) { }
}
