using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Turns the sky: each frame writes its angle, in degrees, to "_Rotation" of <see cref="skyMaterial"/>,
/// then steps it on at <see cref="Speed"/> degrees a second, back to 0 once past 360 (the
/// overshoot is dropped, so the sky turns a touch short of a full turn at the wrap).
/// </summary>
public sealed class SkyRotate : Behaviour
{
    public const string Rotation = "_Rotation";

    public Material? skyMaterial;

    public float Speed;

    private float counter;

    protected override void OnFrame()
    {
        skyMaterial?.SetFloat(Rotation, counter);
        var next = counter + Speed * Time.DeltaTime;
        counter = next > 360 ? 0 : next;
    }
}
