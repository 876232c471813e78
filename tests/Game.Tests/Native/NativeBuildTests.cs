using System.Text.Json;
using ChalkMoto.Game.Tests.Levels;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Native;

/// <summary>
/// The native build plays the game as the JIT build does: every scene of the build loads, every
/// level's solution finishes it, the splash leads to the main menu with its saved state and
/// notification, and a window shows the splash and a level. What the native build cannot make at
/// run time (reflection-only generic code, JSON contracts) fails only here.
/// </summary>
public sealed class NativeBuildTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chalkmoto-native-").FullName;

    public void Dispose() => TempDir.Delete(dataDir);

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var name in BuildList.Load(Path.Combine(GameHost.ContentRoot, "build.json")).Scenes) scenes.Add(name);
        return scenes;
    }

    public static TheoryData<string> Levels() => LevelSolutionTests.Levels();

    [NativeTheory]
    [MemberData(nameof(Levels))]
    public void The_shipped_solution_finishes_its_level(string level)
    {
        var (code, _, stderr) = GameProcess.RunNative("--headless", "--data-dir", dataDir, "--scene", level, "--script", GameProcess.Script(level + ".json"));
        Assert.Equal(0, code);
        var ended = stderr.Split('\n').FirstOrDefault(l => l.Contains($"Attempt at {level} ended after "));
        Assert.True(ended?.EndsWith("level complete.") == true, $"{level}: {ended ?? "no attempt ended"}{Environment.NewLine}{stderr}");
        Assert.DoesNotContain("ERROR", stderr);
    }

    [NativeTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_of_the_build_loads_and_runs_headless(string scene)
    {
        var (code, _, stderr) = GameProcess.RunNative("--headless", "--data-dir", dataDir, "--scene", scene, "--seconds", "2");
        Assert.Equal(0, code);
        Assert.Contains($"Scene '{scene}' loaded.", stderr);
        Assert.DoesNotContain("ERROR", stderr);
    }

    [NativeFact]
    public void The_splash_leads_to_the_main_menu_which_saves_as_the_jit_build_does_and_books_its_notification()
    {
        string[] run = ["--headless", "--seconds", "8", "--print-saved-state"];
        var (code, stdout, stderr) = GameProcess.RunNative([.. run, "--data-dir", dataDir]);
        Assert.Equal(0, code);
        Assert.Contains("Scene 'MainMenu' loaded.", stderr);
        Assert.DoesNotContain("ERROR", stderr);
        var jitDir = Path.Combine(dataDir, "jit");
        var (_, jitStdout, _) = GameProcess.Run([.. run, "--data-dir", jitDir]);
        Assert.Equal(SavedKeys(jitStdout), SavedKeys(stdout));

        var (listed, notifications, _) = GameProcess.RunNative("--data-dir", dataDir, "--list-notifications");
        Assert.Equal(0, listed);
        Assert.StartsWith("1 scheduled", notifications);
    }

    [NativeWindowFact]
    public void A_window_shows_the_splash_and_a_level()
    {
        foreach (var (label, args) in new[] { ("splash", new[] { "--frames", "20" }), ("Level1", ["--scene", "Level1", "--frames", "120"]) })
        {
            var png = Path.Combine(dataDir, label + ".png");
            var (code, _, stderr) = GameProcess.RunNativeInWindow([.. args, "--data-dir", dataDir, "--screenshot", png]);
            Assert.True(code == 0, $"{label}: exit code {code}{Environment.NewLine}{stderr}");
            Assert.DoesNotContain("ERROR", stderr);
            // A frame drawn black or in one colour packs into a few hundred bytes; a drawn scene into tens of thousands.
            Assert.True(new FileInfo(png).Length > 20_000, $"{label}: the screenshot is blank ({new FileInfo(png).Length} bytes)");
        }
    }

    private static List<string> SavedKeys(string printed)
    {
        using var doc = JsonDocument.Parse(printed);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToList();
    }
}
