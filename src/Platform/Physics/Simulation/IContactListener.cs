namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>A behaviour that hears the solid contacts of its object (or of a collider of its body).</summary>
public interface IContactListener
{
    /// <summary>At each physics step while a solid contact lasts.</summary>
    void OnContactStay(in Contact contact);
}
