namespace ChalkMoto.Game.Toolkit;

/// <summary>How a fader changes the alpha of the graphics under it.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
    Fade0To1to0 = 2,
}
