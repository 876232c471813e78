namespace ChalkMoto.Platform.Behaviours;

/// <summary>Draws a frame of the runtime's scene (or, headless, only runs the camera hooks).</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
