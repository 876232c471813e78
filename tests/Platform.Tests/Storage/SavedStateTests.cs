/*
 * Exercises the static SavedState facade with and without a store behind it, and the rule that
 * picks the default data directory. The store in use is shared by the whole process, so the
 * constructor and Dispose both reset it to none, and a test that wants a store opens one in its
 * StoreFolder and passes it to SavedState.Use.
 */
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Platform.Tests.Storage;

public sealed class SavedStateTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public SavedStateTests() => SavedState.Use(null);

    public void Dispose()
    {
        SavedState.Use(null);
        folder.Dispose();
    }

    [Fact]
    public void The_facade_goes_to_the_store_in_use()
    {
        using var store = SavedStore.OpenInDataDir(folder.Path);
        SavedState.Use(store);
        SavedState.SetInt("CurrentLevel", 3);
        SavedState.SetString("nextLevel", "Level_5");
        Assert.Equal(3, store.GetInt("CurrentLevel", 1));
        Assert.Equal("Level_5", SavedState.GetString("nextLevel", "Level_2"));
        // The key holds the string "Level_5", so reading it as an integer gives the caller's
        // default.
        Assert.Equal(0, SavedState.GetInt("nextLevel", 0));
        SavedState.DeleteAll();
        Assert.Equal(1, SavedState.GetInt("CurrentLevel", 1));
        Assert.True(File.Exists(Path.Combine(folder.Path, "saved.db")));
    }

    [Fact]
    public void Without_a_store_the_facade_keeps_values_in_memory_and_says_so_once()
    {
        Assert.Equal(1, SavedState.GetInt("CurrentLevel", 1));
        SavedState.SetInt("CurrentLevel", 2);
        SavedState.SetString("LevelName", "WaterLevel1");
        Assert.Equal(2, SavedState.GetInt("CurrentLevel", 1));
        Assert.Equal("WaterLevel1", SavedState.GetString("LevelName", ""));
        // Five calls went to the facade with no store behind it, yet one error is logged.
        var error = Assert.Single(folder.Errors);
        Assert.Contains("before a store was opened", error);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as it is; null, empty and relative values fall back to
    /// .local/share under the home directory. The application name is appended either way.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/kites")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/kites")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/kites")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/kites")]
    public void The_default_data_dir_follows_xdg_data_home(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataDirectory.Default("kites", xdgDataHome, home));
}
