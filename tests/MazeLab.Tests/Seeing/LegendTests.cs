/*
 * Reads the public instance fields of SceneKinds by reflection and looks each value up in
 * BoardLegend.Entries, so a tile kind or colour field added to the scene fails here until the
 * legend names it. The tests share one scene and one entry list, both built once and only read.
 */
using System.Reflection;
using MazeLab.Platform;

namespace MazeLab.Tests.Seeing;

/// <summary>The legend names every colour and mark the board can show, each once.</summary>
public class LegendTests
{
    private static readonly SceneKinds Kinds = new();
    /// <summary>
    /// Static fields initialise in written order, so Kinds must stay above this line.
    /// </summary>
    private static readonly IReadOnlyList<LegendEntry> Entries = BoardLegend.Entries(Kinds);

    [Fact]
    public void Every_tile_kind_of_the_scene_has_its_entry()
    {
        // A field may hold one kind or an array of them; other types contribute nothing. Floor
        // needs no entry.
        var kinds = typeof(SceneKinds).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .SelectMany(f => f.GetValue(Kinds) switch
            {
                TileKind k => new[] { k },
                TileKind[] ks => ks,
                _ => Array.Empty<TileKind>(),
            })
            .Where(k => k != Kinds.Floor);
        foreach (var kind in kinds)
            Assert.Contains(Entries, e => e.Mark == LegendMark.Tile && e.Tile == kind);
    }

    [Fact]
    public void Every_colour_of_the_scene_and_of_the_labels_has_its_entry()
    {
        // Label colours live outside SceneKinds, so reflection misses them and they are listed by
        // hand.
        var colours = typeof(SceneKinds).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Rgba)).Select(f => (Rgba)f.GetValue(Kinds)!)
            .Concat(new[] { MapCreater.OpenedLabel, MapCreater.ReopenedLabel, MapCreater.GoalSideLabel, Rgba.Yellow,
                MapCreater.StartSideCountLabel, MapCreater.GoalSideCountLabel });
        foreach (var c in colours) Assert.Contains(Entries, e => e.Color == c);
    }

    [Fact]
    public void Names_are_unique_and_both_sides_the_route_and_the_depth_keys_are_there()
    {
        Assert.Equal(Entries.Count, Entries.Select(e => e.Name).Distinct().Count());
        foreach (var mark in new[] { LegendMark.Line, LegendMark.Wash, LegendMark.Text, LegendMark.DepthScale, LegendMark.Outline, LegendMark.Sprite })
            Assert.Contains(Entries, e => e.Mark == mark);
        Assert.Contains(Entries, e => e.Name.Contains("start side"));
    }
}
