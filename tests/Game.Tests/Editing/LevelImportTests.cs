/*
 * Feeds a table of bad levels, as file text or as share codes, to both ways in: the store's import
 * and the --verify-level command. Level and Code build the inputs, so each row holds little more
 * than its fault. The one test checks that the import throws a one-line ContentException and
 * leaves the store's folder empty, then that the command line gives the same message on stderr
 * with exit code 2.
 */
using System.IO.Compression;
using System.Text;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// Levels from outside, a file or a share code, that try to bring in what a user level may not
/// hold, or are too large, too deep or malformed: each is refused with one line naming what and
/// where, before anything is written, and the command line says so with exit code 2.
/// </summary>
public sealed class LevelImportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-import-").FullName;

    public void Dispose() => TempDir.Delete(dir);

    /// <summary>
    /// Stops inside the objects array, which Level closes. The world is objects[0], so the first
    /// entry a row adds is reported as objects[1].
    /// </summary>
    private const string Head = """{"level": {"name": "Hostile", "camera": [0, 2], "bike": [-3, 0.5]}, "objects": [{"template": "ThemeAirport"}""";

    /// <summary>A level with <paramref name="entries"/> after its world, and whatever else <paramref name="rest"/> adds at the root.</summary>
    private static string Level(string entries, string rest = "") => Head + (entries.Length > 0 ? ", " + entries : "") + "]" + rest + "}";

    /// <summary>
    /// Packs raw bytes the way a share code does, without going through ShareCode.Encode, so a row
    /// can wrap content that isn't a level or is over the size limit.
    /// </summary>
    private static string Code(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflate stream has to be closed before the bytes are taken, as closing writes its
        // last block; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(raw);
        // Turns plain base64 into its URL-safe form: + becomes -, / becomes _, and the = padding
        // is dropped.
        return ShareCode.Mark + Convert.ToBase64String(packed.ToArray()).Replace('+', '-').Replace('/', '_').TrimEnd('=');
    }

    public static TheoryData<string, string, string> Hostile() => new()
    {
        { "not JSON", "{\"level\": {", "not valid JSON" },
        { "not JSON, with a line break in what the parser quotes", "{\"level\": nope\nx}", "not valid JSON ('nope\\u000ax}' is an invalid JSON literal" },
        { "too large", Level("") + new string(' ', LevelImportLimits.LargestFile), "over the 256 KB a level file may hold" },
        { "nested too deep", Level("""{"template": "Coin", "set": {"a": {"b": [[[[[[[[[[[[1]]]]]]]]]]]]}}}"""), "nested deeper than 12 levels" },
        { "an unknown key beside the objects", Level("", """, "components": [{"type": "Camera"}]"""), "\"components\": unknown key" },
        { "the level frame as a piece", Level("""{"template": "LevelFrame"}"""), "objects[1].template: \"LevelFrame\" is not a piece of the palette" },
        { "a second bike as a piece", Level("""{"template": "Bike", "position": [0, 1]}"""), "\"Bike\" is not a piece of the palette" },
        { "a template by path", Level("""{"template": "../templates/Bike"}"""), "is not a piece of the palette" },
        { "a component of its own", Level("""{"template": "Coin", "components": [{"type": "ThrowBall"}]}"""), "objects[1] (Coin).\"components\": a piece has only id, template, position, rotation, scale, set" },
        { "children", Level("""{"template": "Coin", "children": [{"template": "Saw"}]}"""), "(Coin).\"children\": a piece has only" },
        { "a member the palette does not list", Level("""{"template": "Spring", "set": {"LoXoControl": {"speedJump": 7}, "BoxCollider": {"IsTrigger": true}}}"""), "\"BoxCollider\": \"IsTrigger\" is not a setting of a spring" },
        { "a listed setting out of range", Level("""{"template": "Spring", "set": {"LoXoControl": {"speedJump": 500}}}"""), "set.LoXoControl.speedJump: expected a number from 1 to 20, not \"500\"" },
        { "a position far out", Level("""{"template": "Coin", "position": [1e9, 0]}"""), "(Coin).position[0]: expected a number from -1000 to 1000" },
        { "a number past a float", Level("""{"template": "Ground", "scale": [1e39, 1, 1]}"""), "(Ground).scale[0]: expected a number from -1000 to 1000" },
        { "an axis the kind does not size", Level("""{"template": "Coin", "scale": [3, 3, 3]}"""), "a coin is sized by nothing; this axis stays 1" },
        { "too many pieces", Level(string.Join(", ", Enumerable.Repeat("""{"template": "Coin"}""", LevelImportLimits.MostPieces + 1))), "over the 2000 pieces a level may hold" },
        { "an id that is a path", Level("""{"id": "../../saved", "template": "Coin"}"""), "\"../../saved\" is not a piece id" },
        { "an id the header uses", Level("""{"id": "frame", "template": "Coin"}"""), "\"frame\" is kept for what the header makes" },
        { "a name that breaks the line", Level("").Replace("Hostile", "Hostile\\nsecond line"), "level.name: a name holds no control characters" },
        { "a proof step that is no input", Level("", """, "proof": {"steps": [{"exec": "rm -rf /"}]}"""), "proof.steps[0]: unknown key \"exec\"" },
        { "a proof whose repeats play out past any ride", Level("", ", \"proof\": {\"steps\": [" + string.Join(", ", Enumerable.Repeat("""{"times": 1000, "steps": [{"after": 1, "down": [1, 1]}, {"up": true}]}""", 50)) + "]}"), "proof.steps: 100000 steps with the repeats played out, over the 20000 a proof may hold" },
        { "a proof that presses a named button", Level("", """, "proof": {"steps": [{"after": 1, "click": "SkipButton"}]}"""), "proof.steps[0]: \"click\" is not a player's input" },
        { "a code that is not one", "code:level please", "share code: code: a level's code starts with \"chalkmoto-level-1:\"" },
        { "a code that unpacks without end", "code:" + Code(new byte[1024 * 1024]), "share code: code: unpacks to more than the 16 KB a shared level may hold" },
        { "a code cut short", "code:" + Code(Encoding.UTF8.GetBytes(Level("")))[..40], "share code: line 1: not valid JSON" },
        { "a code of other characters", "code:" + ShareCode.Mark + "<script>", "share code: code: not a level's code: it holds characters other than" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_level_is_refused_with_one_line_and_nothing_is_written(string what, string input, string expected)
    {
        // The store gets a subfolder, apart from the input file written to dir below, so anything
        // found in the store's folder came from the import.
        var store = new UserLevelStore(Path.Combine(dir, "data"));
        var isCode = input.StartsWith("code:", StringComparison.Ordinal);
        var path = Path.Combine(dir, "hostile.json");
        // A code is written to the file as well, without its prefix, because the command line
        // takes only a path and has to recognise a code by its content.
        File.WriteAllText(path, isCode ? input["code:".Length..] : input);

        // Assert.Throws wants exactly ContentException, so a parser or stream exception that slips
        // through unwrapped fails the row.
        var e = Assert.Throws<ContentException>(() => _ = isCode ? store.ImportCode(input["code:".Length..]) : store.Import(path));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The folder may not exist yet, and that counts as nothing written just as an empty one
        // does.
        Assert.False(Directory.Exists(store.Folder) && Directory.EnumerateFileSystemEntries(store.Folder).Any(), $"{what}: the import wrote into {store.Folder}");

        // Runs the same input through the other way in; the expected text is shared, so the two
        // must word the fault alike.
        var (code, stdout, stderr) = GameProcess.Run("--verify-level", path);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains(expected, stderr);
        // With the final line break trimmed, a single element means one line, with no stack trace
        // after it.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }
}
