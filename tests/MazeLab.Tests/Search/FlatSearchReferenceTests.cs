using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// The breadth-first, depth-first and bidirectional searches and the view flood run on flat indices of the board view. Each is
/// checked here against a plain record-by-record version of its rules, written with tiles, dictionaries and
/// the board's own tile test, on generated boards (perfect, thinned with loops, open, random walk) and on
/// starts and goals drawn at random, walls, border tiles and off-grid tiles among them. With the display off
/// and on, the search must count the same steps, log the same line, draw the same route with the same length
/// and, with the display on, leave the same overlay.
/// </summary>
public class FlatSearchReferenceTests
{
    /// <summary>What a search leaves: steps, log lines, route tiles in drawing order, length, overlay ('E' expanded, 'O' opened).</summary>
    private sealed record Trace(int Steps, string Log, string Route, float Length, string Overlay);

    private sealed class Reference
    {
        public int Steps;
        public string Log = "";
        public List<Int3> Route = new();
        public readonly Dictionary<Int3, char> Overlay = new();

        public Trace ToTrace(bool shown) => new(Steps, Log, Tiles(Route), Math.Max(0, Route.Count - 1),
            shown ? OverlayText(Overlay) : "");
    }

    private static readonly Int3[] Dir4 = { new(0, 1), new(0, -1), new(1, 0), new(-1, 0) };

    private static List<Int3> Chain(Dictionary<Int3, Int3?> parent, Int3 last)
    {
        var route = new List<Int3>();
        for (Int3? t = last; t != null; t = parent[t.Value]) route.Add(t.Value);
        return route;
    }

    private static Reference BreadthFirst(MapCreater b, Int3 s, Int3 e)
    {
        var r = new Reference();
        if (s == e) return r;
        var parent = new Dictionary<Int3, Int3?> { [s] = null };
        var queue = new Queue<Int3>();
        queue.Enqueue(s);
        while (queue.Count > 0)
        {
            var c = queue.Peek();
            r.Overlay[c] = 'E';
            if (c == e)
            {
                r.Log = "BFS_SE Found";
                r.Route = Chain(parent, c);
                return r;
            }
            foreach (var d in Dir4)
            {
                var n = c + d;
                if (b.IsBoundaryOrWall(n) || parent.ContainsKey(n)) continue;
                parent[n] = c;
                r.Overlay[n] = 'O';
                r.Steps++;
                queue.Enqueue(n);
            }
            queue.Dequeue();
        }
        return r;
    }

    private static Reference DepthFirst(MapCreater b, Int3 s, Int3 e)
    {
        var r = new Reference();
        if (s == e) return r;
        var stack = new List<Int3> { s };
        var seen = new HashSet<Int3> { s };
        while (stack.Count > 0)
        {
            var c = stack[^1];
            r.Overlay[c] = 'E';
            if (c == e)
            {
                r.Log = "DFS_SE Found";
                r.Route = Enumerable.Reverse(stack).ToList();
                return r;
            }
            bool pushed = false;
            foreach (var d in Dir4)
            {
                var n = c + d;
                if (b.IsBoundaryOrWall(n) || seen.Contains(n)) continue;
                r.Overlay[n] = 'O';
                r.Steps++;
                stack.Add(n);
                seen.Add(n);
                pushed = true;
                break;
            }
            if (!pushed) stack.RemoveAt(stack.Count - 1);
        }
        return r;
    }

    private static Reference Bidirectional(MapCreater b, Int3 s, Int3 e)
    {
        var r = new Reference();
        if (s == e) return r;
        if (!b.InTileGrid(s) || !b.InTileGrid(e))
        {
            r.Log = "无事发生";
            return r;
        }
        var g = new Dictionary<Int3, int> { [s] = 1, [e] = -1 };
        var parent = new Dictionary<Int3, Int3?> { [s] = null, [e] = null };
        var queue1 = new Queue<Int3>(new[] { s });
        var queue2 = new Queue<Int3>(new[] { e });
        while (true)
        {
            if (queue1.Count == 0 || queue2.Count == 0)
            {
                r.Log = "无事发生";
                return r;
            }
            bool goalSide = queue2.Count < queue1.Count;
            var queue = goalSide ? queue2 : queue1;
            int k = goalSide ? -1 : 1;
            var c = queue.Peek();
            r.Overlay[c] = 'E';
            foreach (var d in Dir4)
            {
                var n = c + d;
                if (b.IsBoundaryOrWall(n)) continue;
                if (g.TryGetValue(n, out int owner))
                {
                    if (owner * k >= 0) continue;
                    r.Log = "DBFS_SE Found!";
                    var other = Chain(parent, n);
                    other.Reverse();
                    r.Route = other.Concat(Chain(parent, c)).ToList();
                    return r;
                }
                g[n] = g[c] + k;
                parent[n] = c;
                queue.Enqueue(n);
                r.Steps++;
                r.Overlay[n] = 'O';
            }
            queue.Dequeue();
        }
    }

