using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>The mouse in a real window, driven by xdotool the way a quick hand clicks: press and release with no time between.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class WindowClickTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-click-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [WindowClickFact]
    public void A_click_quicker_than_a_frame_clicks_the_button_under_it()
    {
        var clicks = 0;
        Button(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One).Clicked += _ => clicks++;

        Assert.Equal(1, ClickAt(200, 300, () => clicks));
    }

    [WindowClickFact]
    public void At_a_render_size_of_its_own_a_click_lands_where_the_scaled_picture_shows_it()
    {
        // Half the window's size each way: the picture is shown twice as large, so a click at the
        // window's (600, 1100) is the frame's (300, 550), in its bottom-right quarter.
        Screen.SetResolution(360, 640, fullScreen: false);
        var clicks = 0;
        Button(System.Numerics.Vector2.Zero + new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(1, 0.5f)).Clicked += _ => clicks++;

        Assert.Equal(1, ClickAt(600, 1100, () => clicks));
        Assert.Equal(new System.Numerics.Vector2(360, 640), runtime.ScreenSize);
    }

    private UiButton Button(System.Numerics.Vector2 anchorMin, System.Numerics.Vector2 anchorMax)
    {
        var canvas = new SceneObject("Canvas", runtime);
        canvas.AddComponent<Canvas>();
        var target = new SceneObject("Target", runtime);
        target.Transform.SetParent(canvas.Transform, keepWorld: false);
        var rect = target.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        target.AddComponent<UiImage>();
        return target.AddComponent<UiButton>();
    }

    /// <summary>Runs the window until a click lands (or 15 s pass) while xdotool clicks at a window pixel; the clicks counted.</summary>
    private int ClickAt(int x, int y, Func<int> clicks)
    {
        using var hand = Process.Start(new ProcessStartInfo("xdotool",
            $"search --sync --onlyvisible --name {WindowHost.Title} sleep 0.5 mousemove --window %1 {x} {y} sleep 0.3 click 1")
        { UseShellExecute = false })!;
        var options = new HostOptions { DataDir = dir };
        var frames = 0;
        WindowHost.Run(runtime, options, scriptedInput: null, () => clicks() == 0 && frames++ < 900);
        hand.WaitForExit(10_000);
        return clicks();
    }
}
