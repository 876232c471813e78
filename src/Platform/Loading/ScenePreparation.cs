using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Loading;

/// <summary>
/// What a loaded scene's objects, inactive ones included, get ready before the scene wakes, so that
/// one first switched on in the middle of a ride (a coin's sparks, a flame) allocates nothing then:
/// each behaviour type's steps are looked up, each behaviour makes ready what it asks to
/// (<see cref="Behaviour.OnPrepare"/>), and each particle system makes its pool. Objects a
/// level makes ahead, hidden, after it loaded (ready track) get the same.
/// </summary>
public static class ScenePreparation
{
    public static void Prepare(SceneObject root)
    {
        foreach (var c in root.Components)
        {
            if (c is Behaviour b)
            {
                StepRegistry.Prime(b);
                b.OnPrepare();
            }
            if (c is ParticleSystem particles) particles.Prepare();
        }
        for (var i = 0; i < root.Transform.ChildCount; i++) Prepare(root.Transform.GetChild(i).SceneObject);
    }
}
