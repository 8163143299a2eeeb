using System.Diagnostics;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// Median time of each route search from the ball's start tile to the goal's tile, on a perfect maze and on an
/// open board of the same size. "search" is the lab's own search stamp (taken before the route is drawn);
/// "search+draw" is the wall time of the whole call, drawing included. A tight array-based breadth-first
/// search written here is the floor the searches are compared with: it reads the walls into a flag array,
/// then searches that array with integer indices and no records.
/// </summary>
public sealed class SearchBenchmark : IBenchMode
{
    public string Name => "searches";
    public string Description => "median time of each route search, ball to goal, on a 100x100 perfect maze and open board, next to an array BFS";

    private sealed record Entry(string Name, Action<MapCreater, Int3, Int3> Run);

    /// <summary>Every search of the catalogue that is part of this build.</summary>
    private static readonly Entry[] Searches = SearchCatalogue.Rows.Where(r => r.Available)
        .Select(r => new Entry(r.Id, (b, s, e) => r.Start(b, s, e))).ToArray();

    private sealed record Figures(double SearchMs, double TotalMs, int Steps, float Length);

    public void Run(string[] args)
    {
        int runs = 51, size = 100;
        long seed = 7;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--runs": runs = Math.Max(3, v); break;
                case "--size": size = Math.Clamp(v, 2, MapCreater.MaxCells); break;
                case "--seed": seed = v; break;
                default: throw new ArgumentException("unknown option " + args[i] + "; options: --runs N, --size N, --seed N");
            }
        }

        var boards = new (string Name, int Algorithm)[] { ($"perfect maze {size}×{size}", 0), ($"open board {size}×{size}", 10) };
        var results = new Dictionary<(string, string), Figures>();
        foreach (var (boardName, algorithm) in boards)
        {
            var lab = BuildBoard(size, algorithm, seed);
            var b = lab.Board;
            var s = MapCreater.WorldToTile(b.player.Position);
            var e = MapCreater.WorldToTile(b.end.Position);
            results[(boardName, "array BFS (floor)")] = MeasureFloor(b, s, e, runs);
            foreach (var entry in Searches)
                results[(boardName, entry.Name)] = Measure(lab, entry, s, e, runs);
        }

        PrintTable(boards.Select(x => x.Name).ToArray(), results, runs);
    }

    private static MazeScene BuildBoard(int size, int algorithm, long seed)
    {
        var lab = MazeScene.Create(new SceneSettings
        {
            Seed = seed, Width = size, Height = size, Algorithm = algorithm, Placement = 0, Search = 0,
        }, new GameLog(TextWriter.Null));
        var loop = lab.Scene.Loop;
        loop.RunFrame(FrameLoop.FixedDeltaTime);
        for (int i = 0; i < 100_000 && lab.Board.mazeCreating; i++) loop.RunFrame(FrameLoop.FixedDeltaTime);
        var rb = lab.Board.player.GetComponent<RigidBody2D>();
        if (rb != null) rb.IsKinematic = true;
        return lab;
    }

    private static Figures Measure(MazeScene lab, Entry entry, Int3 s, Int3 e, int runs)
    {
        var b = lab.Board;
        var g = lab.Game;
        var search = new double[runs];
        var total = new double[runs];
        WarmUp(() => { b.PrepareSearch(); entry.Run(b, s, e); });
        for (int i = 0; i < runs; i++)
        {
            b.PrepareSearch();
            long t0 = Stopwatch.GetTimestamp();
            entry.Run(b, s, e);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            search[i] = g.timeCost_follow;
            total[i] = ms;
        }
        return new Figures(Stats.Median(search), Stats.Median(total), g.followCost, g.pathDistance);
    }

    private static Figures MeasureFloor(MapCreater b, Int3 s, Int3 e, int runs)
    {
        var times = new double[runs];
        (int Steps, int Length) result = default;
        WarmUp(() => FloorSearch(b, s, e));
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            result = FloorSearch(b, s, e);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double median = Stats.Median(times);
        return new Figures(median, median, result.Steps, result.Length);
    }

    /// <summary>The floor: read the board's walls into a flat array of open flags once, then search it.</summary>
    private static (int Steps, int Length) FloorSearch(MapCreater b, Int3 s, Int3 e)
    {
        int w = 2 * b.currentX + 1, h = 2 * b.currentY + 1;
        var open = new bool[w * h];
        var walls = b.wall;
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
                open[y * w + x] = !walls.HasTile(x, y);
        return ArrayBfs(open, w, s.y * w + s.x, e.y * w + e.x);
    }

    /// <summary>Breadth-first search on a flat array of open flags; returns tiles opened and route length in steps.</summary>
    private static (int Steps, int Length) ArrayBfs(bool[] open, int w, int start, int goal)
    {
        var cameFrom = new int[open.Length];
        Array.Fill(cameFrom, -1);
        var frontier = new int[open.Length];
        int head = 0, tail = 0, steps = 0;
        frontier[tail++] = start;
        cameFrom[start] = start;
        while (head < tail)
        {
            int c = frontier[head++];
            if (c == goal)
            {
                int length = 0;
                for (int p = c; p != start; p = cameFrom[p]) length++;
                return (steps, length);
            }
            int up = c + w, down = c - w, right = c + 1, left = c - 1;
            if (open[up] && cameFrom[up] < 0) { cameFrom[up] = c; frontier[tail++] = up; steps++; }
            if (open[down] && cameFrom[down] < 0) { cameFrom[down] = c; frontier[tail++] = down; steps++; }
            if (open[right] && cameFrom[right] < 0) { cameFrom[right] = c; frontier[tail++] = right; steps++; }
            if (open[left] && cameFrom[left] < 0) { cameFrom[left] = c; frontier[tail++] = left; steps++; }
        }
        return (steps, -1);
    }

    /// <summary>Runs the work until the runtime has compiled its hot paths fully: at least 20 runs and 300 ms.</summary>
    private static void WarmUp(Action work)
    {
        var watch = Stopwatch.StartNew();
        for (int n = 0; n < 20 || watch.ElapsedMilliseconds < 300; n++) work();
    }

    private static void PrintTable(string[] boards, Dictionary<(string, string), Figures> results, int runs)
    {
        var inv = CultureInfo.InvariantCulture;
        var names = new[] { "array BFS (floor)" }.Concat(Searches.Select(x => x.Name)).ToArray();
        Console.WriteLine($"Median of {runs} runs, ms. search = the lab's search stamp; search+draw = the whole call.");
        foreach (var board in boards)
        {
            var floor = results[(board, names[0])].TotalMs;
            Console.WriteLine();
            Console.WriteLine(board);
            Console.WriteLine($"{"",-20}{"search",10}{"search+draw",13}{"draw",9}{"× floor",9}{"steps",8}{"length",8}");
            foreach (var name in names)
            {
                var f = results[(board, name)];
                string search = f.SearchMs > 0 ? f.SearchMs.ToString("0.000", inv) : "—";
                string draw = f.SearchMs > 0 ? (f.TotalMs - f.SearchMs).ToString("0.000", inv) : "—";
                string ratio = (f.TotalMs / floor).ToString("0.0", inv);
                Console.WriteLine($"{name,-20}{search,10}{f.TotalMs.ToString("0.000", inv),13}{draw,9}{ratio,9}{f.Steps,8}{f.Length.ToString("0.#", inv),8}");
            }
        }
    }
}
