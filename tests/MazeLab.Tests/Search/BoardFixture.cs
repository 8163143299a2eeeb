using System.Globalization;
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// A board drawn as text, one character per tile, the top row highest: '#' wall, '.' floor, 'S' the ball's
/// tile, 'G' the goal's tile (both floor). The text must be (2X+1) × (2Y+1) tiles; the lab is built at
/// X × Y cells, then its walls are replaced by the drawing, the ball (kinematic, so only tests move it) and the
/// goal marker are put on their tiles, and every route trace is wiped. Re-planning stays idle (show-path
/// index 0) unless the settings choose a search.
/// </summary>
internal sealed class BoardFixture
{
    public Lab Lab { get; }
    public Int3 Start { get; }
    public Int3 Goal { get; }

    private BoardFixture(Lab lab, Int3 start, Int3 goal)
    {
        Lab = lab;
        Start = start;
        Goal = goal;
    }

    public MapCreater Board => Lab.Board;

    public static BoardFixture Load(string text, SceneSettings? settings = null, long seed = 1)
    {
        var rows = Parse(text, out int w, out int h, out var start, out var goal);
        settings ??= new SceneSettings();
        var lab = new Lab(settings with
        {
            Width = (w - 1) / 2, Height = (h - 1) / 2, Algorithm = 10, Placement = 0, Search = settings.Search ?? 0,
        }, seed);
        lab.StepUntilBuilt();
        var b = lab.Board;
        var rb = b.player.GetComponent<RigidBody2D>()!;
        rb.Velocity = Float2.Zero;
        rb.IsKinematic = true;
        b.wall.ClearAllTiles();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (rows[h - 1 - y][x] == '#') b.wall.SetTile(x, y, b.wallTile);
        b.player.Position = MapCreater.TileCentre(start);
        b.end.Position = MapCreater.TileCentre(goal);
        b.RefreshFollowPath();
        lab.LogLines.Clear();
        return new BoardFixture(lab, start, goal);
    }

    /// <summary>Checks the drawing; every fault names what is wrong and where (x, y in tiles, y up).</summary>
    internal static string[] Parse(string text, out int w, out int h, out Int3 start, out Int3 goal)
    {
        var rows = text.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Trim()).ToArray();
        h = rows.Length;
        w = h > 0 ? rows[0].Length : 0;
        if (w < 3 || h < 3 || w % 2 == 0 || h % 2 == 0)
            throw new FormatException($"A board fixture is (2X+1) × (2Y+1) tiles with X, Y ≥ 1; this one is {w} × {h}.");
        Int3? s = null, g = null;
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            if (rows[row].Length != w)
                throw new FormatException($"Row y={y} has {rows[row].Length} tiles; the first row has {w}.");
            for (int x = 0; x < w; x++)
            {
                char c = rows[row][x];
                switch (c)
                {
                    case '#': case '.': break;
                    case 'S': s = s == null ? new Int3(x, y) : throw Twice('S', x, y); break;
                    case 'G': g = g == null ? new Int3(x, y) : throw Twice('G', x, y); break;
                    default:
                        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                            $"Unknown fixture character '{c}' at x={x}, y={y}."));
                }
            }
        }
        start = s ?? throw new FormatException("The fixture has no 'S' (the ball's tile).");
        goal = g ?? throw new FormatException("The fixture has no 'G' (the goal's tile).");
        return rows;
    }

    private static FormatException Twice(char c, int x, int y) =>
        new($"A second '{c}' at x={x}, y={y}; a fixture has exactly one.");

    // ---- what a search left behind ----

    /// <summary>The points of the route polyline, "x,y" joined by spaces; null when no polyline exists.</summary>
    public string? Line()
    {
        var lines = Lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>();
        return lines.Count == 0 ? null : Points(lines[0].Points);
    }

    public static string Points(IEnumerable<Float3> points) =>
        string.Join(" ", points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.x:0.###},{p.y:0.###}")));

    /// <summary>Tiles painted on a layer, sorted by x then y, "x,y" joined by spaces.</summary>
    public static string Tiles(TileLayer layer, Func<TileKind?, bool>? which = null) =>
        string.Join(" ", TileList(layer, which).Select(t => $"{t.x},{t.y}"));

    public static List<Int3> TileList(TileLayer layer, Func<TileKind?, bool>? which = null)
    {
        var found = new List<Int3>();
        for (int x = 0; x < layer.Width; x++)
            for (int y = 0; y < layer.Height; y++)
            {
                var k = layer.GetTile(x, y);
                if (k != null && (which == null || which(k))) found.Add(new Int3(x, y));
            }
        return found;
    }

    public string Ground() => Tiles(Board.ground);

    /// <summary>The cost labels on the board, in the order they were made: tile, text, size and colour.</summary>
    public List<(Int3 Tile, string Text, float Size, Rgba Color)> Labels() =>
        Board.testCanvas.GetComponentsInChildren<WorldText>()
            .Select(l => (MapCreater.WorldToTile(l.Owner.Position), l.Text, l.FontSize, l.Color))
            .ToList();
}
