using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Layers;

public sealed class LayerTests
{
    private static readonly string PlatformRoot = Path.Combine(Repo.Root, "src", "Platform");

    [Fact]
    public void No_engine_folder_uses_one_above_it()
    {
        var layers = new EngineLayers(EngineLayers.Lines);
        var files = Directory.EnumerateFiles(PlatformRoot, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(PlatformRoot, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("obj/", StringComparison.Ordinal) && !p.StartsWith("bin/", StringComparison.Ordinal))
            .Select(p => new FolderLinks.Source(p, File.ReadAllText(Path.Combine(PlatformRoot, p))))
            .ToList();
        Assert.NotEmpty(files);

        var unplaced = files.Select(f => f.Folder).Distinct().Where(f => !layers.Places(f)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unplaced.Count == 0, $"src/Platform folders with no line in the layer table: {string.Join(", ", unplaced)}");

        var wrong = FolderLinks.Read(files)
            .Select(l => (l.File, l.Folder, Why: layers.Places(l.Folder) ? layers.Forbids(l.File.Folder, l.Folder) : $"{l.Folder} is no folder of src/Platform"))
            .Where(l => l.Why != null)
            .Select(l => $"src/Platform/{l.File.Path}: {l.File.Folder} -> {l.Folder} ({l.Why})")
            .ToList();
        Assert.True(wrong.Count == 0, "Back edges between engine folders:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_layer_picture_in_the_docs_is_the_table_the_check_uses()
    {
        var doc = File.ReadAllLines(Path.Combine(Repo.Root, "docs", "layers.md"));
        var open = Array.FindIndex(doc, l => l.Trim() == "```text");
        Assert.True(open >= 0, "docs/layers.md has no ```text block drawing the layers.");
        var close = Array.FindIndex(doc, open + 1, l => l.Trim() == "```");
        var drawn = doc[(open + 1)..close].Select(l => l.Trim()).Where(l => l.Length > 0).Reverse().ToArray();
        Assert.Equal(EngineLayers.Lines, drawn);
        Assert.True(Directory.GetDirectories(PlatformRoot).Select(Path.GetFileName).Where(d => d is not ("obj" or "bin")).All(d => new EngineLayers(drawn).Places(d!)));
    }

    public static TheoryData<string, string, string?> Links => new()
    {
        // file under src/Platform, its text, the link the check reports (null: none)
        { "Scene/A.cs", "using ChalkMoto.Platform.Hosting;\nnamespace ChalkMoto.Platform.Scene;", "Scene -> Hosting (Hosting is above Scene)" },
        { "Scene/A.cs", "using static ChalkMoto.Platform.Hosting.CommandLine;", "Scene -> Hosting (Hosting is above Scene)" },
        { "Scene/A.cs", "using Line = ChalkMoto.Platform.Hosting.CommandLine;", "Scene -> Hosting (Hosting is above Scene)" },
        { "Scene/Deep/A.cs", "class A { object o = ChalkMoto.Platform.Hosting.CommandLine.Parse(); }", "Scene -> Hosting (Hosting is above Scene)" },
        { "Scene/A.cs", "namespace ChalkMoto.Platform.Scene;\nclass A { Hosting.CommandLine? line; }", "Scene -> Hosting (Hosting is above Scene)" },
        { "Scene/A.cs", "namespace ChalkMoto.Platform.Scene;\nclass A { Hosting.Window.Frame? f; }", "Scene -> Hosting (Hosting is above Scene)" },
        { "Audio/A.cs", "using ChalkMoto.Platform.Device;", "Audio -> Device (Device shares Audio's line)" },
        { "Scene/A.cs", "// see Hosting.CommandLine\n/* ChalkMoto.Platform.Hosting */ class A { string s = \"ChalkMoto.Platform.Hosting\"; }", null },
        { "Scene/A.cs", "class A { int Hosting => 1; int B => Hosting.Length; }", null },
        { "Scene/A.cs", "using ChalkMoto.Platform.Timing;\nusing ChalkMoto.Platform.Scene;", null },
        { "Rendering/A.cs", "using ChalkMoto.Platform.UI;", "Rendering -> UI (UI is above Rendering)" },
        { "UI/A.cs", "using ChalkMoto.Platform.Rendering.Meshes;", null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_check_reads_every_way_a_file_names_another_folder(string path, string text, string? expected)
    {
        var layers = new EngineLayers(EngineLayers.Lines);
        var files = new List<FolderLinks.Source>
        {
            new(path, text),
            new("Hosting/CommandLine.cs", "namespace ChalkMoto.Platform.Hosting;\npublic static class CommandLine { }"),
            new("Hosting/Window/Frame.cs", "namespace ChalkMoto.Platform.Hosting.Window;\npublic struct Frame { }"),
        };
        var found = FolderLinks.Read(files)
            .Where(l => l.File.Path == path && layers.Forbids(l.File.Folder, l.Folder) != null)
            .Select(l => $"{l.File.Folder} -> {l.Folder} ({layers.Forbids(l.File.Folder, l.Folder)})")
            .SingleOrDefault();
        Assert.Equal(expected, found);
    }
}
