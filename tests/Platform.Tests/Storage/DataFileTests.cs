/*
 * Checks that a DataFile replaces its file without leftovers or losses. Each test works in a
 * StoreFolder of its own, which supplies the directory and collects logged errors, and judges the
 * outcome by reading the directory back with plain File calls.
 */
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Platform.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writers_of_one_file_at_once_never_share_a_temporary_file()
    {
        var path = Path.Combine(folder.Path, "notifications.json");
        var writers = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            var file = new DataFile(path, "the scheduled notifications");
            for (var i = 0; i < 100; i++) Assert.True(file.Write($"writer {n} write {i}"));
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());

        Assert.Empty(folder.Errors);
        // A writer's write 99 comes after its other writes, so whichever thread finishes last, the
        // file must end on a write 99, whole and unmixed.
        Assert.Matches("^writer [0-3] write 99$", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_file_moved_aside_twice_in_one_second_keeps_both()
    {
        var path = Path.Combine(folder.Path, "messaging-token");
        var file = new DataFile(path, "the messaging token");
        File.WriteAllText(path, "first");
        file.MoveAside();
        File.WriteAllText(path, "second");
        file.MoveAside();

        var aside = Directory.GetFiles(folder.Path, "messaging-token.corrupt-*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, aside.Count);
        // Sorted by content, since the test promises that both texts survive, not which aside name
        // holds which.
        Assert.Equal(["first", "second"], aside.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }
}
