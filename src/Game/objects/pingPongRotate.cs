using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Turns about its own z axis at a speed that eases towards ±<see cref="rotateSpeed"/> degrees a
/// second; every <see cref="InvokeTime"/>.y seconds (first after .x) the speed reverses and the angle
/// restarts from 0.
/// </summary>
public sealed class pingPongRotate : Ace
{
    public Vector2 InvokeTime;
    public float rotateSpeed = 10f;
    public float catchUpSpeed = 1f;

    [NonSerialized] private float catchUp;
    [NonSerialized] private Vector3 rotar;

    protected override void OnFirstRun()
    {
        if (InvokeTime.Y > 0) InvokeRepeating(nameof(InverseSpeed), InvokeTime.X, InvokeTime.Y);
        else Invoke(nameof(InverseSpeed), InvokeTime.X);
    }

    public void InverseSpeed()
    {
        rotateSpeed = -rotateSpeed;
        rotar = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var t = Math.Clamp(Time.DeltaTime * catchUpSpeed, 0f, 1f);
        catchUp += (rotateSpeed - catchUp) * t;
        rotar.Z += catchUp * Time.DeltaTime;
        thisTrans.LocalEulerAngles = rotar;
    }
}
