namespace ChalkMoto.Platform.Content;

/// <summary>A content file that cannot be used, with the file and the place in it that is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string where, string problem, Exception? inner = null)
        : base($"{file}: {where}: {problem}", inner)
    {
        File = file;
        Where = where;
        Problem = problem;
    }

    public string File { get; }

    public string Where { get; }

    public string Problem { get; }
}