    /// <summary>The flood within seven steps: records with g up to 7 are opened, those at 7 not expanded; no goal.</summary>
    private static Reference ViewFlood(MapCreater b, Int3 s, Int3 e)
    {
        var r = new Reference();
        if (s == e) return r;
        var g = new Dictionary<Int3, int> { [s] = 0 };
        var queue = new Queue<Int3>();
        queue.Enqueue(s);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            r.Overlay[c] = 'E';
            foreach (var d in Dir4)
            {
                var n = c + d;
                if (b.IsBoundaryOrWall(n) || g.ContainsKey(n) || g[c] > 6) continue;
                g[n] = g[c] + 1;
                r.Overlay[n] = 'O';
                r.Steps++;
                queue.Enqueue(n);
            }
        }
        return r;
    }

    private static readonly Dictionary<string, (Func<MapCreater, Int3, Int3, Reference> Reference, Func<MapCreater, Int3, Int3, System.Collections.IEnumerator> Search)> Searches = new()
    {
        ["BFS_SE"] = (BreadthFirst, (b, s, e) => b.BFS_SE(s, e)),
        ["DFS_SE"] = (DepthFirst, (b, s, e) => b.DFS_SE(s, e)),
        ["DBFS_SE"] = (Bidirectional, (b, s, e) => b.DBFS_SE(s, e)),
        ["BFS_View2D"] = (ViewFlood, (b, s, e) => b.BFS_View2D(s, e)),
    };

    private static Trace RunSearch(Lab lab, string search, Int3 s, Int3 e, bool shown)
    {
        var b = lab.Board;
        b.RefreshFollowPath();
        b.lastPos = MapCreater.WorldToTile(b.player.Position); // the trigger leaves the run alone
        lab.LogLines.Clear();
        b.JPS_ShowSlow = shown;
        var routine = b.StartRoutine(Searches[search].Search(b, s, e));
        for (int i = 0; i < 100_000 && routine.IsAlive; i++) lab.Step();
        Assert.False(routine.IsAlive);
        var line = lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>().SingleOrDefault();
        var overlay = new Dictionary<Int3, char>();
        foreach (var t in BoardFixture.TileList(b.tMap)) overlay[t] = ReferenceEquals(b.tMap.GetTile(t), b.tTb) ? 'E' : 'O';
        return new Trace(lab.Game.followCost, string.Join("|", lab.LogLines),
            line == null ? "" : Tiles(RouteTiles(line.Points)), lab.Game.pathDistance, shown ? OverlayText(overlay) : "");
    }

    /// <summary>Every tile of a polyline of axis-aligned steps between tile centres, in drawing order.</summary>
    private static List<Int3> RouteTiles(IReadOnlyList<Float3> points)
    {
        var tiles = new List<Int3>();
        foreach (var p in points)
        {
            var t = MapCreater.WorldToTile(p);
            if (tiles.Count == 0) { tiles.Add(t); continue; }
            var last = tiles[^1];
            Assert.True(last.x == t.x || last.y == t.y, $"a diagonal segment from {last} to {t}");
            var step = new Int3(Math.Sign(t.x - last.x), Math.Sign(t.y - last.y));
            while (last != t)
            {
                last += step;
                tiles.Add(last);
            }
        }
        return tiles;
    }

    private static string Tiles(IEnumerable<Int3> tiles) => string.Join(" ", tiles.Select(t => $"{t.x},{t.y}"));

    /// <summary>The overlay's tiles in order; tiles off the layer (an off-grid start) are never painted.</summary>
    private static string OverlayText(Dictionary<Int3, char> overlay) =>
        string.Join(" ", overlay.Where(p => p.Key.x >= 0 && p.Key.y >= 0).OrderBy(p => p.Key.x).ThenBy(p => p.Key.y).Select(p => $"{p.Key.x},{p.Key.y}{p.Value}"));

    public static TheoryData<string, int, long, bool> Boards()
    {
        var data = new TheoryData<string, int, long, bool>();
        foreach (var search in Searches.Keys)
            foreach (var (algorithm, thinned) in new[] { (0, false), (0, true), (10, false), (14, false), (1, true) })
                for (long seed = 1; seed <= 2; seed++) data.Add(search, algorithm, seed, thinned);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheSearchFollowsItsRulesOnGeneratedBoards(string search, int algorithm, long seed, bool thinned)
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 6, Algorithm = algorithm, Placement = 2, Search = 0 }, seed);
        lab.StepUntilBuilt();
        if (thinned) lab.Ms.ThinWallsButton.Click();
        var b = lab.Board;
        b.player.GetComponent<RigidBody2D>()!.IsKinematic = true;

        var random = new Random((int)seed * 31 + algorithm);
        var pairs = new List<(Int3, Int3)> { (MapCreater.WorldToTile(b.player.Position), MapCreater.WorldToTile(b.end.Position)) };
        int w = 2 * b.currentX + 1, h = 2 * b.currentY + 1;
        for (int i = 0; i < 6; i++)
            pairs.Add((new Int3(random.Next(-1, w + 1), random.Next(-1, h + 1)), new Int3(random.Next(-1, w + 1), random.Next(-1, h + 1))));
        pairs.Add((new Int3(1, 1), new Int3(w - 2, h - 2)));

        foreach (var (s, e) in pairs)
        {
            var expected = Searches[search].Reference(b, s, e);
            foreach (bool shown in new[] { false, true })
            {
                var want = expected.ToTrace(shown);
                var got = RunSearch(lab, search, s, e, shown);
                Assert.True(want == got, $"{search} from {s} to {e}, display {(shown ? "on" : "off")}:\n expected {want}\n actual   {got}");
            }
        }
    }

    /// <summary>Records for a route given start first.</summary>
    private static AStarGrid Records(List<Int3> startFirst)
    {
        AStarGrid? r = null;
        foreach (var t in startFirst) r = new AStarGrid { aPos = t, parent = r };
        return r!;
    }

    /// <summary>
    /// A route found on flat indices is drawn from the indices; it must give the points and the length the
    /// drawing of the same route as a chain of records gives, rounded corners included.
    /// </summary>
    [Theory]
    [InlineData("BFS_SE", false)]
    [InlineData("BFS_SE", true)]
    [InlineData("DFS_SE", false)]
    [InlineData("DFS_SE", true)]
    [InlineData("DBFS_SE", false)]
    [InlineData("DBFS_SE", true)]
    public void FlatRoutesAreDrawnAsTheirRecordChainsAre(string search, bool smooth)
    {
        foreach (var (algorithm, thinned) in new[] { (0, false), (0, true), (10, false) })
        {
            var lab = new Lab(new SceneSettings { Width = 9, Height = 7, Algorithm = algorithm, Placement = 2, Search = 0 }, 5);
            lab.StepUntilBuilt();
            if (thinned) lab.Ms.ThinWallsButton.Click();
            var b = lab.Board;
            b.player.GetComponent<RigidBody2D>()!.IsKinematic = true;
            lab.Game.SmoothPathToggle.IsOn = smooth;
            var s = MapCreater.WorldToTile(b.player.Position);
            var e = MapCreater.WorldToTile(b.end.Position);

            RunSearch(lab, search, s, e, shown: false);
            var flat = BoardFixture.Points(lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>().Single().Points);
            float flatLength = lab.Game.pathDistance;

            var route = Searches[search].Reference(b, s, e).Route; // in drawing order
            lab.Game.pathDistance = 0;
            if (search == "DBFS_SE")
            {
                var (other, own) = Split(route);
                b.Context.DrawMeetingRoute(Records(other), Records(own));
            }
            else
            {
                route.Reverse();
                b.DrawLineByAStarGrid(Records(route));
            }
            var records = BoardFixture.Points(lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>().Single().Points);

            Assert.Equal(records, flat);
            Assert.Equal(lab.Game.pathDistance, flatLength);
        }
    }

    /// <summary>
    /// Two chains of a meeting route in drawing order: the first half from its start (the drawing's first tile),
    /// the second from the last tile back. Where the sides met does not matter: the drawing joins the chains
    /// end to end.
    /// </summary>
    private static (List<Int3> Other, List<Int3> Own) Split(List<Int3> route)
    {
        int half = route.Count / 2;
        var other = route.Take(half).ToList();
        var own = route.Skip(half).Reverse().ToList();
        return (other, own);
    }
}
