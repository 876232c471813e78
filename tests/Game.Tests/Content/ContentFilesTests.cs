/*
 * Checks the JSON content on disk against the build list, the level counter in SavedKeys and the
 * solution scripts. Scenes and templates are loaded through the fixture's scene loader, whose
 * error list must stay empty; the other tests compare names or scan raw text. Names are file names
 * without extension, so a scene file and its build entry must be spelled alike.
 */
using System.Text.RegularExpressions;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Content;

/// <summary>The shipped content as a whole: every file loads, and the level count, the build list and the level files agree.</summary>
public sealed partial class ContentFilesTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static string Folder(string name) => Path.Combine(GameHost.ContentRoot, name);

    /// <summary>
    /// Ordinal order puts Level10 before Level2, so a caller that needs level order must sort by
    /// number.
    /// </summary>
    private static IEnumerable<string> Names(string folder) =>
        Directory.GetFiles(Folder(folder), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);

    [Fact]
    public void Every_scene_of_the_build_and_every_template_loads_without_an_error()
    {
        // The result is dropped: a throw fails the test here, and a logged error fails it at the
        // last assertion.
        foreach (var template in Names("templates")) game.Scenes.Content.GetTemplate(template);
        foreach (var scene in game.Scenes.Content.Build.Scenes)
            Assert.True(game.Scenes.LoadNow(scene), $"{scene}: {string.Join(Environment.NewLine, game.Errors)}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_scene_file_is_in_the_build_and_every_level_ships_its_solution()
    {
        var build = game.Scenes.Content.Build.Scenes;
        // Except looks one way, for files the build omits; a build entry that cannot load fails
        // the test above.
        Assert.Empty(Names("scenes").Except(build));
        foreach (var level in build.Where(s => LevelScene().IsMatch(s)))
            Assert.True(File.Exists(GameProcess.Script(level + ".json")), $"{level} has no solution script");
    }

    [Fact]
    public void The_level_count_the_build_list_and_the_level_files_agree()
    {
        var levels = game.Scenes.Content.Build.Scenes.Where(s => LevelScene().IsMatch(s)).ToList();
        var expected = Enumerable.Range(1, SavedKeys.LevelSceneCount).Select(SavedKeys.LevelSceneName).ToList();
        // The comparison includes order, so the build must name the levels from 1 upwards without
        // a gap.
        Assert.Equal(expected, levels);
        // s[5..] cuts off "Level", so "Level10" sorts as 10, after 9.
        Assert.Equal(expected, Names("scenes").Where(s => LevelScene().IsMatch(s)).OrderBy(s => int.Parse(s[5..])));

        // The advance moves onto the last level scene and wraps after it.
        SavedKeys.currentSceneLevel.Set(SavedKeys.LevelSceneCount - 1);
        SavedKeys.AdvanceLevel();
        Assert.Equal(SavedKeys.LevelSceneCount, SavedKeys.currentSceneLevel.Get());
        SavedKeys.AdvanceLevel();
        Assert.Equal(1, SavedKeys.currentSceneLevel.Get());
    }

    [Fact]
    public void Content_numbers_are_rounded_to_what_matters()
    {
        // Float noise such as 36.666666666666664 is the mark of a file written by a tool nobody reads.
        var noisy = Directory.GetFiles(GameHost.ContentRoot, "*.json", SearchOption.AllDirectories)
            .SelectMany(f => Noise().Matches(File.ReadAllText(f)).Select(m => $"{Path.GetRelativePath(GameHost.ContentRoot, f)}: {m.Value}"));
        Assert.Empty(noisy);
    }

    [GeneratedRegex(@"^Level\d+$")]
    private static partial Regex LevelScene();

    /// <summary>
    /// Five or more decimals count as noise: 0.12345 matches, 0.1234 does not.
    /// </summary>
    [GeneratedRegex(@"-?\d+\.\d{5,}")]
    private static partial Regex Noise();
}
