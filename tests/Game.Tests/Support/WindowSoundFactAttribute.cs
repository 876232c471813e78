using ChalkMoto.Platform.Tests.Audio;
using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>
/// A test that runs the game in a window and listens to what it plays: it needs xvfb-run and a
/// running PulseAudio server (a null sink will do), and is skipped, saying which is missing, otherwise.
/// </summary>
public sealed class WindowSoundFactAttribute : FactAttribute
{
    public WindowSoundFactAttribute() =>
        Skip = WindowFactAttribute.NoOwnDisplay()
            ?? (SoundServer.Answers() ? null : SoundServer.Missing);
}
