using System.Numerics;
using System.Text;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The user's levels: one file each in the data dir's levels/ folder, outside the run of shipped
/// levels. Files are named by the store from the level's name (letters, digits and '-'), so no
/// name from outside ever picks a path; every call that takes a file name takes only one the
/// folder lists. Imports are read and checked whole before anything is written. A level shows as
/// proven only when its proof was won here: in test-play (<see cref="MarkProven"/>) or ridden
/// again headless (<see cref="Reverify"/>); the mark is kept beside the files as the fingerprint of
/// the proven file, so a proof that came in from outside, or any change to the file, is not proven.
/// </summary>
public sealed class UserLevelStore(string dataDir)
{
    public const string FolderName = "levels";

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

    /// <summary>The fingerprints of the files whose proof was won here, one a line.</summary>
    public const string ProvenList = "proven.txt";

    public IReadOnlyList<UserLevelEntry> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var rows = new List<UserLevelEntry>();
        foreach (var path in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            try
            {
                var level = UserLevelFile.Load(path);
                rows.Add(new UserLevelEntry(file, level.Name, level.World, IsProven(file), level.Proof?.Seconds));
            }
            catch (ContentException e)
            {
                rows.Add(new UserLevelEntry(file, Path.GetFileNameWithoutExtension(file), "", false, null, e.Message));
            }
        }
        return rows;
    }

    public EditorLevel Open(string file) => UserLevelFile.Load(PathOf(file));

    public bool Exists(string file) => File.Exists(PathOf(file));

    /// <summary>Whether the file holds a proof won here, and nothing of it has changed since.</summary>
    public bool IsProven(string file)
    {
        var path = PathOf(file);
        var list = Path.Combine(Folder, ProvenList);
        return File.Exists(path) && File.Exists(list) && File.ReadAllLines(list).Contains(Fingerprint(path));
    }

    /// <summary>Marks the file as it stands proven: its proof was just won in test-play and saved with it.</summary>
    public void MarkProven(string file)
    {
        var path = PathOf(file);
        if (UserLevelFile.Load(path).Proof == null) throw new InvalidOperationException($"{file} holds no proof");
        var list = Path.Combine(Folder, ProvenList);
        var kept = File.Exists(list) ? File.ReadAllLines(list).ToList() : [];
        kept.Add(Fingerprint(path));
        // Only the fingerprints of files the folder still holds as they are.
        var live = Directory.GetFiles(Folder, "*.json").Select(Fingerprint).ToHashSet(StringComparer.Ordinal);
        if (!new Platform.Storage.DataFile(list, "the proven levels").Write(string.Join('\n', kept.Distinct().Where(live.Contains)) + "\n"))
            throw new IOException($"{ProvenList} could not be written (the log says why)");
    }

    /// <summary>
    /// Rides the file's proof again headless at every rate the checks ride it, and marks the file
    /// proven when it wins at each; the results say how each ride went. (One ride at a time: see <see cref="HeadlessGame"/>.)
    /// </summary>
    public List<CheckResult> Reverify(string file, ContentLibrary content)
    {
        var level = Open(file);
        var results = PuzzleChecks.Run(content, level);
        if (ProofWins(results)) MarkProven(file);
        return results;
    }

    /// <summary>Whether the checks' results say the proof won at every rate they ride it.</summary>
    public static bool ProofWins(IReadOnlyList<CheckResult> results)
    {
        var proofs = results.Where(r => r.Check.StartsWith("proof", StringComparison.Ordinal)).ToList();
        return proofs.Count == PuzzleChecks.Rates.Length && proofs.All(r => r.Outcome == CheckOutcome.Passed);
    }

    /// <summary>The fingerprint of the file as it stands, which <see cref="MarkProven"/> keeps.</summary>
    public string FingerprintOf(string file) => Fingerprint(PathOf(file));

    private static string Fingerprint(string path) => Play.ReplayFile.Fingerprint(path);

    /// <summary>Saves over the level's file, atomically.</summary>
    public void Save(string file, EditorLevel level) => UserLevelFile.Save(PathOf(file), level);

    /// <summary>A new draft: a start ledge with the bike on it, and a far ledge with the gate; returns its file.</summary>
    public string NewBlank(string name) => Add(Blank(name));

    /// <summary>A new draft copied from shipped level <paramref name="level"/> (its solution left behind: a copy is proven afresh).</summary>
    public string NewFromShipped(string level, string name)
    {
        var copy = ShippedLevels.Read(level);
        copy.Name = name;
        copy.Proof = null;
        return Add(copy);
    }

    /// <summary>A copy under another name; a proven level's copy is proven too (the name takes no part in the ride).</summary>
    public string Duplicate(string file, string name)
    {
        var level = Open(file);
        level.Name = name;
        var copy = Add(level);
        if (IsProven(file)) MarkProven(copy);
        return copy;
    }

    /// <summary>Gives the level a new name; its file keeps its own.</summary>
    public void Rename(string file, string name)
    {
        var level = Open(file);
        if (LevelImportLimits.CheckName(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        var proven = IsProven(file);
        level.Name = name;
        Save(file, level);
        if (proven) MarkProven(file);
    }

    public void Delete(string file) => File.Delete(PathOf(file));

    /// <summary>Reads and checks a level file from anywhere, then adds it; a bad one throws with one line and writes nothing.</summary>
    public string Import(string path) => Add(UserLevelFile.Load(path));

    /// <summary>Reads and checks a share code, then adds its level; a bad one throws with one line and writes nothing.</summary>
    public string ImportCode(string code) => Add(ShareCode.Decode(code));

    /// <summary>Writes the level's file to <paramref name="path"/>; only a proven level is exported.</summary>
    public void Export(string file, string path)
    {
        var level = Open(file);
        if (!IsProven(file)) throw new InvalidOperationException($"\"{level.Name}\" is a draft: finish it in test-play to prove it before exporting it");
        UserLevelFile.Save(path, level);
    }

    /// <summary>The level's share code; only a proven level that fits <see cref="LevelImportLimits.LargestShared"/> is shared.</summary>
    public string ShareCodeOf(string file)
    {
        var level = Open(file);
        if (!IsProven(file)) throw new InvalidOperationException($"\"{level.Name}\" is a draft: finish it in test-play to prove it before sharing it");
        return ShareCode.Encode(level);
    }

    public static EditorLevel Blank(string name)
    {
        var level = new EditorLevel { Name = name };
        level.Pieces.Add(new Piece { Id = "ledge1", Kind = PieceCatalogue.Ledge, Position = new Vector2(-9.1f, 0), Size = new Vector3(13.8f, 1, 1) });
        level.Pieces.Add(new Piece { Id = "bikeStart1", Kind = PieceCatalogue.BikeStart, Position = new Vector2(-3.4f, 0.5f) });
        level.Pieces.Add(new Piece { Id = "ledge2", Kind = PieceCatalogue.Ledge, Position = new Vector2(12.2f, 0), Size = new Vector3(19.6f, 1, 1) });
        level.Pieces.Add(new Piece { Id = "endGate1", Kind = PieceCatalogue.EndGate, Position = new Vector2(11, 0) });
        level.Pieces.Add(new Piece { Id = "endWall1", Kind = PieceCatalogue.EndWall, Position = new Vector2(18, 3), Size = new Vector3(1, 6, 3) });
        return level;
    }

    /// <summary>Writes a new file for the level, named from its name; returns the file.</summary>
    private string Add(EditorLevel level)
    {
        if (LevelImportLimits.CheckName(level.Name) is { } problem) throw new ArgumentException(problem, nameof(level));
        Directory.CreateDirectory(Folder);
        var stem = Slug(level.Name);
        var file = stem + ".json";
        for (var n = 2; File.Exists(Path.Combine(Folder, file)); n++) file = $"{stem}-{n}.json";
        UserLevelFile.Save(Path.Combine(Folder, file), level);
        return file;
    }

    /// <summary>The path of a file the folder holds: a plain file name, never a path of its own.</summary>
    private string PathOf(string file)
    {
        if (file.Length == 0 || file != Path.GetFileName(file) || !file.EndsWith(".json", StringComparison.Ordinal) || file.StartsWith('.'))
            throw new ArgumentException($"{LevelImportLimits.Quote(file)} is not a level file of the store", nameof(file));
        return Path.Combine(Folder, file);
    }

    private static string Slug(string name)
    {
        var slug = new StringBuilder();
        foreach (var c in name.ToLowerInvariant())
            if (char.IsAsciiLetterOrDigit(c)) slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
        var s = slug.ToString().Trim('-');
        return s.Length == 0 ? "level" : s.Length > 40 ? s[..40].TrimEnd('-') : s;
    }
}
