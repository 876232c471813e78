/*
 * Checks that UserLevelFile.Write and Read undo each other and that Read refuses bad text with the
 * place of the fault. Each shipped level is turned into a user level, written, read and written
 * again, then expanded into a scene and loaded in a game. The other tests build a level in code to
 * pin how numbers and settings are written, and pass broken JSON straight to Read.
 */
using System.Numerics;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Tests.Levels;
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// A user level's file: written one way only (so writing what was read gives the same bytes), its
/// numbers to 3 decimals, the shipped levels turned into it whole, and a fault in one line naming the place.
/// </summary>
public sealed class UserLevelFileTests
{
    public static TheoryData<string> Levels() => new(LevelRuns.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_as_a_user_level_reads_back_to_the_same_bytes_and_builds(string level)
    {
        var user = ShippedLevels.Read(level);
        var text = UserLevelFile.Write(user);
        // Compares text with text, so anything Read drops or Write orders differently the second
        // time shows up, without needing equality on the level itself.
        Assert.Equal(text, UserLevelFile.Write(UserLevelFile.Read(text, level)));
        // The coin count comes from LevelRuns, apart from the converter, so coins lost in the
        // conversion are noticed even though the round trip would still agree with itself.
        Assert.Equal(LevelRuns.CoinsIn(level), user.Pieces.Count(p => p.Kind == PieceCatalogue.Coin));
        Assert.NotNull(user.Proof);

        using var game = new Support.GameFixture();
        using var scene = LevelExpansion.Scene(user);
        // Text that reads back can still fail to build; loading the expanded scene covers that,
        // with the game's errors as the failure message.
        Assert.True(game.Scenes.LoadNow(UserLevelFile.SceneName, scene), string.Join(" | ", game.Errors));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Numbers_are_written_to_three_decimals_and_settings_at_their_default_are_left_out()
    {
        // The camera's x of -0.00001 rounds to zero and must be written as 0, not -0; y 2.12345
        // becomes 2.123.
        var level = new EditorLevel { Name = "Numbers", Camera = new Vector2(-0.00001f, 2.12345f) };
        var spring = PieceCatalogue.NewPiece(level, "Spring", new Vector2(1.23456f, -0.0004f));
        // Rounds to 7, which is still written, so 7 is not the spring's default. The file stores
        // it under the component's own member, LoXoControl.speedJump.
        spring.Settings["jump"] = 7.00049f;
        level.Pieces.Add(spring);
        var shuttle = PieceCatalogue.NewPiece(level, "ShuttleX", new Vector2(4, 0));
        // Sets the travel to its default, so the expected line for this piece has no "set" at all,
        // even though the value was assigned.
        shuttle.Settings["travel"] = 3;
        level.Pieces.Add(shuttle);

        var text = UserLevelFile.Write(level);

        Assert.Contains("\"camera\": [0, 2.123]", text);
        Assert.Contains("""{"id": "spring1", "template": "Spring", "position": [1.235, 0], "set": {"LoXoControl": {"speedJump": 7}}}""", text);
        Assert.Contains("""{"id": "shuttleX1", "template": "ShuttleX", "position": [4, 0]}""", text);
        Assert.Equal(text, UserLevelFile.Write(UserLevelFile.Read(text, "numbers.json")));
    }

    /// <summary>
    /// The world is objects[0], so the piece at fault is objects[1], named by its template; an
    /// entry with an id is named by that instead. In the last row 1000.5 is below the lowest
    /// allowed force, 10000.
    /// </summary>
    [Theory]
    [InlineData("""{"level": {"name": "x", "camera": [0, 0]}, "objects": []}""", "x.json: objects: a level names its world")]
    [InlineData("""{"level": {"camera": [0, 0]}, "objects": [{"template": "ThemeWater"}]}""", "x.json: level.name: a user level has a name")]
    [InlineData("""{"level": {"name": "x", "camera": [0, 0]}, "objects": [{"template": "ThemeWater"}, {"id": "board2", "template": "Board"}]}""", "x.json: objects (board2): the boards are \"board1\" and \"board2\", in the order they are listed")]
    [InlineData("""{"level": {"name": "x", "camera": [0, 0]}, "objects": [{"template": "ThemeWater"}, {"template": "Thrower", "rotation": [0, 90, 0]}]}""", "x.json: objects[1] (Thrower).rotation: a thrower turns about z, and may face back ([0, 180, z])")]
    [InlineData("""{"level": {"name": "x", "camera": [0, 0]}, "objects": [{"template": "ThemeWater"}, {"template": "Board", "position": [0, 0, 2]}]}""", "x.json: objects[1] (Board).position[2]: a drawing board stands at z 0.4")]
    [InlineData("""{"level": {"name": "x", "camera": [0, 0]}, "objects": [{"template": "ThemeWater"}, {"template": "Thrower", "set": {"ThrowBall": {"Force": 1000.5}}}]}""", "x.json: objects[1] (Thrower).set.ThrowBall.Force: expected a number from 10000 to 200000")]
    public void A_bad_file_fails_in_one_line_naming_the_place(string text, string message)
    {
        var e = Assert.Throws<ContentException>(() => UserLevelFile.Read(text, "x.json"));
        // The message has to open with the name given to Read, followed by the place, so the start
        // is compared and the rest may say more.
        Assert.StartsWith(message, e.Message);
    }
}
