using System.Numerics;
using System.Text;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The user's levels: one file each in the data dir's levels/ folder, outside the run of shipped
/// levels. Files are named by the store from the level's name (letters, digits and '-'), so no
/// name from outside ever picks a path; every call that takes a file name takes only one the
/// folder lists. Imports are read and checked whole before anything is written.
/// </summary>
public sealed class UserLevelStore(string dataDir)
{
    public const string FolderName = "levels";

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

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
                rows.Add(new UserLevelEntry(file, level.Name, level.World, level.Proof != null, level.Proof?.Seconds));
            }
            catch (ContentException e)
            {
                rows.Add(new UserLevelEntry(file, Path.GetFileNameWithoutExtension(file), "", false, null, e.Message));
            }
        }
        return rows;
    }

    public EditorLevel Open(string file) => UserLevelFile.Load(PathOf(file));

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

    public string Duplicate(string file, string name)
    {
        var level = Open(file);
        level.Name = name;
        return Add(level);
    }

    /// <summary>Gives the level a new name; its file keeps its own.</summary>
    public void Rename(string file, string name)
    {
        var level = Open(file);
        if (LevelImportLimits.CheckName(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        level.Name = name;
        Save(file, level);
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
        if (level.Proof == null) throw new InvalidOperationException($"\"{level.Name}\" is a draft: finish it in test-play to prove it before exporting it");
        UserLevelFile.Save(path, level);
    }

    /// <summary>The level's share code; only a proven level that fits <see cref="LevelImportLimits.LargestShared"/> is shared.</summary>
    public string ShareCodeOf(string file)
    {
        var level = Open(file);
        if (level.Proof == null) throw new InvalidOperationException($"\"{level.Name}\" is a draft: finish it in test-play to prove it before sharing it");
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
