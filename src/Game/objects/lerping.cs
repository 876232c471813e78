using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>Tilts its object about local x with the "Horizontal" input axis (arrow keys, A and D), easing to 11 degrees per unit of axis.</summary>
#pragma warning disable CS8981 // scene content names the behaviour by this all-lower-case name
public sealed class lerping : Behaviour
#pragma warning restore CS8981
{
    public float horizontal;

    [NonSerialized] private float smoothOutLerp;

    protected override void OnFrame()
    {
        horizontal = Runtime.Input.GetAxis("Horizontal");
        smoothOutLerp += (horizontal * 11f - smoothOutLerp) * (Time.DeltaTime * 10f);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(smoothOutLerp, 0, 0);
    }
}
