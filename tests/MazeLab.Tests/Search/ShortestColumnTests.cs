using MazeLab.Platform;
using MazeLab.Tests.Board;
using Xunit.Abstractions;

namespace MazeLab.Tests.Search;

/// <summary>
/// The "shortest" column of the catalogue against reference searches written here from the tile rule alone,
/// on random small perfect mazes and on the same mazes with thinned walls (loops): a search marked shortest
/// must match the reference in its own neighbourhood; every other search must give a real route between the
/// two tiles, and how much longer it is gets reported.
/// </summary>
public class ShortestColumnTests(ITestOutputHelper output)
{
    private static readonly Int3[] Straight = { new(0, 1), new(0, -1), new(1, 0), new(-1, 0) };
    private static readonly Int3[] Diagonal = { new(-1, -1), new(-1, 1), new(1, -1), new(1, 1) };

    /// <summary>Searches whose route can be checked: every available one that draws or paints a route.</summary>
    public static IEnumerable<object[]> Routed() => SearchCatalogue.Rows
        .Where(r => r.Available && r.Found != null && r.Id != "DBFS_SE2")
        .Select(r => new object[] { r.Id });

    private sealed record Board(Lab Lab, string Name, Int3 Start, Int3 Goal);

    private static IEnumerable<Board> Boards()
    {
        for (int seed = 1; seed <= 8; seed++)
            foreach (bool braided in new[] { false, true })
            {
                int w = 3 + seed % 5, h = 3 + seed * 3 % 5;
                var lab = new Lab(new SceneSettings { Width = w, Height = h, Algorithm = 0, Search = 0 }, seed);
                lab.StepUntilBuilt();
                if (braided) lab.Ms.ThinWallsButton.Click();
                var b = lab.Board;
                var pick = new Random(seed);
                Int3 Cell() => new(2 * pick.Next(w) + 1, 2 * pick.Next(h) + 1);
                var s = Cell();
                var e = Cell();
                if (s == e) e = new Int3(s.x == 1 ? 3 : 1, s.y);
                yield return new Board(lab, $"{(braided ? "braided" : "perfect")} {w}×{h} seed {seed} {s}→{e}", s, e);
            }
    }

    private static bool Open(MapCreater b, Int3 t) =>
        t.x > 0 && t.y > 0 && t.x < 2 * b.currentX && t.y < 2 * b.currentY && !b.wall.HasTile(t);

    /// <summary>Shortest route length over open tiles; a diagonal step needs only its target open. −1 when none.</summary>
    private static double Reference(MapCreater b, Int3 from, Int3 to, bool eight, Func<Int3, bool>? allowed = null)
    {
        allowed ??= t => Open(b, t);
        var dist = new Dictionary<Int3, double> { [from] = 0 };
        var frontier = new PriorityQueue<Int3, double>();
        frontier.Enqueue(from, 0);
        while (frontier.TryDequeue(out var c, out double d))
        {
            if (d > dist[c]) continue;
            if (c == to) return d;
            foreach (var (step, cost) in Straight.Select(s => (s, 1.0)).Concat(eight ? Diagonal.Select(s => (s, Math.Sqrt(2))) : []))
            {
                var n = c + step;
                if (!allowed(n) && n != to) continue;
                if (dist.TryGetValue(n, out double old) && old <= d + cost) continue;
                dist[n] = d + cost;
                frontier.Enqueue(n, d + cost);
            }
        }
        return -1;
    }

    /// <summary>Length of the drawn polyline, each segment checked to be a straight or diagonal run over open tiles.</summary>
    private static double PolylineRoute(MapCreater b, IReadOnlyList<Float3> points, Int3 start, Int3 goal)
    {
        var tiles = points.Select(MapCreater.WorldToTile).ToList();
        Assert.Equal(new[] { goal, start }, new[] { tiles[0], tiles[^1] }.OrderBy(t => t == goal ? 0 : 1));
        double length = 0;
        for (int i = 0; i + 1 < tiles.Count; i++)
        {
            var (a, c) = (tiles[i], tiles[i + 1]);
            int dx = c.x - a.x, dy = c.y - a.y;
            Assert.True(dx == 0 || dy == 0 || Math.Abs(dx) == Math.Abs(dy), $"segment {a} → {c} is neither straight nor diagonal");
            var step = new Int3(Math.Sign(dx), Math.Sign(dy));
            for (var t = a + step; ; t += step)
            {
                Assert.True(Open(b, t), $"the route crosses {t}, which is not open");
                length += step.x != 0 && step.y != 0 ? Math.Sqrt(2) : 1;
                if (t == c) break;
            }
        }
        return length;
    }

    [Theory]
    [MemberData(nameof(Routed))]
    public void MarkedSearchesAreShortestAndTheOthersGiveARealRoute(string id)
    {
        var row = SearchCatalogue.ById(id);
        double worst = 0;
        foreach (var board in Boards())
        {
            var b = board.Lab.Board;
            double shortest = Reference(b, board.Start, board.Goal, row.EightDirections);
            Assert.True(shortest > 0, board.Name);
            b.RefreshFollowPath();
            b.PrepareSearch();
            row.Start(b, board.Start, board.Goal);

            double length;
            var line = board.Lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>();
            if (line.Count > 0)
            {
                length = PolylineRoute(b, line[0].Points, board.Start, board.Goal);
                Assert.Equal(length, board.Lab.Game.pathDistance, 3);
            }
            else
            {
                // A route painted on the ground: the painted tiles (and the two ends) must join the ends.
                var painted = BoardFixture.TileList(b.ground).ToHashSet();
                Assert.All(painted, t => Assert.True(Open(b, t), $"{board.Name}: {t} is painted but not open"));
                length = Reference(b, board.Start, board.Goal, row.EightDirections, t => painted.Contains(t));
                Assert.True(length > 0, $"{board.Name}: the painted tiles do not join the ends");
            }
            if (row.Shortest) Assert.True(Math.Abs(length - shortest) < 1e-3, $"{board.Name}: {length} instead of {shortest}");
            else Assert.True(length >= shortest - 1e-3, $"{board.Name}: {length} is shorter than the shortest {shortest}");
            worst = Math.Max(worst, length - shortest);
        }
        output.WriteLine($"{id}: largest excess over the shortest route {worst:0.###}");
    }
}
