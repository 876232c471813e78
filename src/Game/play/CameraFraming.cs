namespace ChalkMoto.Game.Play;

/// <summary>Where a level's camera stands: its bike a third of the way across the screen, and how far it must look to show every board.</summary>
public static class CameraFraming
{
    /// <summary>How far a view may widen to keep what the level placed on its first screen.</summary>
    public const float MaxWiden = 1.4f;

    /// <summary>The camera's x that puts <paramref name="bikeX"/> at a third of a view <paramref name="halfWidth"/> wide each side.</summary>
    public static float StartX(float bikeX, float halfWidth) => bikeX + halfWidth / 3f;

    /// <summary>
    /// The half width of a view with the bike at a third that still reaches <paramref name="keepRight"/>
    /// (the right edge of the screen the level placed), never narrower than <paramref name="halfWidth"/>
    /// nor wider than <see cref="MaxWiden"/> times it: what is drawn from the first screen stays on it.
    /// </summary>
    public static float HalfWidth(float bikeX, float halfWidth, float keepRight) =>
        Math.Clamp(0.75f * (keepRight - bikeX), halfWidth, halfWidth * MaxWiden);

    /// <summary>
    /// The camera's x that shows the right edge of the farthest board with a small margin, or null
    /// when every board (right edges <paramref name="boardRights"/>) is already on the screen from
    /// <paramref name="cameraX"/>.
    /// </summary>
    public static float? PanTo(float cameraX, float halfWidth, ReadOnlySpan<float> boardRights, float margin = 0.3f)
    {
        var far = float.NegativeInfinity;
        foreach (var r in boardRights) far = MathF.Max(far, r);
        if (far <= cameraX + halfWidth) return null;
        return far + margin - halfWidth;
    }
}
