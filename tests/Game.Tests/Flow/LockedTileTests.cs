using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>
/// The toolkit's locked tiles as shipped (the Sky grid, the Airport map, the Water map's button) on
/// a fresh install: over the tile's centre the last thing painted opaque is its cover, and only the
/// cover's own words are drawn above it, so nothing of the tile under it shows through.
/// </summary>
public sealed class LockedTileTests : IDisposable
{
    private readonly GameFixture game = new();

    public LockedTileTests()
    {
        game.Runtime.ScreenSize = new Vector2(720, 1280);
        Assert.True(game.Scenes.LoadNow("Toolkit"));
        game.Tick();
    }

    public void Dispose() => game.Dispose();

    private SceneObject Open(string panel)
    {
        var menu = game.Runtime.FindFirst(o => o.Name == panel, includeInactive: true)!;
        menu.SetActive(true);
        // The grid's buttons read their locks a fifth of a second after they show.
        game.Tick(20);
        return menu;
    }

    /// <summary>What is painted over <paramref name="at"/> within <paramref name="tile"/>, in painting order (parents before children, later siblings above).</summary>
    private static void Painted(SceneObject tile, Vector2 at, List<(SceneObject Obj, Component Part)> into)
    {
        if (!tile.ActiveInHierarchy) return;
        if (UiLayout.TryGetScreenRect(tile, out var rect) && rect.Contains(at))
        {
            if (tile.GetComponent<UiImage>() is { IsLive: true } image && image.Colour.A > 0) into.Add((tile, image));
            if (tile.GetComponent<UiText>() is { IsLive: true } text && text.Text.Length > 0) into.Add((tile, text));
        }
        foreach (var child in tile.Transform.Children) Painted(child.SceneObject, at, into);
    }

    private static void AssertReadsCleanly(SceneObject tile, SceneObject cover, string words)
    {
        Assert.True(cover.ActiveInHierarchy, $"{tile.Name} shows no cover");
        Assert.True(UiLayout.TryGetScreenRect(tile, out var tileRect), $"{tile.Name} is not laid out");
        Assert.True(UiLayout.TryGetScreenRect(cover, out var coverRect), $"{tile.Name}'s cover is not laid out");
        Assert.True(coverRect.X <= tileRect.X && coverRect.Y <= tileRect.Y && coverRect.XMax >= tileRect.XMax && coverRect.YMax >= tileRect.YMax,
            $"{tile.Name}'s cover {coverRect} leaves part of the tile {tileRect} bare");
        var painted = new List<(SceneObject Obj, Component Part)>();
        Painted(tile, tileRect.Centre, painted);
        var lastOpaque = painted.FindLastIndex(p => p.Part is UiImage { Colour.A: >= 1f });
        Assert.True(lastOpaque >= 0 && painted[lastOpaque].Obj == cover,
            $"{tile.Name}: what shows through its cover: {string.Join(", ", painted.Select(p => $"{p.Obj.Name} {p.Part.GetType().Name}"))}");
        var above = painted.Skip(lastOpaque + 1).ToList();
        Assert.True(above.Count == 1 && above[0].Part is UiText t && t.Text == words,
            $"{tile.Name}: over its cover: {string.Join(", ", above.Select(p => $"{p.Obj.Name} {(p.Part as UiText)?.Text}"))}");
    }

    [Fact]
    public void A_locked_grid_tile_shows_only_its_cover_and_locked()
    {
        var sky = Open("SkyLevels");
        var tiles = sky.Transform.Find("Grid")!.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(20, tiles.Count);
        foreach (var tile in tiles.Skip(1))
            AssertReadsCleanly(tile, tile.GetComponent<LevelUnLocker>()!.lockButton!, "LOCKED");
    }

    [Fact]
    public void A_locked_map_level_shows_only_its_cover_and_locked()
    {
        Open("AirportMenu");
        var buttons = game.Runtime.FindObjectsOfType<LoadLevelByMap>().Where(b => b.IndexMap == 1).OrderBy(b => b.IndexLevel).ToList();
        Assert.Equal(8, buttons.Count);
        foreach (var b in buttons.Skip(1)) AssertReadsCleanly(b.SceneObject, b.Transform.GetChild(2).SceneObject, "LOCKED");
    }

    [Fact]
    public void The_locked_water_map_reads_as_one_line_naming_it()
    {
        var maps = Open("LevelSelection");
        var water = maps.Transform.Find("Water")!.SceneObject;
        AssertReadsCleanly(water, water.Transform.Find("WaterCover")!.SceneObject, "WATER: LOCKED");
    }
}
