/*
 * Exercises the store of user levels on a real temp folder, from new files and copies to share
 * codes. The store returns a file name for each level it makes, and the tests pass that name back
 * to open, rename, save or delete it. Much of the code is about the proven mark, which is separate
 * from having a proof: an import arrives without it, Reverify or MarkProven gives it, and saving a
 * changed level removes it. Sharing depends on that mark.
 */
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>"My levels" on disk: new, copy, duplicate, rename, delete, share and import, each file named by the store in its own folder.</summary>
public sealed class UserLevelStoreTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chalkmoto-store-").FullName;

    public void Dispose() => TempDir.Delete(dataDir);

    [Fact]
    public void Levels_are_made_copied_renamed_listed_and_deleted_in_the_levels_folder()
    {
        var store = new UserLevelStore(dataDir);
        var blank = store.NewBlank("My first level");
        var copy = store.NewFromShipped("Level12", "Flames");
        // Takes a name that is already in use, so the store has to find a free file name:
        // my-first-level-2.json.
        var again = store.Duplicate(blank, "My first level");
        // Only the name inside the level changes; the file stays flames.json, so names handed out
        // earlier remain valid.
        store.Rename(copy, "Flames, later");

        // Sorted by file name character by character: "-2.json" comes before ".json" because the
        // hyphen sorts ahead of the dot.
        Assert.Equal(["flames.json", "my-first-level-2.json", "my-first-level.json"], store.List().Select(r => r.File));
        var flames = store.List()[0];
        Assert.Equal(("Flames, later", PieceCatalogue.Forest, false), (flames.Name, flames.World, flames.Proven));
        Assert.Equal(Path.Combine(dataDir, "levels"), store.Folder);

        store.Delete(again);
        Assert.Equal(2, store.List().Count);
        // The store takes bare file names from its own folder. A path that climbs out, or a rooted
        // one as below, is refused as an argument error.
        Assert.Throws<ArgumentException>(() => store.Delete("../saved.db"));
        Assert.Throws<ArgumentException>(() => store.Open("/etc/passwd"));
    }

    [Fact]
    public void A_file_the_folder_holds_that_cannot_be_read_is_listed_with_its_fault()
    {
        var store = new UserLevelStore(dataDir);
        store.NewBlank("Fine");
        // Valid JSON with a number where the header belongs, so the fault comes from reading the
        // level and not from parsing.
        File.WriteAllText(Path.Combine(store.Folder, "broken.json"), "{\"level\": 3}");
        // One unreadable file must not make List throw or hide the good level, whose Fault stays
        // null.
        var broken = Assert.Single(store.List(), r => r.Fault != null);
        Assert.Equal("broken.json", broken.File);
        Assert.StartsWith("broken.json: level: a level file starts with its header", broken.Fault);
    }

    [Fact]
    public void An_imported_proof_shows_as_proven_only_once_ridden_again_here_and_any_change_takes_the_mark_away()
    {
        var store = new UserLevelStore(dataDir);
        // Saved beside the levels folder, not in it, so List shows only what Import brings in.
        var good = Path.Combine(dataDir, "good.json");
        UserLevelFile.Save(good, ShippedLevels.Read("Level1"));
        var lying = ShippedLevels.Read("Level1");
        // Moves the far ledge but keeps the old proof, giving a level that claims a win it no
        // longer has.
        lying.Find("ledge2")!.Position += new System.Numerics.Vector2(4, 0);
        var bad = Path.Combine(dataDir, "bad.json");
        UserLevelFile.Save(bad, lying);

        var (proven, unproven) = (store.Import(good), store.Import(bad));
        // Neither is marked yet, though both files carry a proof: having one is not enough.
        Assert.All(store.List(), r => Assert.False(r.Proven, r.File));

        var content = GameHost.OpenContent(GameHost.ContentRoot);
        // Only the proof rides have to pass here; results of the other checks are left out of the
        // comparison.
        Assert.All(store.Reverify(proven, content).Where(r => r.Check.StartsWith("proof", StringComparison.Ordinal)), r => Assert.Equal(CheckOutcome.Passed, r.Outcome));
        Assert.Contains(store.Reverify(unproven, content), r => r.Outcome == CheckOutcome.Failed);
        // False sorts before true, so the key puts the proven level first, whatever order List
        // returns.
        Assert.Equal([(proven, true), (unproven, false)], store.List().Select(r => (r.File, r.Proven)).OrderBy(r => r.File == unproven));

        store.Rename(proven, "Still proven");
        var copy = store.Duplicate(proven, "A proven copy");
        // A new name doesn't affect the ride, so the mark survives a rename and carries over to a
        // duplicate.
        Assert.True(store.IsProven(proven) && store.IsProven(copy));

        var edited = store.Open(proven);
        // The proof is still in the level after this small move, yet the mark has to go, since the
        // changed level hasn't been ridden.
        edited.Find("coin1")!.Position += new System.Numerics.Vector2(0.5f, 0);
        store.Save(proven, edited);
        Assert.False(store.IsProven(proven));
        Assert.Throws<InvalidOperationException>(() => store.ShareCodeOf(proven));
    }

    [Fact]
    public void A_proven_level_is_shared_as_a_code_that_imports_as_the_same_file_and_a_draft_is_not()
    {
        var store = new UserLevelStore(dataDir);
        var file = Path.Combine(dataDir, "level17.json");
        UserLevelFile.Save(file, ShippedLevels.Read("Level17"));
        var imported = store.Import(file);
        // Sets the mark directly, without riding the level, because this test is about sharing;
        // ShareCodeOf refuses a level without it.
        store.MarkProven(imported);
        var code = store.ShareCodeOf(imported);
        Assert.StartsWith(ShareCode.Mark, code);
        Assert.True(code.Length < UserLevelFile.Write(store.Open(imported)).Length, $"a code of {code.Length} characters");

        var back = store.ImportCode(code);
        // The import gets a file of its own, so comparing the two texts shows that packing and
        // unpacking lost nothing.
        Assert.Equal(File.ReadAllText(Path.Combine(store.Folder, imported)), File.ReadAllText(Path.Combine(store.Folder, back)));

        var draft = store.NewBlank("Draft");
        Assert.Contains("is a draft", Assert.Throws<InvalidOperationException>(() => store.ShareCodeOf(draft)).Message);
        Assert.Contains("is a draft", Assert.Throws<InvalidOperationException>(() => store.Export(draft, Path.Combine(dataDir, "out.json"))).Message);
        // The refusal comes before the target is opened, so no empty or partial file is left.
        Assert.False(File.Exists(Path.Combine(dataDir, "out.json")));
    }

    [Fact]
    public void A_level_past_16_kilobytes_is_not_shared_as_a_code()
    {
        var level = ShippedLevels.Read("Level1");
        // Adds coins until the level holds 400 pieces, well under the 2000 limit, so size is the
        // only thing wrong. Ids start at coin100 to keep clear of the level's own coins.
        for (var i = 0; level.Pieces.Count < 400; i++)
            level.Pieces.Add(new Piece { Id = $"coin{100 + i}", Kind = PieceCatalogue.Coin, Position = new(i * 0.25f, 3) });
        // Confirms the premise: if the file format became more compact, this would fail here and
        // not at the refusal below.
        Assert.True(UserLevelFile.Write(level).Length > LevelImportLimits.LargestShared);
        Assert.Contains("over the 16 KB a share code carries", Assert.Throws<InvalidOperationException>(() => ShareCode.Encode(level)).Message);
        // These characters are all allowed in a code, so the refusal has to come from what they
        // unpack to, and still as a ContentException.
        Assert.Throws<ContentException>(() => ShareCode.Decode(ShareCode.Mark + "AAAA"));
    }
}
