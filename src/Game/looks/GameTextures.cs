using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Looks;

/// <summary>Every texture the game's content may name, made once, on first use, for the whole run.</summary>
public static class GameTextures
{
    private static readonly Lazy<TextureLibrary> Made = new(Make);

    public static TextureLibrary Library => Made.Value;

    private static TextureLibrary Make()
    {
        var library = new TextureLibrary();
        foreach (var t in PatternTextures.All()) library.Add(t);
        return library;
    }
}
