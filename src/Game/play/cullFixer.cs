using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Culls with a field of view of 179 degrees and draws with the camera's own, so objects just
/// outside the picture are not dropped before they come into view.
/// </summary>
public sealed class cullFixer : Behaviour
{
    private const float CullingFieldOfView = 179f;

    /// <summary>The main camera's field of view as it was when this first ran.</summary>
    public float originalValue;

    [NonSerialized] private bool captured;

    protected override void OnFirstRun()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        originalValue = camera.FieldOfView;
        captured = true;
    }

    protected override void OnBeforeCull()
    {
        var camera = Camera.Main;
        if (captured && camera != null) camera.FieldOfView = CullingFieldOfView;
    }

    protected override void OnBeforeRender()
    {
        var camera = Camera.Main;
        if (captured && camera != null) camera.FieldOfView = originalValue;
    }
}
