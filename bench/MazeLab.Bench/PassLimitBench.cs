using System.Diagnostics;
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// How many passes the A* searches with a pass limit need on the largest boards the size sliders allow
/// (100×100 cells: a perfect maze, the same maze with thinned walls, an open board), ball top left, goal bottom
/// right, in four and eight directions. A search is run under ever smaller limits to find the smallest one
/// under which it still finds the route: that is its pass count. A figure at or above the search's own limit
/// means the limit stops it where a route exists.
/// </summary>
public sealed class PassLimitBench : IBenchMode
{
    public string Name => "limits";
    public string Description => "passes the limited A* searches need on 100x100 perfect, thinned and open boards, against their limits";

    private static readonly (string Name, AStarRules Rules)[] Limited =
    {
        ("AStar_SE3", AStarRules.AStar_SE3),
        ("AStar_SE4", AStarRules.AStar_SE4),
        ("AStar_SE5", AStarRules.AStar_SE5),
        ("AStar_SE6", AStarRules.AStar_SE6),
    };

    public void Run(string[] args)
    {
        var boards = new (string Name, int Algorithm, bool Thin)[]
        {
            ("perfect 100×100", 0, false), ("thinned 100×100", 0, true), ("open 100×100", 10, false),
        };
        Console.WriteLine($"{"board",-18}{"search",-12}{"dirs",6}{"passes",10}{"limit",9}   stopped?");
        foreach (var (boardName, algorithm, thin) in boards)
        {
            var lines = new List<string>();
            var lab = Build(algorithm, thin, lines);
            var b = lab.Board;
            var s = MapCreater.WorldToTile(b.player.Position);
            var e = MapCreater.WorldToTile(b.end.Position);
            foreach (var (name, rules) in Limited)
                foreach (bool four in new[] { true, false })
                {
                    var watch = Stopwatch.StartNew();
                    string passes = Passes(b, rules, s, e, four, lines) is int p ? p.ToString() : $">{rules.PassLimit}";
                    bool stopped = !passes.StartsWith('>') ? int.Parse(passes) > rules.PassLimit : true;
                    Console.WriteLine($"{boardName,-18}{name,-12}{(four ? 4 : 8),6}{passes,10}{rules.PassLimit,9}   {(stopped ? "yes" : "no")} ({watch.ElapsedMilliseconds} ms)");
                }
        }
    }

    private static MazeScene Build(int algorithm, bool thin, List<string> lines)
    {
        var log = new GameLog(TextWriter.Null);
        log.LineWritten += lines.Add;
        var lab = MazeScene.Create(new SceneSettings
        {
            Seed = 7, Width = MapCreater.MaxCells, Height = MapCreater.MaxCells, Algorithm = algorithm, Placement = 0, Search = 0,
        }, log);
        var loop = lab.Scene.Loop;
        loop.RunFrame(FrameLoop.FixedDeltaTime);
        for (int i = 0; i < 100_000 && lab.Board.mazeCreating; i++) loop.RunFrame(FrameLoop.FixedDeltaTime);
        if (thin) lab.ThinWallsButton.Click();
        var rb = lab.Board.player.GetComponent<RigidBody2D>();
        if (rb != null) rb.IsKinematic = true;
        return lab;
    }

    /// <summary>
    /// The smallest pass limit under which the search still finds the route; null when it does not find it even
    /// under its own limit and that limit is the closed-list search's (too slow to search beyond).
    /// </summary>
    private static int? Passes(MapCreater b, AStarRules rules, Int3 s, Int3 e, bool four, List<string> lines)
    {
        bool Finds(int limit)
        {
            lines.Clear();
            b.fourDir = four;
            b.PrepareSearch();
            b.StartSearch(b.SteppedAStar(rules with { PassLimit = limit }, s, e, b.Context));
            return lines.Any(l => l.StartsWith("A*Found", StringComparison.Ordinal));
        }

        int hi = rules.PassLimit;
        if (!Finds(hi))
        {
            if (rules.RouteOnGround) return null;
            hi = 4 * rules.PassLimit;
            if (!Finds(hi)) return null;
        }
        int lo = 1;
        while (lo < hi)
        {
            int mid = lo + (hi - lo) / 2;
            if (Finds(mid)) hi = mid; else lo = mid + 1;
        }
        return lo;
    }
}
