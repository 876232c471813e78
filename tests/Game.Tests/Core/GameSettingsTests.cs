/*
 * Steps the settings through the panel of a loaded level and checks that each change reaches the
 * audio, the screen, the canvas scale and the coin's colour, and is restored from the store file
 * after it is reopened. Further tests cover text lookup, LocalText components that follow the
 * language, and the format of run times. SavedState and the settings' targets are static, so the
 * restart is played by swapping the store under SavedState and calling GameSettings.Apply again.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Core;

/// <summary>Settings are saved as they change, applied at once, and come back after a restart.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose()
    {
        // The settings act on process-wide state: put it back as designed for the next test.
        SavedState.DeleteAll();
        // Apply must follow the deletion: with the saved values gone it reads the defaults and
        // writes those to the static state.
        GameSettings.Apply();
        game.Dispose();
    }

    /// <summary>
    /// Looks among hidden renderers too, and First throws when there is no Coin material, so a
    /// level without coins fails the test instead of comparing nothing.
    /// </summary>
    private Colour CoinColour() => game.Runtime.FindObjectsOfType<MeshRenderer>(includeInactive: true).First(r => r.Material?.Name == "Coin").Material!.Colour;

    [Fact]
    public void Every_setting_stepped_on_the_panel_is_applied_at_once_and_survives_a_restart()
    {
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Tick(5);
        PauseControl.instance!.Pause();
        PauseControl.instance.PressSettings();
        var panel = game.Runtime.FindObjectOfType<SettingsControl>()!;
        // Taken before the palette is switched, since the palette is checked only by the colour
        // differing from this one, and by its return after DeleteAll.
        var usualCoin = CoinColour();

        panel.CycleMusic();            // 80 -> 100
        panel.CycleSound();            // 100 -> 0
        panel.ToggleMute();
        panel.ToggleFullScreen();
        panel.CycleUiScale();          // 100 -> 115
        panel.ToggleReducedMotion();
        panel.TogglePalette();

        // Run once after the steps and once after the restart, so both are held to the same
        // values. Muting shows in Volume alone; SoundVolume is 0 because its own step went from
        // 100 to 0.
        void AssertApplied()
        {
            Assert.Equal(1f, AudioListener.MusicVolume);
            Assert.Equal(0f, AudioListener.SoundVolume);
            Assert.Equal(0f, AudioListener.Volume);
            Assert.True(Screen.FullScreen);
            Assert.Equal(1.15f, Canvas.UserScale, 4);
            Assert.True(GameSettings.IsReducedMotion);
            Assert.NotEqual(usualCoin, CoinColour());
        }
        AssertApplied();
        Assert.Equal("100 %", panel.MusicValue!.Text);
        Assert.Equal("ON", panel.MuteValue!.Text);

        // A restart: the store is opened again from its file and the settings applied from it.
        var file = Path.Combine(game.DataDir, "saved.db");
        // SavedState lets go of the store before it is disposed, so nothing reads through a closed
        // one while the file is opened again.
        SavedState.Use(null);
        game.Store.Dispose();
        using var reopened = SavedStore.Open(file);
        SavedState.Use(reopened);
        // The values are knocked away from the expected ones, 0.5 being neither 1 nor 0, so that
        // only Apply reading the reopened store can bring them back.
        AudioListener.MusicVolume = AudioListener.SoundVolume = AudioListener.Volume = 0.5f;
        Canvas.UserScale = 1f;
        Screen.FullScreen = false;
        GameSettings.Apply();
        AssertApplied();

        SavedState.DeleteAll();
        GameSettings.Apply();
        Assert.Equal(usualCoin, CoinColour());
        Assert.Equal(1f, Canvas.UserScale);
    }

    [Fact]
    public void Texts_come_from_the_table_and_a_missing_key_shows_itself_with_one_log_line()
    {
        Assert.Equal("RESUME", Texts.Get("pause.resume"));
        Assert.Equal("TIME 0:07.52   BEST 0:07.10", Texts.Format("result.timeAndBest", RunResult.Clock(7.52f), RunResult.Clock(7.1f)));
        GameSettings.SetLanguage("xx");
        Assert.Equal("RESUME", Texts.Get("pause.resume"));
        Assert.Equal("no.such.text", Texts.Get("no.such.text"));
        Assert.Equal("no.such.text", Texts.Get("no.such.text"));
        Assert.Single(game.Errors, e => e.Contains("no.such.text"));
    }

    [Fact]
    public void A_local_text_shown_first_or_again_allocates_nothing_and_a_hidden_one_follows_the_language()
    {
        var hint = new SceneObject("hint");
        // Hidden while it is put together, so that LocalText already has its Key when the object
        // is first shown.
        hint.SetActive(false);
        var text = hint.AddComponent<UiText>();
        hint.AddComponent<LocalText>().Key = "pause.resume";
        hint.SetActive(true);
        Assert.Equal("RESUME", text.Text);
        // One round of hiding and showing before the measurement keeps one-time costs, such as
        // compiling the methods, out of the byte count.
        hint.SetActive(false);
        hint.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            hint.SetActive(false);
            hint.SetActive(true);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // One made hidden and shown for the first time later (the stuck hint, mid-ride) joins the followers without garbage.
        var later = new SceneObject("later");
        later.SetActive(false);
        var laterText = later.AddComponent<UiText>();
        later.AddComponent<LocalText>().Key = "pause.resume";
        before = GC.GetAllocatedBytesForCurrentThread();
        later.SetActive(true);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("RESUME", laterText.Text);

        hint.SetActive(false);
        // Written while the object is hidden. Setting the language must replace it even so, and
        // does it though "en" brings the same words back.
        text.Text = "stale";
        GameSettings.SetLanguage("en");
        Assert.Equal("RESUME", text.Text);
        hint.Destroy();
        game.Tick();
        // After the object is destroyed its text must no longer be followed: this value has to
        // survive the next language change.
        text.Text = "gone";
        GameSettings.SetLanguage("en");
        Assert.Equal("gone", text.Text);
    }

    /// <summary>
    /// 7.519 rounds to 7.52 where cutting off would give 7.51, 65.4 carries 60 seconds into one
    /// minute, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(7.519f, "0:07.52")]
    [InlineData(65.4f, "1:05.40")]
    [InlineData(-1f, "0:00.00")]
    public void Run_times_read_as_minutes_seconds_and_hundredths(float seconds, string shown) => Assert.Equal(shown, RunResult.Clock(seconds));
}
