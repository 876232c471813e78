using System.Text.Json.Nodes;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// Level5's island is a crate dropped at the level's start onto a post: touching the post (a ground
/// piece) it takes the post's height, half sunk, and its top lies flush with the road. Without the
/// ground snap it stands on the post half its height above the road, and the strokes run into it.
/// </summary>
public sealed class GroundSnapTests
{
    [Fact]
    public void Level5s_crate_settles_flush_with_the_road_only_by_the_ground_snap()
    {
        var solution = LevelRuns.Solution("Level5");
        Assert.True(LevelRuns.Play("Level5", solution, 60).Won, "Level5's solution should win with the crate settled");
        // The crate written out in place of its template, without the snap.
        var scene = LevelRuns.Scene("Level5").DeepClone();
        var objects = scene["objects"]!.AsArray();
        var entry = objects.Single(o => o!["template"]?.GetValue<string>() == "DropCrate")!;
        var crate = JsonNode.Parse(File.ReadAllText(Path.Combine(GameHost.ContentRoot, "templates", "DropCrate.json")), documentOptions: Platform.Content.ContentLibrary.JsonOptions)!;
        crate["position"] = entry["position"]!.DeepClone();
        var components = crate["components"]!.AsArray();
        components.Remove(components.Single(c => c!["type"]!.GetValue<string>() == "CheckCollisionGroundAndBoxLine"));
        objects[objects.IndexOf(entry)] = crate;
        var ending = LevelRuns.Play("Level5", solution, 60, scene);
        Assert.False(ending.Won, $"with the crate standing on its post the solution should not get past it: {ending}");
    }
}
