using System.Text;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The bounds a level from outside (a file or a share code) is held to before anything of it is
/// used: its size, its nesting, how many pieces and proof steps, how far out a number may go, and
/// what names and ids may hold.
/// </summary>
public static class LevelImportLimits
{
    /// <summary>The largest level file, in bytes.</summary>
    public const int LargestFile = 256 * 1024;

    /// <summary>The largest level a share code carries, in bytes of its file.</summary>
    public const int LargestShared = 16 * 1024;

    /// <summary>The longest share code read, in characters (base64 of a compressed level of at most <see cref="LargestShared"/>).</summary>
    public const int LongestCode = 24 * 1024;

    public const int DeepestNesting = 12;

    public const int MostPieces = 2000;

    public const int MostProofSteps = 20000;

    /// <summary>How far from the origin a coordinate may lie, in world units.</summary>
    public const float Reach = 1000;

    public const int LongestNote = 120;

    /// <summary>The longest ride a proof may say it took, in seconds.</summary>
    public const float LongestRide = 600;

    public const int LongestId = 32;

    public static string TooLarge(long bytes) => $"{bytes} bytes, over the {LargestFile / 1024} KB a level file may hold";

    /// <summary>Why a name cannot be a level's (or a note's), or null when it can.</summary>
    public static string? CheckName(string name, int longest = EditorLevel.LongestName)
    {
        if (name.Trim().Length == 0) return "a name has a letter or more";
        if (name.Length > longest) return $"a name has at most {longest} characters, not {name.Length}";
        if (name.Any(char.IsControl)) return "a name holds no control characters (a line break, a tab)";
        return null;
    }

    /// <summary>Why an id cannot be a piece's, or null when it can: letters, digits, '_' and '-', starting with a letter.</summary>
    public static string? CheckId(string id) =>
        id.Length > 0 && id.Length <= LongestId && char.IsAsciiLetter(id[0]) && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') ? null
        : $"{Quote(id)} is not a piece id (1 to {LongestId} letters, digits, '_' or '-', starting with a letter)";

    /// <summary>Outside text as a message shows it: in quotes, at most 40 characters, control characters escaped.</summary>
    public static string Quote(string text)
    {
        var shown = new StringBuilder("\"");
        Escaped(shown, text.Length > 40 ? text[..40] : text, '"');
        return shown.Append(text.Length > 40 ? "...\"" : "\"").ToString();
    }

    /// <summary>A message that may carry outside text (a file's name, a parser's quote of it) kept to one line: control characters escaped.</summary>
    public static string OneLine(string message) => Escaped(new StringBuilder(), message, '\0').ToString();

    private static StringBuilder Escaped(StringBuilder shown, string text, char alsoEscaped)
    {
        foreach (var c in text) shown.Append(char.IsControl(c) || c == alsoEscaped ? $"\\u{(int)c:x4}" : c);
        return shown;
    }
}
