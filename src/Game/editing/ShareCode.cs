using System.IO.Compression;
using System.Text;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A level as text to copy and paste: its file, deflated, in URL-safe base64 after the mark
/// "chalkmoto-level-1:". Only a level whose file fits <see cref="LevelImportLimits.LargestShared"/>
/// is shared; reading one stops at that size whatever the code claims, then checks the level as
/// any imported file is checked.
/// </summary>
public static class ShareCode
{
    public const string Mark = "chalkmoto-level-1:";

    private const string Where = "share code";

    public static string Encode(EditorLevel level)
    {
        var bytes = Encoding.UTF8.GetBytes(UserLevelFile.Write(level));
        if (bytes.Length > LevelImportLimits.LargestShared)
            throw new InvalidOperationException($"\"{level.Name}\" is {bytes.Length} bytes, over the {LevelImportLimits.LargestShared / 1024} KB a share code carries: export it as a file instead");
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        return Mark + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The level a code holds; a bad code throws a <see cref="ContentException"/> of one line.</summary>
    public static EditorLevel Decode(string code)
    {
        code = code.Trim();
        if (code.Length > LevelImportLimits.LongestCode) throw new ContentException(Where, "code", $"{code.Length} characters, longer than any level's code ({LevelImportLimits.LongestCode})");
        if (!code.StartsWith(Mark, StringComparison.Ordinal)) throw new ContentException(Where, "code", $"a level's code starts with \"{Mark}\"");
        var body = code[Mark.Length..].Replace('-', '+').Replace('_', '/');
        body = body.PadRight(body.Length + (4 - body.Length % 4) % 4, '=');
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(body);
        }
        catch (FormatException)
        {
            throw new ContentException(Where, "code", "not a level's code: it holds characters other than letters, digits, '-' and '_', or is cut short");
        }
        var text = new MemoryStream();
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var buffer = new byte[4096];
            int read;
            while ((read = inflate.Read(buffer)) > 0)
            {
                text.Write(buffer, 0, read);
                if (text.Length > LevelImportLimits.LargestShared) throw new ContentException(Where, "code", $"unpacks to more than the {LevelImportLimits.LargestShared / 1024} KB a shared level may hold");
            }
        }
        catch (InvalidDataException)
        {
            throw new ContentException(Where, "code", "not a level's code: it does not unpack (cut short or changed)");
        }
        string level;
        try
        {
            level = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(Where, "code", "not a level's code: it unpacks to something other than text");
        }
        return UserLevelFile.Read(level, Where);
    }
}
