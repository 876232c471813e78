using System.Numerics;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Where the editor's camera looks: the centre of the view in world units and the half height it
/// shows (an orthographic size). Pans move the centre, a zoom keeps the world point under the
/// pointer where it is.
/// </summary>
public sealed class EditorView
{
    public const float MinHalfHeight = 2f;
    public const float MaxHalfHeight = 60f;

    /// <summary>Each notch of the wheel scales the view by this much.</summary>
    public const float ZoomStep = 1.15f;

    public Vector2 Centre { get; set; }

    public float HalfHeight { get; set; } = 8f;

    /// <summary>The world point seen at a screen point (pixels, y up) on a screen of <paramref name="screen"/> pixels.</summary>
    public Vector2 ToWorld(Vector2 point, Vector2 screen)
    {
        var unitsPerPixel = 2f * HalfHeight / screen.Y;
        return Centre + (point - screen * 0.5f) * unitsPerPixel;
    }

    /// <summary>The screen point (pixels, y up) of a world point.</summary>
    public Vector2 ToScreen(Vector2 world, Vector2 screen) => screen * 0.5f + (world - Centre) * (screen.Y / (2f * HalfHeight));

    /// <summary>Moves the view so the world follows a pointer that moved by <paramref name="pixels"/>.</summary>
    public void PanByPixels(Vector2 pixels, Vector2 screen) => Centre -= pixels * (2f * HalfHeight / screen.Y);

    /// <summary>Zooms by <paramref name="notches"/> of the wheel (up is in), about a screen point.</summary>
    public void Zoom(float notches, Vector2 about, Vector2 screen)
    {
        var before = ToWorld(about, screen);
        HalfHeight = Math.Clamp(HalfHeight / MathF.Pow(ZoomStep, notches), MinHalfHeight, MaxHalfHeight);
        Centre += before - ToWorld(about, screen);
    }

    public EditorView Copy() => new() { Centre = Centre, HalfHeight = HalfHeight };
}
