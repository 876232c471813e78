using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Rendering;

/// <summary>Runs the before-cull and before-render steps of the live behaviours on a camera's object.</summary>
internal static class CameraHooks
{
    public static void BeforeCull(Camera camera) => Run(camera, cull: true);

    public static void BeforeRender(Camera camera) => Run(camera, cull: false);

    private static void Run(Camera camera, bool cull)
    {
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b) continue;
            try
            {
                if (cull) b.OnBeforeCull();
                else b.OnBeforeRender();
            }
            catch (Exception e)
            {
                // A failing camera script must not stop the frame from being drawn.
                Log.Error($"{(cull ? "Before-cull" : "Before-render")} step of {b} failed: {e}");
            }
        }
    }
}
