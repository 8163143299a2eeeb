using MazeLab.Platform;

namespace MazeLab;

/// <summary>How a legend entry shows its sample.</summary>
public enum LegendMark
{
    /// <summary>A tile of <see cref="LegendEntry.Tile"/> as the board draws it.</summary>
    Tile,
    /// <summary>A sprite of <see cref="LegendEntry.Sprite"/> in the entry's colour.</summary>
    Sprite,
    /// <summary>A stroke of a drawn route.</summary>
    Line,
    /// <summary>A translucent wash over the floor.</summary>
    Wash,
    /// <summary>A short number in the entry's colour, as labels show it.</summary>
    Text,
    /// <summary>The depth colour scale from near (left) to far (right).</summary>
    DepthScale,
    /// <summary>The outline drawn round the solution over the depth colours.</summary>
    Outline,
}

/// <summary>One colour or mark of the board and what it means.</summary>
public sealed record LegendEntry(string Name, LegendMark Mark, Rgba Color, TileKind? Tile = null, SpriteKind Sprite = SpriteKind.Square);

/// <summary>
/// Every colour and mark the board can show, in the order the legend lists them: the markers, the board,
/// what a search paints (both sides of a bidirectional one), the routes, and the labels. The names are the
/// legend's texts; the colours come from the scene's kinds, so the legend cannot drift from the board.
/// </summary>
public static class BoardLegend
{
    public static IReadOnlyList<LegendEntry> Entries(SceneKinds k)
    {
        var entries = new List<LegendEntry>
        {
            new("Ball", LegendMark.Sprite, k.BallColor, Sprite: SpriteKind.Circle),
            new("Goal", LegendMark.Sprite, k.GoalColor, Sprite: SpriteKind.Star),
            new("Build cursor", LegendMark.Sprite, k.CursorColor, Sprite: SpriteKind.Ring),
            new("Floor", LegendMark.Sprite, k.FloorColor, Sprite: SpriteKind.Square),
        };
        foreach (var wall in k.Walls) entries.Add(new(wall.Name, LegendMark.Tile, wall.Color, wall));
        entries.AddRange(new LegendEntry[]
        {
            new("Expanded (searched)", LegendMark.Tile, k.Expanding.Color, k.Expanding),
            new("Opened, start side", LegendMark.Tile, k.Opened.Color, k.Opened),
            new("Opened, goal side", LegendMark.Tile, k.GoalSideOpened.Color, k.GoalSideOpened),
            new("Jump point", LegendMark.Tile, k.JumpPoint.Color, k.JumpPoint),
            new("Route", LegendMark.Line, k.RouteColor),
            new("Ground route", LegendMark.Wash, k.GroundRouteTint),
            new("Ground route, 8 directions", LegendMark.Tile, k.Route8.Color, k.Route8),
            new("Cost label: opened", LegendMark.Text, MapCreater.OpenedLabel),
            new("Cost label: evaluated again", LegendMark.Text, MapCreater.ReopenedLabel),
            new("Cost label: goal side", LegendMark.Text, MapCreater.GoalSideLabel),
            new("Step count: start side", LegendMark.Text, MapCreater.StartSideCountLabel),
            new("Step count: goal side", LegendMark.Text, MapCreater.GoalSideCountLabel),
            new("Depth label", LegendMark.Text, k.LabelColor),
            new("Depth label on the solution", LegendMark.Text, Rgba.Yellow),
            new("Depth: near → far", LegendMark.DepthScale, Rgba.White),
            new("Solution on depth colours", LegendMark.Outline, Rgba.White),
        });
        return entries;
    }
}
