using ChalkMoto.Game.Editing;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// A test-play's input, recorded tick by tick in a window of any size, becomes a proof that wins at
/// every display rate, ending alike, on the tick the recorded ride ended and where it ended (within
/// what rounding the points to 3 decimals moves the stroke).
/// </summary>
public sealed class ProofRecorderTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void A_recorded_win_played_back_as_its_proof_ends_at_the_same_tick_in_the_same_place(int width, int height)
    {
        var content = GameHost.OpenContent(GameHost.ContentRoot);
        var level = ShippedLevels.Read("Level12");
        var played = level.Proof!;
        LevelProof proof;
        RideEnding? win;
        using (var game = new HeadlessGame(content))
        {
            game.Runtime.ScreenSize = new(width, height);
            using var scene = LevelExpansion.Scene(level);
            using var recorder = new ProofRecorder(game.Runtime);
            win = LevelRide.Play(game.Runtime, game.Scenes, UserLevelFile.SceneName, scene, played.Script, 60);
            proof = recorder.Proof(win!.Seconds, tutorial: true);
        }
        Assert.True(win.Won, win.ToString());
        Assert.Equal(win.Seconds, proof.Seconds);
        Assert.Contains("\"space\"", played.Script);
        Assert.DoesNotContain("\"space\"", proof.Script);

        level.Proof = proof;
        var endings = PuzzleChecks.Rates.Select(fps => HeadlessGame.Ride(content, level, proof.Script, fps, proof.Tutorial)!).ToList();
        Assert.All(endings, e => Assert.Equal(endings[0], e));
        Assert.Equal((win.Won, win.Coins, win.Seconds), (endings[0].Won, endings[0].Coins, endings[0].Seconds));
        Assert.Equal(BitConverter.Int32BitsToSingle(win.XBits), BitConverter.Int32BitsToSingle(endings[0].XBits), 0.001f);
        Assert.Equal(proof, UserLevelFile.Read(UserLevelFile.Write(level), "recorded").Proof);
    }
}
