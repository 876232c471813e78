/*
 * Checks that MaterialLibrary.Parse turns JSON text into materials that Get returns by name, and
 * that bad input is refused with a useful message. Parse takes the text and a file name, which the
 * error messages must start with, so no file on disk is needed.
 */
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;
using Xunit;

namespace ChalkMoto.Platform.Tests.Content;

public sealed class MaterialLibraryTests
{
    [Fact]
    public void Materials_are_read_by_name_and_shared()
    {
        var lib = MaterialLibrary.Parse("""{"Board": {"colour": "#FFFFFF", "unlit": true}, "Bike": {"colour": "#FF000080"}}""", "materials.json");
        var board = lib.Get("Board");
        Assert.True(board.Unlit);
        Assert.Equal(Colour.White, board.Colour);
        // Bike has no "unlit" key, so this pins the default.
        Assert.False(lib.Get("Bike").Unlit);
        // The last two hex digits are the alpha: 80 is 128, so the value is 128 / 255, about
        // 0.502.
        Assert.Equal(128 / 255f, lib.Get("Bike").Colour.A, 4);
        Assert.Same(board, lib.Get("Board"));
    }

    [Fact]
    public void An_unknown_name_is_an_error_naming_it()
    {
        var lib = MaterialLibrary.Parse("{}", "materials.json");
        var e = Assert.Throws<KeyNotFoundException>(() => lib.Get("Chrome"));
        Assert.Contains("\"Chrome\"", e.Message);
    }

    [Theory]
    [InlineData("""{"A": {"colour": "red"}}""", "material \"A\"")]
    [InlineData("""{"A": {"colour": "#FFFFFF", "unlit": 1}}""", "\"unlit\"")]
    [InlineData("""{"A": {"colour": "#FFFFFF", "shine": 1}}""", "\"shine\"")]
    [InlineData("""{"A": "#FFFFFF"}""", "material \"A\"")]
    [InlineData("""["#FFFFFF"]""", "root: expected an object of materials")]
    [InlineData("""{"A": {"colour": "#FFFFFF"}""", "line 1")]
    public void A_malformed_file_names_the_file_and_what_is_wrong(string json, string mention)
    {
        // The last row lacks its outer closing brace, so the JSON itself can't be read and the
        // message gives a line instead of a material.
        var e = Assert.Throws<ContentException>(() => MaterialLibrary.Parse(json, "content/materials.json"));
        Assert.StartsWith("content/materials.json:", e.Message);
        Assert.Contains(mention, e.Message);
    }
}
