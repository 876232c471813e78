/*
 * Runs a real window for a few frames and checks that the runtime's clipboard is exchanged for the
 * desktop's while it is open and put back afterwards. The callback given to WindowHost.Run does
 * the copying and pasting between frames, and the assertions follow once Run has returned.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Tests.Rendering;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Hosting;

/// <summary>Copy and paste in a real window go through the desktop's clipboard; outside one, through the runtime's own in memory.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class WindowClipboardTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-clipboard-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void In_a_window_text_goes_through_the_desktops_clipboard_and_after_it_the_runtimes_own_is_back_untouched()
    {
        var own = runtime.Clipboard;
        own.Write("kept in memory");
        IClipboard? during = null;
        var read = "";
        var frames = 0;
        // The callback sees frames as 0 to 4 and returns false at 4, which ends the run. Text is
        // written at 1 and read at 3, so it has to last across frames.
        WindowHost.Run(runtime, new HostOptions { DataDir = dir }, scriptedInput: null, () =>
        {
            if (frames == 1) (during = runtime.Clipboard).Write("chalkmoto-level-1:abc");
            if (frames == 3) read = runtime.Clipboard.Read();
            return frames++ < 4;
        });

        // The clipboard was captured during the run, because by now runtime.Clipboard is the
        // in-memory one again.
        Assert.IsType<WindowClipboard>(during);
        Assert.Equal("chalkmoto-level-1:abc", read);
        Assert.Same(own, runtime.Clipboard);
        Assert.Equal("kept in memory", runtime.Clipboard.Read());
    }
}
