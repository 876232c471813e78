using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>Records the main camera's field of view at its object's before-cull and before-render hooks.</summary>
public sealed class FieldOfViewProbe : Behaviour
{
    public readonly List<float> AtCull = new();
    public readonly List<float> AtRender = new();

    protected override void OnBeforeCull() => AtCull.Add(Camera.Main!.FieldOfView);

    protected override void OnBeforeRender() => AtRender.Add(Camera.Main!.FieldOfView);
}
