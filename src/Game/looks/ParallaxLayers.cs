using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Moves background layers as the camera moves, each at its own rate, so far layers drift slower
/// than near ones. Put it on the camera: layers are placed just before the camera culls, after
/// every follow and shake of the frame. Positions are measured from where the camera and the
/// layers stood at the first run.
/// </summary>
public sealed class ParallaxLayers : Behaviour
{
    public ParallaxLayer[] layers = [];

    private Vector3 cameraStart;
    private Vector3[] starts = [];

    /// <summary>
    /// How far a layer shifts (in the world) when the camera has moved by <paramref name="move"/>:
    /// move × (1 − rate), plus <paramref name="turned"/> degrees of a turn as that share of a
    /// repeat, less whole repeats so the layer stays within half a repeat of where it started on
    /// the screen.
    /// </summary>
    public static float Offset(float move, float rate, float repeat, float turned = 0)
    {
        var drift = -move * rate + repeat * turned / 360;
        if (repeat > 0) drift -= repeat * MathF.Round(drift / repeat);
        return move + drift;
    }

    protected override void OnFirstRun() => Capture();

    /// <summary>Takes the camera's and the layers' current positions as where they start.</summary>
    public void Capture()
    {
        cameraStart = Transform.Position;
        starts = new Vector3[layers.Length];
        for (var i = 0; i < layers.Length; i++) starts[i] = layers[i].layer?.Transform.Position ?? Vector3.Zero;
    }

    protected override void OnBeforeCull()
    {
        if (starts.Length != layers.Length) Capture();
        var move = Transform.Position - cameraStart;
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.layer == null) continue;
            l.layer.Transform.Position = starts[i] + new Vector3(Offset(move.X, l.rate, l.repeat, l.turn?.GetFloat(SkyRotate.Rotation) ?? 0), Offset(move.Y, l.rate, 0), 0);
        }
    }
}
