/*
 * Checks route lengths and drawn lines on seeded boards against ReferenceDistance, which reads
 * only the wall tiles and the board size. Boards supplies the seeds, algorithms and sizes for the
 * two theories that also pass the drawn line to AssertIsARoute. The searches leave their results
 * in shared places, the game's pathDistance, the line under "Lines" and the ground tiles, so each
 * result has to be read before the next search starts.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// Breadth-first routes on generated boards against a breadth-first search written here from the tile rule
/// alone: the drawn route is a shortest one, and it is a real route through open tiles.
/// </summary>
public class ShortestRouteTests
{
    public static IEnumerable<object[]> Boards()
    {
        int[] algorithms = { 0, 1, 2, 14, 10 };
        // Widths run from 3 to 14 and heights from 3 to 13, and each algorithm comes up five
        // times. Seed 1, for example, gives algorithm 1, width 3 + 7 = 10 and height 3 + 5 = 8.
        for (int seed = 1; seed <= 25; seed++)
            yield return new object[] { seed, algorithms[seed % algorithms.Length], 3 + seed * 7 % 12, 3 + seed * 5 % 11 };
    }

    /// <summary>Steps between two tiles over open tiles, four directions; −1 when there is no route.</summary>
    private static int ReferenceDistance(MapCreater b, Int3 from, Int3 to)
    {
        int w = 2 * b.currentX, h = 2 * b.currentY;
        // A board of n cells spans tiles 0 to 2n, so the strict comparisons leave out the border
        // on all four sides.
        bool Open(Int3 t) => t.x > 0 && t.y > 0 && t.x < w && t.y < h && !b.wall.HasTile(t);
        var dist = new Dictionary<Int3, int> { [from] = 0 };
        var frontier = new Queue<Int3>();
        frontier.Enqueue(from);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            // Tiles leave the queue in order of distance, so the first time the goal comes out its
            // distance is the smallest; equal ends give 0.
            if (c == to) return dist[c];
            foreach (var d in new Int3[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) })
            {
                var n = c + d;
                // Recording the distance on entry to the queue keeps a tile from being queued
                // twice.
                if (Open(n) && !dist.ContainsKey(n)) { dist[n] = dist[c] + 1; frontier.Enqueue(n); }
            }
        }
        return -1;
    }

    private static void AssertIsARoute(MapCreater b, IReadOnlyList<Float3> points, Int3 start, Int3 goal)
    {
        // The line is drawn backwards, from goal to start.
        Assert.Equal(MapCreater.TileCentre(goal), points[0]);
        Assert.Equal(MapCreater.TileCentre(start), points[^1]);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = MapCreater.WorldToTile(points[i]);
            var c = MapCreater.WorldToTile(points[i + 1]);
            // The exclusive or wants exactly one coordinate to be equal, which rejects slanted
            // segments and also repeated points. The loop below relies on it: stepping along one
            // axis is sure to arrive at c.
            Assert.True(a.x == c.x ^ a.y == c.y, $"segment {a} → {c} is not straight");
            var step = new Int3(Math.Sign(c.x - a.x), Math.Sign(c.y - a.y));
            // Visits the tiles strictly between the two corners: from (1, 1) to (1, 4) it checks
            // (1, 2) and (1, 3).
            for (var t = a + step; t != c; t = t + step) Assert.False(b.IsBoundaryOrWall(t), $"route crosses {t}");
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void RePlanningDrawsAShortestRoute(int seed, int algorithm, int width, int height)
    {
        var lab = new Lab(new SceneSettings { Width = width, Height = height, Algorithm = algorithm, Placement = 2, Search = 3 }, seed);
        lab.StepUntilBuilt();
        // No search is started by this test; the distance and line read below come from the lab's
        // own stepping with Search = 3.
        lab.Step();
        var b = lab.Board;
        var start = MapCreater.WorldToTile(b.player.Position);
        var goal = MapCreater.WorldToTile(b.end.Position);

        Assert.Equal(ReferenceDistance(b, start, goal), lab.Game.pathDistance, 4);
        var line = lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().Single();
        AssertIsARoute(b, line.Points, start, goal);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void EveryPairOfOpenTilesGetsAShortestRoute(int seed, int algorithm, int width, int height)
    {
        var lab = new Lab(new SceneSettings { Width = width, Height = height, Algorithm = algorithm, Search = 0 }, seed);
        lab.StepUntilBuilt();
        var b = lab.Board;
        var open = new List<Int3>();
        for (int x = 0; x <= 2 * width; x++)
            for (int y = 0; y <= 2 * height; y++)
                if (!b.IsBoundaryOrWall(new Int3(x, y))) open.Add(new Int3(x, y));
        // Seeding with the row's seed makes a failing row pick the same pairs again.
        var pick = new Random(seed);
        for (int i = 0; i < 8; i++)
        {
            var s = open[pick.Next(open.Count)];
            var e = open[pick.Next(open.Count)];
            if (s == e) continue;
            // Single below accepts exactly one line, so the previous pair's line must be gone by
            // then.
            b.PrepareSearch();
            b.FollowPath_BFS_SE(s, e);
            Assert.Equal(ReferenceDistance(b, s, e), lab.Game.pathDistance, 4);
            AssertIsARoute(b, lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().Single().Points, s, e);
        }
    }

    /// <summary>A perfect maze has one route between two cells, so every search must find that one.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 14)]
    public void InAPerfectMazeEverySearchFindsTheOneRoute(int seed, int algorithm)
    {
        var lab = new Lab(new SceneSettings { Width = 12, Height = 9, Algorithm = algorithm, Placement = 2, Search = 0 }, seed);
        lab.StepUntilBuilt();
        var b = lab.Board;
        var s = MapCreater.WorldToTile(b.player.Position);
        var e = MapCreater.WorldToTile(b.end.Position);
        int d = ReferenceDistance(b, s, e);
        // Rules out both −1, no route, and 0, start and goal on the same tile.
        Assert.True(d > 0);

        foreach (var search in new[] { "BFS_SE", "DFS_SE", "DBFS_SE" })
        {
            b.PrepareSearch();
            Fixtures.Searches[search](b, s, e);
            // With only one route possible, comparing lengths is enough and the line need not be
            // walked.
            Assert.Equal(d, lab.Game.pathDistance, 4);
        }
        b.FollowPath_BFS(s, e);
        Assert.Equal(d, b.ground.Count); // from the start's successor to the goal
        b.FollowPath_DFS(s, e);
        // Both searches paint the same route, so this count also shows that the earlier painting
        // was cleared: with d = 4 the first leaves 4 tiles and the second 3, but a leftover goal
        // tile would keep it at 4.
        Assert.Equal(d - 1, b.ground.Count); // neither end
    }
}
