using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Logging;

[Collection(WholeProcess.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TextWriter standardError = StandardError.Writer;
    private readonly StringWriter captured = new();
    private readonly string folder = Directory.CreateTempSubdirectory("chalkmoto-log-").FullName;
    private readonly bool wasToStandardError = Log.ToStandardError;

    public LogTests()
    {
        StandardError.Writer = captured;
        Log.ToStandardError = true;
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.ToStandardError = wasToStandardError;
        StandardError.Writer = standardError;
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Unwritable() => new()
    {
        "file-not-folder/game.log",   // the data dir is a file
        "",                           // no name at all
        "/proc/chalkmoto/game.log",   // a file system nobody may write, root included
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_on_standard_error_with_one_line_saying_why(string path)
    {
        File.WriteAllText(Path.Combine(folder, "file-not-folder"), "");
        // An empty path is passed on as it is, because Path.Combine would turn it into the
        // folder's own path and the case of a missing name would go untested.
        var target = path.Length == 0 || Path.IsPathRooted(path) ? path : Path.Combine(folder, path);

        Assert.False(Log.OpenFile(target));
        Log.Info("the game goes on");

        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line gives the reason and one is the message itself, so nothing is repeated or lost.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be opened", lines[0]);
        Assert.Contains("the log goes to standard error only", lines[0]);
        Assert.EndsWith("the game goes on", lines[1].TrimEnd());
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void Lines_short_and_far_longer_than_the_kept_buffer_reach_the_file_and_standard_error_whole_and_in_order()
    {
        var file = Path.Combine(folder, "game.log");
        Assert.True(Log.OpenFile(file));
        var longer = string.Concat(Enumerable.Repeat("a crash report line ", 300));
        Log.Info("Coin");
        Log.Error(longer);
        Log.Warning("after");
        Log.CloseFile();

        foreach (var text in new[] { File.ReadAllText(file), captured.ToString() })
        {
            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
            Assert.Equal(3, lines.Length);
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  Coin$", lines[0]);
            Assert.EndsWith(" ERROR " + longer, lines[1]);
            Assert.EndsWith(" WARN  after", lines[2]);
        }
    }

    [Fact]
    public void A_disk_that_fills_up_during_the_run_moves_the_log_to_standard_error_once()
    {
        // /dev/full opens normally but refuses each write with "no space left", so the failure
        // comes only at the first message. That message must still reach standard error, and the
        // second must not announce the failure again.
        Assert.True(Log.OpenFile("/dev/full"));
        Log.Info("first");
        Log.Info("second");

        var text = captured.ToString();
        Assert.Single(text.Split('\n'), l => l.Contains("can no longer be written"));
        Assert.Contains("first", text);
        Assert.Contains("second", text);
        Assert.Null(Log.FilePath);
    }
}
