using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>A scene object's host seen as the runtime it is, for code above the scene graph.</summary>
public static class SceneObjectRuntime
{
    extension(SceneObject obj)
    {
        /// <summary>The runtime this object lives in; none for templates.</summary>
        public Runtime? Runtime => obj.Host as Runtime;
    }
}
