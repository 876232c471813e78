using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Core;

/// <summary>
/// The player's settings, kept in the saved state and applied the moment they change: music and
/// sound volume (percent), mute (the listener volume the sound controller's mute sets), full
/// screen, interface scale (percent), reduced motion (no camera shake or celebration effects), the
/// colour-blind safe palette for hazards and coins, and the interface language.
/// </summary>
public static class GameSettings
{
    public static readonly SavedInt MusicVolume = new("SettingMusicVolume", 80, Max: 100);
    public static readonly SavedInt SoundVolume = new("SettingSoundVolume", 100, Max: 100);
    public static readonly SavedInt Mute = new("SettingMute", 0, Max: 1);
    public static readonly SavedInt FullScreen = new("SettingFullScreen", 0, Max: 1);
    public static readonly SavedInt UiScale = new("SettingUiScale", 100, Min: 80, Max: 130);
    public static readonly SavedInt ReducedMotion = new("SettingReducedMotion", 0, Max: 1);
    public static readonly SavedInt ColourBlindPalette = new("SettingColourBlind", 0, Max: 1);
    public static readonly SavedString Language = new("SettingLanguage", Texts.English);

    /// <summary>The interface scales offered, in percent.</summary>
    public static readonly int[] UiScales = [80, 90, 100, 115, 130];

    /// <summary>Volume steps offered, in percent.</summary>
    public const int VolumeStep = 20;

    public static bool IsReducedMotion => ReducedMotion.Get() != 0;

    /// <summary>The materials the palette recolours and the palette itself (the current run's content).</summary>
    public static void UseMaterials(MaterialLibrary library, MaterialLibrary? palette)
    {
        var world = GameWorld.Current;
        world.Materials = library;
        world.SafePalette = palette;
        world.UsualColours = null;
    }

    /// <summary>Applies every setting; the host calls it at start, and each change calls it again.</summary>
    public static void Apply()
    {
        AudioListener.MusicVolume = Percent(MusicVolume.Get());
        AudioListener.SoundVolume = Percent(SoundVolume.Get());
        if (Runtime.Current != null) AudioListener.Volume = Mute.Get() != 0 ? 0f : 1f;
        Screen.FullScreen = FullScreen.Get() != 0;
        Canvas.UserScale = Percent(Nearest(UiScales, UiScale.Get()));
        ApplyPalette(ColourBlindPalette.Get() != 0);
        Texts.RaiseChanged();
    }

    /// <summary>Saves a setting's new value and applies it.</summary>
    public static void Set(SavedInt setting, int value)
    {
        setting.Set(value);
        Apply();
    }

    public static void SetLanguage(string language)
    {
        Language.Set(language);
        Texts.RaiseChanged();
    }

    /// <summary>Keeps F11's full screen for the next start too.</summary>
    public static void FollowFullScreenKey() => Screen.FullScreenChanged += () => FullScreen.Set(Screen.FullScreen ? 1 : 0);

    /// <summary>The offered value after <paramref name="current"/> (the first after the last).</summary>
    public static int Next(int[] offered, int current)
    {
        var i = Array.IndexOf(offered, Nearest(offered, current));
        return offered[(i + 1) % offered.Length];
    }

    private static int Nearest(int[] offered, int value) => offered.MinBy(v => Math.Abs(v - value));

    private static float Percent(int value) => Math.Clamp(value, 0, 200) / 100f;

    private static void ApplyPalette(bool safe)
    {
        var world = GameWorld.Current;
        if (world.Materials is not { } materials || world.SafePalette is not { } safePalette) return;
        if (world.UsualColours is not { } usualColours)
        {
            usualColours = world.UsualColours = new();
            foreach (var name in safePalette.Names)
                if (materials.TryGet(name, out var m)) usualColours[name] = m.Colour;
        }
        foreach (var (name, usual) in usualColours)
            materials.Get(name).Colour = safe ? safePalette.Get(name).Colour : usual;
    }
}
