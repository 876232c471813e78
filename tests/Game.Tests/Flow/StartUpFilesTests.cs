/*
 * Breaks one file in a temporary content folder, then opens the folder through
 * GameHost.OpenContent and checks the exception it throws. Every case starts from a fresh folder,
 * so the file named in the row is the only one altered.
 */
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>The files read at start-up, broken: each fails with one "file: place: rule" line, which the host turns into exit code 2.</summary>
public sealed class StartUpFilesTests : IDisposable
{
    private readonly TempContent content = new("MainMenu");

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("materials.json", """{ "Ink": { "colour": "#10" } }""", "materials.json: material \"Ink\": expected \"colour\"")]
    [InlineData("materials.json", """[ "Ink" ]""", "materials.json: root: expected an object of materials by name")]
    [InlineData("materials.json", """{ "Ink": """, "materials.json: line 1: not valid JSON")]
    [InlineData("materials.json", null, "materials.json: file: there is no materials file")]
    [InlineData("build.json", """[ "MainMenu" ]""", "build.json: root: a build list is {\"scenes\": [ ... ]}")]
    public void A_broken_start_up_file_names_itself_the_place_and_the_rule(string file, string? text, string message)
    {
        var path = Path.Combine(content.Root, file);
        // Null text stands for a missing file, so the file is deleted instead of overwritten.
        if (text == null) File.Delete(path);
        else File.WriteAllText(path, text);

        var e = Assert.Throws<ContentException>(() => GameHost.OpenContent(content.Root));

        // Only the start of the message is compared, which leaves room for further detail after
        // the rule, provided it stays on one line.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}
