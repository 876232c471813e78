using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Tests.Rendering;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Hosting;

/// <summary>The window's libraries loaded ahead on a thread of their own are the ones the window goes on to use.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class WindowLibrariesTests
{
    [SkippableWindowFact]
    public void The_driver_loaded_ahead_is_the_one_file_the_window_draws_with_even_when_the_work_it_waited_for_failed()
    {
        if (!OperatingSystem.IsLinux()) return;
        WindowLibraries.Preload(first: Task.FromException(new IOException("the store could not be opened")));
        WindowHost.Open();
        try
        {
            Assert.True(WindowLibraries.Loading!.Wait(TimeSpan.FromSeconds(30)), "The loading ended.");
            // Under Mesa the driver is mapped from one file, whatever names it was opened by.
            if (MappedFiles().All(f => !f.Path.Contains("libGLX_mesa.so", StringComparison.Ordinal))) return;
            var drivers = MappedFiles().Where(f => f.Path.EndsWith("_dri.so", StringComparison.Ordinal)).Select(f => f.Id).Distinct().ToList();
            Assert.Single(drivers);
        }
        finally
        {
            WindowHost.Close();
        }
    }

    /// <summary>Every file the process has mapped, with its device and inode.</summary>
    private static List<(string Path, string Id)> MappedFiles() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length == 6 && fields[5].StartsWith('/'))
            .Select(fields => (fields[5], fields[3] + ":" + fields[4]))
            .ToList();
}
