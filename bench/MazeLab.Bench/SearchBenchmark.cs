using System.Diagnostics;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// The route searches timed as re-planning runs them, display off: the counters are reset and the search is
/// dispatched from the ball's tile to the goal's, drawing included. Each search with a floor sits next to it:
/// the same algorithm on flat arrays (<see cref="SearchFloors"/>, <see cref="HeapFloors"/>,
/// <see cref="JumpPointFloor"/>) on walls prepared once per board. Boards:
/// 100×100 perfect, braided and open (<see cref="BenchBoard"/>), placement 0, fixed seed.
///
/// Columns: floor and re-plan are medians of wall time; search is the lab's own search stamp (taken before the
/// route is drawn); × floor is re-plan over floor, the two timed in turns; steps and floor's are the tiles each
/// opened (equal where the floor keeps the same order, not where a list or queue scan breaks ties its own way);
/// bytes are allocated per re-plan; full GCs are full collections per thousand re-plans (a slow search is
/// counted over fewer and scaled).
/// </summary>
public sealed class SearchBenchmark : IBenchMode
{
    public string Name => "searches";
    public string Description => "each route search re-planned on 100x100 perfect, braided and open boards, next to its flat-array floor";

    /// <summary>A search as re-planning starts it, and the floor it is measured against (none for the others).</summary>
    private sealed record Entry(string Name, Action<MapCreater, Int3, Int3> Replan, Func<FlatBoard, FloorResult>? Floor = null);

    /// <summary>The floor of each search that has one, by catalogue id.</summary>
    private static readonly Dictionary<string, Func<FlatBoard, FloorResult>> Floors = new()
    {
        ["BFS_SE"] = SearchFloors.BreadthFirst,
        ["DFS_SE"] = SearchFloors.DepthFirst,
        ["DBFS_SE"] = SearchFloors.TwoQueueBreadthFirst,
        ["GreedyBFS"] = HeapFloors.GreedyBestFirst,
        ["AStar_SE7 8dir"] = HeapFloors.BidirectionalAStar,
        ["JPS"] = JumpPointFloor.Search,
        ["AStar_SE5 8dir"] = HeapFloors.AStarOnHeap,
        ["AStar_SE6 8dir"] = HeapFloors.AStarOnHeap,
        ["Dijkstra_SE"] = HeapFloors.UniformCostOnHeap,
    };

    /// <summary>Every search of the catalogue that is part of this build, those with a floor first.</summary>
    private static readonly Entry[] Searches = SearchCatalogue.Rows.Where(r => r.Available)
        .Select(r => new Entry(r.Id, (b, s, e) => r.Start(b, s, e), Floors.GetValueOrDefault(r.Id)))
        .OrderBy(x => x.Floor == null)
        .ToArray();

    private sealed record Figures(double FloorMs, double ReplanMs, double SearchMs, int Steps, int FloorSteps,
        float Length, double BytesPerReplan, double FullCollections);

    public void Run(string[] args)
    {
        int runs = 51, size = 100, replans = 1000;
        long seed = 7;
        string[]? only = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--only")
            {
                only = args[i + 1].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                continue;
            }
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--runs": runs = Math.Max(3, v); break;
                case "--size": size = Math.Clamp(v, 2, MapCreater.MaxCells); break;
                case "--seed": seed = v; break;
                case "--replans": replans = Math.Max(1, v); break;
                default: throw new ArgumentException("unknown option " + args[i] + "; options: --runs N, --size N, --seed N, --replans N, --only ID,ID");
            }
        }

        var entries = only == null ? Searches : Searches.Where(x => only.Contains(x.Name)).ToArray();
        var names = entries.Select(x => x.Name).ToArray();
        Console.WriteLine($"Display off, seed {seed}. Medians of {runs} runs in ms; bytes per re-plan; full collections per {replans} re-plans.");
        foreach (var board in BenchBoard.Standard(size, seed))
        {
            var results = entries.ToDictionary(x => x.Name, x => Measure(board, x, runs, replans));
            PrintTable(board.Name, names, results);
        }
    }

    private static Figures Measure(BenchBoard board, Entry entry, int runs, int replans)
    {
        var b = board.Board;
        var g = board.Lab.Game;
        var log = board.Lab.Scene.Log;
        Int3 s = board.Start, e = board.Goal;
        void Replan()
        {
            b.PrepareSearch();
            entry.Replan(b, s, e);
        }

        // The floor and the re-plan alternate, so a change of the machine's load weighs on both alike.
        var floor = entry.Floor;
        int floorSteps = -1;
        if (floor != null) WarmUp(() => floor(board.Flat));
        WarmUp(() => { Replan(); log.Flush(); });
        var floorTimes = new double[runs];
        var replan = new double[runs];
        var search = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            if (floor != null)
            {
                long f0 = Stopwatch.GetTimestamp();
                floorSteps = floor(board.Flat).Steps;
                floorTimes[i] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            }
            long t0 = Stopwatch.GetTimestamp();
            Replan();
            replan[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            search[i] = g.timeCost_follow;
            log.Flush(); // as the frame loop does once per frame
        }
        double floorMs = floor != null ? Stats.Median(floorTimes) : double.NaN;
        int steps = g.followCost;
        float length = g.pathDistance;

        // Allocation and collections over many re-plans; the log is flushed between them as the frames would.
        // A slow search gets fewer re-plans (about three seconds' worth, at least 20); its count of full
        // collections is scaled to a thousand.
        int count = (int)Math.Clamp(3000 / Math.Max(Stats.Median(replan), 1e-3), 20, replans);
        GC.Collect();
        int fullBefore = GC.CollectionCount(2);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            Replan();
            log.Flush();
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)count;
        double full = (GC.CollectionCount(2) - fullBefore) * 1000.0 / count;

        return new Figures(floorMs, Stats.Median(replan), Stats.Median(search), steps, floorSteps, length, bytes, full);
    }

    /// <summary>Runs the work until the runtime has compiled its hot paths fully: at least 20 runs and 300 ms.</summary>
    private static void WarmUp(Action work)
    {
        var watch = Stopwatch.StartNew();
        for (int n = 0; n < 20 || watch.ElapsedMilliseconds < 300; n++) work();
    }

    private static void PrintTable(string board, string[] names, Dictionary<string, Figures> results)
    {
        var inv = CultureInfo.InvariantCulture;
        string Ms(double v) => double.IsNaN(v) ? "—" : v.ToString("0.000", inv);
        Console.WriteLine();
        Console.WriteLine(board);
        Console.WriteLine($"{"",-16}{"floor",9}{"re-plan",9}{"search",9}{"× floor",9}{"steps",8}{"floor's",9}{"length",8}{"bytes",9}{"full GCs",10}");
        foreach (var name in names)
        {
            var f = results[name];
            string ratio = double.IsNaN(f.FloorMs) ? "—" : (f.ReplanMs / f.FloorMs).ToString("0.00", inv);
            string floorSteps = f.FloorSteps < 0 ? "—" : f.FloorSteps.ToString(inv);
            string search = f.SearchMs > 0 ? Ms(f.SearchMs) : "—";
            Console.WriteLine($"{name,-16}{Ms(f.FloorMs),9}{Ms(f.ReplanMs),9}{search,9}{ratio,9}{f.Steps,8}{floorSteps,9}{f.Length.ToString("0.#", inv),8}{f.BytesPerReplan.ToString("0", inv),9}{f.FullCollections.ToString("0", inv),10}");
        }
    }
}
