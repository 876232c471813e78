using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>The mouse in a real window, driven by xdotool the way a quick hand clicks: press and release with no time between.</summary>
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
        var canvas = new SceneObject("Canvas", runtime);
        canvas.AddComponent<Canvas>();
        var target = new SceneObject("Everywhere", runtime);
        target.Transform.SetParent(canvas.Transform, keepWorld: false);
        var rect = target.AddComponent<UiRect>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        target.AddComponent<UiImage>();
        var clicks = 0;
        target.AddComponent<UiButton>().Clicked += _ => clicks++;

        using var hand = Process.Start(new ProcessStartInfo("xdotool",
            $"search --sync --onlyvisible --name {WindowHost.Title} sleep 0.5 mousemove --window %1 200 300 sleep 0.3 click 1")
        { UseShellExecute = false })!;
        var options = new HostOptions { DataDir = dir };
        var frames = 0;
        WindowHost.Run(runtime, options, scriptedInput: null, () => clicks == 0 && frames++ < 900);
        hand.WaitForExit(10_000);

        Assert.Equal(1, clicks);
    }
}
