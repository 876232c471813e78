/*
 * Checks how the list of scenes in build.json is read, including scenes that borrow another
 * scene's file. Load writes the given JSON to a temp folder and reads it back through BuildList,
 * so errors carry a real file name.
 */
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Platform.Tests.Content;

public sealed class BuildListTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chalkmoto-build-" + Guid.NewGuid().ToString("N"));

    public BuildListTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private BuildList Load(string json)
    {
        var path = Path.Combine(dir, "build.json");
        File.WriteAllText(path, json);
        return BuildList.Load(path);
    }

    [Fact]
    public void A_scene_may_be_read_from_another_scenes_file_under_its_own_name_and_number()
    {
        // The entries are numbered from 0 in listed order, so the borrowing scene gets number 2
        // while its content comes from Level1.
        var build = Load("""{"scenes": ["Menu", "Level1", {"name": "AirportLevel1", "file": "Level1"}]}""");
        Assert.Equal(2, build.IndexOf("AirportLevel1"));
        Assert.Equal("Level1", build.FileOf("AirportLevel1"));
        Assert.Equal("Level1", build.FileOf("Level1"));
        Assert.Equal("AirportLevel1", build.NameAt(2));
    }

    /// <summary>
    /// A borrowed file must belong to a plain entry. In the fourth case C points to B, which itself
    /// borrows from A, and such a chain is refused just like the unknown "C" in the third.
    /// </summary>
    [Theory]
    [InlineData("""{"scenes": ["A", {"name": "B"}]}""", "scenes[1]")]
    [InlineData("""{"scenes": ["A", {"name": "B", "file": "A", "x": 1}]}""", "scenes[1]")]
    [InlineData("""{"scenes": ["A", {"name": "B", "file": "C"}]}""", "\"C\" is not a scene of its own")]
    [InlineData("""{"scenes": ["A", {"name": "B", "file": "A"}, {"name": "C", "file": "B"}]}""", "\"B\" is not a scene of its own")]
    [InlineData("""{"scenes": ["A", {"name": "A", "file": "A"}]}""", "listed twice")]
    public void A_wrong_entry_is_named_in_the_message(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Load(json));
        Assert.Contains("build.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
