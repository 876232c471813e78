using System.Numerics;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// A level made the way the editor makes one: pieces placed in the model (a ledge, a board, a
/// spring, a gate), expanded into the scene the game builds, ridden headless with a scripted stroke,
/// proven by that ride, saved and read back: the same file, and the same ride.
/// </summary>
public sealed class LevelBuiltAsAModelTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-model-").FullName;

    public void Dispose() => TempDir.Delete(dir);

    /// <summary>The hump over the spring, drawn on the board, then a ride held below the boards.</summary>
    private const string Stroke = """
        {"steps": [
          {"after": 0.35, "times": 7, "steps": [{"after": 0.15, "down": [3, -0.95], "space": "world"}, {"after": 0.05, "up": true}]},
          {"after": 0.3, "drag": [[-1.5, -0.06], [0.4, 0.85], [2.6, 0.85], [3.2, 0.5]], "seconds": 1.2, "space": "world"}, {"up": true},
          {"after": 0.3, "down": [360, 120]}, {"wait": 6}, {"up": true}]}
        """;

    private static EditorLevel Build()
    {
        var level = new EditorLevel { Name = "Over the spring", World = PieceCatalogue.Forest, Camera = new Vector2(0.3f, 2.1f) };
        void Place(string kind, float x, float y, Vector3? size = null)
        {
            var p = PieceCatalogue.NewPiece(level, kind, new Vector2(x, y));
            if (size is { } s) p.Size = s;
            level.Pieces.Add(p);
        }
        Place(PieceCatalogue.BikeStart, -3.1f, 0.5f);
        Place(PieceCatalogue.Ledge, 3, 0, new Vector3(38, 1, 1));
        Place(PieceCatalogue.Board, 0.8f, 0.3f, new Vector3(1.936f, 1.5f, 1));
        Place("Spring", 1.5f, 0);
        Place(PieceCatalogue.Coin, 5.5f, 0.7f);
        Place(PieceCatalogue.EndGate, 10, 0);
        Place(PieceCatalogue.EndWall, 17, 3);
        return level;
    }

    [Fact]
    public void A_level_placed_piece_by_piece_rides_proves_saves_and_reads_back_as_the_same_file()
    {
        var content = GameHost.OpenContent(GameHost.ContentRoot);
        var level = Build();
        Assert.All(LiveChecks.Run(level), r => Assert.Equal(CheckOutcome.Passed, r.Outcome));

        var ride = HeadlessGame.Ride(content, level, Stroke, 60, tutorial: true);
        Assert.True(ride is { Won: true, Coins: 1 }, $"the stroke should win with the coin: {ride}");
        // Without the hump the spring keeps the bike bouncing where it stands.
        Assert.False(HeadlessGame.Ride(content, level, PuzzleChecks.RideOnly(level, UserLevelFile.ProofOf(Stroke, "stroke")), 60, tutorial: true)!.Won);

        level.Proof = UserLevelFile.ProofOf(Stroke, "stroke", seconds: ride.Seconds);
        var checks = PuzzleChecks.Run(content, level);
        Assert.All(checks, r => Assert.True(r.Outcome == CheckOutcome.Passed, r.ToString()));

        var path = Path.Combine(dir, "over-the-spring.json");
        UserLevelFile.Save(path, level);
        var saved = File.ReadAllText(path);
        var reloaded = UserLevelFile.Load(path);
        Assert.Equal(saved, UserLevelFile.Write(reloaded));
        Assert.Equal(level.Pieces.Select(p => p.Id), reloaded.Pieces.Select(p => p.Id));
        Assert.Equal(ride, HeadlessGame.Ride(content, reloaded, reloaded.Proof!.Script, 60, reloaded.Proof.Tutorial));
    }

    [Fact]
    public void Fifty_edits_undone_through_the_file_text_give_the_byte_identical_file()
    {
        // The editor's undo may keep file texts: each edit's text, read back, must be that edit exactly.
        var level = Build();
        var texts = new List<string> { UserLevelFile.Write(level) };
        for (var i = 0; i < 50; i++)
        {
            var piece = level.Pieces[1 + i % (level.Pieces.Count - 1)];
            piece.Position += new Vector2(0.1234f, -0.0005f);
            if (i % 7 == 0) piece.Rotation += 15;
            texts.Add(UserLevelFile.Write(level));
        }
        for (var i = texts.Count - 1; i > 0; i--)
            Assert.Equal(texts[i - 1], UserLevelFile.Write(UserLevelFile.Read(texts[i - 1], "undo")));
        Assert.Equal(texts[0], UserLevelFile.Write(Build()));
    }
}
