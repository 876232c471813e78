namespace ChalkMoto.Platform.Tests.Support;

/// <summary>Removing a test's temp folder, which a file watcher's last look (an inbox scan on the pool) may still be writing into.</summary>
public static class TempDir
{
    public static void Delete(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(10);
            }
        }
    }
}
