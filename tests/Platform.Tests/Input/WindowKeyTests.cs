using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>The keyboard in a real window, driven by xdotool: menus walked with the arrows and Enter, the throttle key, the cursor keys.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class WindowKeyTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-keys-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private UiButton Button(SceneObject canvas, string name, float y)
    {
        var b = new SceneObject(name, runtime);
        b.Transform.SetParent(canvas.Transform, keepWorld: false);
        var rect = b.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(0, y);
        rect.Size = new Vector2(300, 100);
        b.AddComponent<UiImage>();
        return b.AddComponent<UiButton>();
    }

    [WindowClickFact]
    public void Arrows_walk_to_a_button_Enter_presses_it_Space_holds_and_W_moves_the_cursor_up_a_step()
    {
        var canvas = new SceneObject("Canvas", runtime);
        canvas.AddComponent<Canvas>();
        var upper = Button(canvas, "Upper", 150);
        var lower = Button(canvas, "Lower", -150);
        var pressed = new List<string>();
        upper.Clicked += b => pressed.Add(b.Name);
        lower.Clicked += b => pressed.Add(b.Name);

        // The key stays down for a moment and rests after release, so that press and release fall
        // on different frames.
        static string Tap(string key, double hold = 0.1) => $"keydown {key} sleep {hold} keyup {key} sleep 0.15";
        // "search --sync" blocks until a window with the title exists, and %1 is the first one
        // found. The last sleep keeps the run going long enough for the final key to be seen.
        using var hand = Process.Start(new ProcessStartInfo("xdotool",
            $"search --sync --onlyvisible --name {WindowHost.Title} windowfocus --sync %1 sleep 0.5 "
            + $"{Tap("Down")} {Tap("Down")} {Tap("Return")} {Tap("space", 0.3)} {Tap("w", 0.05)} sleep 0.3")
        { UseShellExecute = false })!;
        var spaceHeld = false;
        Vector2? mouse = null, cursor = null;
        var frames = 0;
        WindowHost.Run(runtime, new HostOptions { DataDir = dir }, scriptedInput: null, () =>
        {
            var input = runtime.Input;
            spaceHeld |= input.IsHeld(Key.Space);
            // mouse keeps the last position before the keyboard took over the cursor, cursor the
            // first one after. Their difference is therefore a single step, 4 up for the short tap
            // on W.
            if (!input.GamepadCursor) mouse = input.PointerPosition;
            else cursor ??= input.PointerPosition;
            // The run ends when xdotool is done, or after 1200 frames if it hangs.
            return !hand.HasExited && frames++ < 1200;
        });
        hand.WaitForExit(10_000);

        Assert.Equal(["Lower"], pressed);
        Assert.True(spaceHeld);
        Assert.NotNull(cursor);
        Assert.Equal(mouse!.Value + new Vector2(0, 4), cursor!.Value);
    }
}
