/*
 * Checks how the game adapts its rendering to the device and how it names and places screenshots.
 * The sizing rule is tested through Decide alone and again through managers added to a scene,
 * where the first one's decision stands. Screenshot names are tested for staying in their folder,
 * then through key presses without a window, and last by running the game as a process and reading
 * the sizes of the pictures it wrote.
 */
using System.Buffers.Binary;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Device;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class DeviceSettingsTests
{
    [Theory]
    [InlineData(1080, 1920, 3072, 720, 1280, true)]
    [InlineData(720, 1280, 3072, 576, 1024, false)]
    [InlineData(1440, 2560, 1536, 720, 1280, false)]
    [InlineData(1920, 1080, 4096, 1280, 720, true)]
    [InlineData(1300, 1300, 4096, 1040, 1040, false)]
    public void The_resolution_and_effects_follow_the_screen_and_the_memory(int w, int h, long mb, int rw, int rh, bool effects)
    {
        // Both sides shrink by one factor: 1080 x 1920 to two thirds (720 x 1280), 720 x 1280 to
        // 0.8 (576 x 1024), and 1440 x 2560 with 1536 MB to half. Effects need more than memory:
        // 1300 x 1300 has 4096 MB and still goes without.
        Assert.Equal((rw, rh, effects), AceResolutionManager.Decide(w, h, mb));
    }

    [Fact]
    public void The_first_manager_of_a_run_decides_and_a_later_one_only_sets_the_frame_rate()
    {
        using var scene = new ToolkitScene();
        scene.Game.Runtime.ScreenSize = new(720, 1280);
        scene.Add<AceResolutionManager>("First");
        scene.Tick();
        Assert.Equal((576, 1024, true), Screen.Resolution!.Value);
        Assert.False(AceEvents.isEffectsEnabled);
        Assert.Equal(0, Application.QualityLevel);
        Assert.Contains("Current QualitySetting level is 0", scene.Game.Lines);

        // A changed screen would show if the second manager decided again. The frame rate is set
        // to 60 first, so that reading 30 proves the second manager wrote it.
        scene.Game.Runtime.ScreenSize = new(1080, 1920);
        Application.TargetFrameRate = 60;
        scene.Add<AceResolutionManager>("Second");
        scene.Tick();
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal((576, 1024, true), Screen.Resolution!.Value);
    }

    [Theory]
    [InlineData("ChalkMoto_ScreenShot-1080X1920-0.png", "ChalkMoto_ScreenShot-1080X1920-0.png")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("/abs/x.png", "_abs_x.png")]
    [InlineData("..", "__")]
    public void A_screenshot_file_always_stays_in_its_folder(string name, string file)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shots");
        var path = takeScreenShot.PathIn(folder, name);
        // Each slash and each dot of a ".." turns into an underscore, while a single dot stays:
        // "../../etc/passwd" starts with six underscores and "x.png" keeps its extension.
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), file), path);
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
    }

    [Fact]
    public void The_screenshot_keys_number_their_files_and_count_on()
    {
        using var scene = new ToolkitScene();
        var keys = new KeyScript();
        scene.Game.Runtime.InputSource = keys;
        scene.Add<takeScreenShot>("Shots");
        keys.Press(Platform.Input.Key.G);
        scene.Tick(2);
        keys.Press(Platform.Input.Key.H);
        scene.Tick(2);
        // The saved number is the next one to use: G took 0, H took 1, and 2 remains.
        Assert.Equal(2, SavedKeys.number.Get());
        // Headless there is nothing to capture: the request names its file, after the size the picture would have, and is dropped.
        Assert.Contains(scene.Game.Errors, e => e.Contains("ChalkMoto_ScreenShot-720X1280-0.png"));
        // H asks for five times the size on each side: 720 x 5 = 3600 and 1280 x 5 = 6400.
        Assert.Contains(scene.Game.Errors, e => e.Contains("ChalkMoto_HIGH_ScreenShot-3600X6400-1.png"));
    }

    [WindowFact]
    public void A_screenshot_taken_while_the_game_renders_smaller_than_the_window_is_named_after_the_picture_it_holds()
    {
        var dir = Path.Combine(Path.GetTempPath(), "chalkmoto-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The toolkit renders at 576 x 1024 inside the 720 x 1280 window; G and H capture the window.
            var script = Path.Combine(dir, "keys.json");
            // The steps after the scene appears add up to 1.1 s, which fits in the 2 seconds given
            // to the run.
            File.WriteAllText(script, """{"steps": [{"waitScene": "Toolkit"}, {"after": 0.5, "key": "G"}, {"after": 0.3, "key": "H"}, {"wait": 0.3}]}""");
            var (code, _, stderr) = GameProcess.RunInWindow("--data-dir", Path.Combine(dir, "data"), "--scene", "Toolkit", "--script", script, "--seconds", "2");
            Assert.True(code == 0, stderr);
            Assert.Contains("Screen resolution set to 576 x 1024", stderr);
            var shots = Directory.GetFiles(Path.Combine(dir, "data", takeScreenShot.Folder)).Select(Path.GetFileName).Order().ToList();
            Assert.Equal(["ChalkMoto_HIGH_ScreenShot-3600X6400-1.png", "ChalkMoto_ScreenShot-720X1280-0.png"], shots);
            foreach (var shot in shots)
            {
                // The size is the second part between dashes:
                // "ChalkMoto_ScreenShot-720X1280-0.png" gives "720X1280", and so 720 and 1280.
                var size = shot!.Split('-')[1].Split('X').Select(int.Parse).ToArray();
                Assert.Equal((size[0], size[1]), PngSize(Path.Combine(dir, "data", takeScreenShot.Folder, shot)));
            }
        }
        finally
        {
            Platform.Tests.Support.TempDir.Delete(dir);
        }
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type. Width and height follow at offset 16 as 4-byte big-endian integers.
        var head = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..]));
    }
}
