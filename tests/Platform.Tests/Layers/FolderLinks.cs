using System.Text.RegularExpressions;

namespace ChalkMoto.Platform.Tests.Layers;

/// <summary>
/// Reads which engine folders a source file uses: its using lines (static and alias ones too),
/// names written out in full (ChalkMoto.Platform.X...), and names qualified by a folder alone
/// (Behaviours.Runtime, as code inside ChalkMoto.Platform may write them). Comments and string
/// literals are left out: a word there is no reference.
/// </summary>
internal static partial class FolderLinks
{
    /// <summary>A file as it stands under src/Platform: its path from there, with '/' between folders.</summary>
    public sealed record Source(string Path, string Text)
    {
        public string Folder => Path.Split('/')[0];
    }

    /// <summary>Each folder every file uses, beside its own.</summary>
    public static IEnumerable<(Source File, string Folder)> Read(IReadOnlyList<Source> files)
    {
        var declared = DeclaredNames(files);
        foreach (var file in files)
        {
            var code = WithoutCommentsAndStrings(file.Text);
            var used = new SortedSet<string>(StringComparer.Ordinal);
            foreach (Match m in UsingLine().Matches(code)) used.Add(m.Groups["folder"].Value);
            var body = UsingOrNamespaceLine().Replace(code, "");
            foreach (Match m in FullName().Matches(body)) used.Add(m.Groups["folder"].Value);
            foreach (Match m in QualifiedName().Matches(body))
                if (declared.TryGetValue(m.Groups["folder"].Value, out var names) && names.Contains(m.Groups["name"].Value))
                    used.Add(m.Groups["folder"].Value);
            used.Remove(file.Folder);
            foreach (var folder in used) yield return (file, folder);
        }
    }

    /// <summary>The types and sub-namespaces each folder declares, to tell Behaviours.Runtime from a property called Physics.</summary>
    private static Dictionary<string, HashSet<string>> DeclaredNames(IReadOnlyList<Source> files)
    {
        var names = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!names.TryGetValue(file.Folder, out var set)) names[file.Folder] = set = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match m in TypeDeclaration().Matches(file.Text)) set.Add(m.Groups["name"].Value);
            var parts = file.Path.Split('/');
            if (parts.Length > 2) set.Add(parts[1]);
        }
        return names;
    }

    private static string WithoutCommentsAndStrings(string text) => CommentOrString().Replace(text, m => m.Value.StartsWith("//", StringComparison.Ordinal) ? "" : " ");

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?ChalkMoto\.Platform\.(?<folder>\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*(?:(?:global\s+)?using|namespace)\b[^;\n]*;", RegexOptions.Multiline)]
    private static partial Regex UsingOrNamespaceLine();

    [GeneratedRegex(@"\bChalkMoto\.Platform\.(?<folder>\w+)")]
    private static partial Regex FullName();

    [GeneratedRegex(@"(?<![\w.])(?<folder>[A-Z]\w*)\s*\.\s*(?<name>[A-Z]\w*)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>?,\[\]\s]+?)\s+(?<name>[A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"//[^\n]*|/\*[\s\S]*?\*/|""""""[\s\S]*?""""""|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'")]
    private static partial Regex CommentOrString();
}
