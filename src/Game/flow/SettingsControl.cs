/*
 * Steps the player's settings and shows their values. A row's button ends in Step, Toggle or
 * CycleLanguage, which stores the new value through GameSettings and then calls Show. Show reads
 * the stored values back and rewrites all the labels, so no row keeps a copy of its own. While
 * enabled, the panel is also registered with Texts and published as Shown; disabling undoes both.
 */
using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The settings panel: each row's button steps its setting, which is saved and applied at once, and
/// the row shows the value now. Opened from the main menu and from the pause panel; Back closes it (with its panel's
/// motion, when it has one).
/// </summary>
public sealed class SettingsControl : Behaviour
{
    public UiText? MusicValue;
    public UiText? SoundValue;
    public UiText? MuteValue;
    public UiText? FullScreenValue;
    public UiText? UiScaleValue;
    public UiText? ReducedMotionValue;
    public UiText? PaletteValue;
    public UiText? LanguageValue;

    private static readonly int[] Volumes = [0, 20, 40, 60, 80, 100];

    /// <summary>
    /// Kept in a field so that Follow and Unfollow are handed the same delegate.
    /// </summary>
    private readonly Action show;

    public SettingsControl() => show = Show;

    /// <summary>The panel on screen now, if any: Back closes it before it does anything else.</summary>
    public static SettingsControl? Shown
    {
        get => GameWorld.Current.Settings;
        private set => GameWorld.Current.Settings = value;
    }

    protected override void OnEnabled()
    {
        Shown = this;
        Texts.Follow(show);
        Show();
    }

    protected override void OnDisabled()
    {
        // Clears the slot only if this panel still holds it, so a panel enabled later stays
        // registered.
        if (Shown == this) Shown = null;
        Texts.Unfollow(show);
    }

    public void CycleMusic() => Step(GameSettings.MusicVolume, Volumes);

    public void CycleSound() => Step(GameSettings.SoundVolume, Volumes);

    public void CycleUiScale() => Step(GameSettings.UiScale, GameSettings.UiScales);

    public void ToggleMute() => Toggle(GameSettings.Mute);

    public void ToggleFullScreen() => Toggle(GameSettings.FullScreen);

    public void ToggleReducedMotion() => Toggle(GameSettings.ReducedMotion);

    public void TogglePalette() => Toggle(GameSettings.ColourBlindPalette);

    public void CycleLanguage()
    {
        var languages = Texts.Languages.Order(StringComparer.Ordinal).ToArray();
        // A language not in the list gives -1, so the next step picks index 0; the last of three
        // gives 3 % 3 = 0 and wraps round.
        var i = Array.IndexOf(languages, GameSettings.Language.Get());
        GameSettings.SetLanguage(languages[(i + 1) % languages.Length]);
        Show();
    }

    /// <summary>
    /// With a PanelMotion the object stays active until the motion ends, so OnDisabled, and with it
    /// the clearing of Shown, comes only then.
    /// </summary>
    public void Close() => PanelMotion.Close(SceneObject);

    private void Step(SavedInt setting, int[] offered)
    {
        GameSettings.Set(setting, GameSettings.Next(offered, setting.Get()));
        Show();
    }

    private void Toggle(SavedInt setting)
    {
        // Any non-zero value counts as on, as in OnOff: 1 turns to 0, and 0 to 1.
        GameSettings.Set(setting, setting.Get() != 0 ? 0 : 1);
        Show();
    }

    private void Show()
    {
        Set(MusicValue, Percent(GameSettings.MusicVolume));
        Set(SoundValue, Percent(GameSettings.SoundVolume));
        Set(MuteValue, OnOff(GameSettings.Mute));
        Set(FullScreenValue, OnOff(GameSettings.FullScreen));
        Set(UiScaleValue, Percent(GameSettings.UiScale));
        Set(ReducedMotionValue, OnOff(GameSettings.ReducedMotion));
        Set(PaletteValue, OnOff(GameSettings.ColourBlindPalette));
        Set(LanguageValue, Texts.Get("language." + GameSettings.Language.Get()));
    }

    private static string Percent(SavedInt setting) => setting.Get().ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(SavedInt setting) => Texts.Get(setting.Get() != 0 ? "settings.on" : "settings.off");

    private static void Set(UiText? text, string value)
    {
        // A label left unassigned is skipped, so a panel may lack some rows.
        if (text != null) text.Text = value;
    }
}
