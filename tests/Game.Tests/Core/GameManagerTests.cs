/*
 * Checks how GameManager settles on a level's player: an object already tagged Player is taken,
 * otherwise the saved player index picks the template to make one from. The Manager helper keeps
 * the order this needs, with the index saved and the templates set before the manager's object
 * becomes active. The tests then compare its Player with what the runtime finds by tag.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static SceneObject Template(string name)
    {
        // Detached keeps the template out of the runtime's tag lookup: with index 3 and one
        // template, FindWithTag returns null although the template itself is tagged Player.
        var t = SceneObject.Detached(name);
        t.Tag = "Player";
        t.Transform.Position = new Vector3(2, 3, 0);
        return t;
    }

    private GameManager Manager(int playerIndex, params SceneObject[] templates)
    {
        SavedKeys.PlayerIndex.Set(playerIndex);
        var holder = new SceneObject("GameManager");
        // AddComponent on an active object could start the manager before playerPrefabs is set, so
        // the object stays inactive until the templates are in place.
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManager>();
        gm.playerPrefabs = templates;
        holder.SetActive(true);
        return gm;
    }

    [Fact]
    public void A_level_without_a_player_gets_one_from_the_saved_player_index_at_the_templates_place()
    {
        var gm = Manager(1, Template("First"), Template("Second"));
        Assert.Equal("Second", gm.Player!.Name);
        Assert.Equal(new Vector3(2, 3, 0), gm.Player.Transform.Position);
        Assert.Same(gm.Player, game.Runtime.FindWithTag("Player"));
    }

    [Fact]
    public void A_level_that_has_a_player_gets_no_second_one()
    {
        // Made before the manager, so that the tagged object is already there when the manager
        // becomes active.
        var existing = new SceneObject("Bike") { Tag = "Player" };
        var gm = Manager(0, Template("First"));
        Assert.Same(existing, gm.Player);
        Assert.Single(game.Runtime.FindAllWithTag("Player"));
    }

    [Fact]
    public void A_player_index_past_the_templates_makes_no_player()
    {
        var gm = Manager(3, Template("First"));
        Assert.Null(gm.Player);
        Assert.Null(game.Runtime.FindWithTag("Player"));
    }

    [Fact]
    public void A_negative_saved_player_index_reads_as_0_and_says_so()
    {
        var gm = Manager(-1, Template("First"));
        Assert.Equal("First", gm.Player!.Name);
        Assert.Contains(game.Errors, e => e.Contains("\"PlayerIndex\" holds -1, not a whole number from 0 to 2147483647; 0 is used in its place."));
    }
}
