using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Tests.Rendering;
using Raylib_cs;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Notifications;

/// <summary>The toast as a player sees it, over a small level in a real window (set KEEP_SHOTS to keep the PNG).</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class ToastWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-toast-window-").FullName;
    private readonly Runtime runtime = new() { ScreenSize = new(720, 1280) };

    public void Dispose()
    {
        runtime.Dispose();
        if (Environment.GetEnvironmentVariable("KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
        else Console.WriteLine($"Toast screenshot kept in {dir}");
    }

    [SkippableWindowFact]
    public void A_due_notification_shows_as_a_card_at_the_top_over_the_level()
    {
        DemoScene.Build();
        var now = DateTimeOffset.UtcNow;
        var centre = NotificationCentre.Of(runtime);
        // The clock stands still at the very time the notification is scheduled for, so it is due
        // at once however long the window takes to open.
        centre.Clock = new TestClock(now);
        centre.Desktop = new DesktopNotifier(null);
        centre.Open(dir);
        centre.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", Importance.High, "Generic notifications"));
        centre.Schedule(new Notification("Zorvik Hero!", "Many challenges are waiting for you!!", now), "channel_id");

        var shot = Path.Combine(dir, "toast.png");
        var options = new HostOptions { DataDir = dir, Frames = 3, FrameDt = 1f / 60f, Screenshot = shot };
        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);
        var image = Raylib.LoadImage(shot);
        try
        {
            // The card (ink) spans the top under a 28 pixel margin; the badge (yellow) sits at its left.
            AssertNear((30, 42, 58), Raylib.GetImageColor(image, 30, 190));
            AssertNear((242, 194, 48), Raylib.GetImageColor(image, 60, 70));
            // Same column as the ink sample, 2 pixels inside the margin, but 26 pixels below the
            // card's end at 204, so ink here means the card is too tall.
            var below = Raylib.GetImageColor(image, 30, 230);
            Assert.False(below.R < 40 && below.G < 60, "the card ends 204 pixels down");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Each channel may stray by up to 7 either way: for an expected 30, 37 passes and 38 fails.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, Color actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 8 && Math.Abs(expected.G - actual.G) < 8 && Math.Abs(expected.B - actual.B) < 8,
            $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
}
