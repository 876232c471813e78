namespace ChalkMoto.Platform.Playback;

/// <summary>What a script point is measured in.</summary>
internal enum PointSpace
{
    /// <summary>The 720 x 1280 reference screen, scaled to the screen.</summary>
    Screen,

    /// <summary>The screen's own pixels.</summary>
    Pixels,

    /// <summary>The plane z = 0 under the main camera.</summary>
    World,
}
