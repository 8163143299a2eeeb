using System.Globalization;
using System.Text;

namespace MazeLab;

/// <summary>
/// The arithmetic and the log texts of the search benchmark: the trimmed mean of a configuration's runs, the
/// ranking of the configurations, and the lines the ranking is written as.
/// </summary>
public static class BenchmarkRanking
{
    public const string StartBanner = "------------------------------寻路耗时测试开始-----------------------------";
    public const string EndBanner = "------------------------------寻路耗时测试结束-----------------------------";
    public const string NoRouteMark = "\t(no route)";

    /// <summary>
    /// The mean of the runs without the fastest and the slowest one, divided by the number of runs kept (ten
    /// runs of 1 … 10 ms give 5.5). With fewer than three runs nothing is left out.
    /// </summary>
    public static double TrimmedMean(IReadOnlyList<double> runs)
    {
        if (runs.Count == 0) return 0;
        var sorted = runs.Order().ToArray();
        int from = sorted.Length >= 3 ? 1 : 0, to = sorted.Length >= 3 ? sorted.Length - 2 : sorted.Length - 1;
        double sum = 0;
        for (int i = from; i <= to; i++) sum += sorted[i];
        return sum / (to - from + 1);
    }

    /// <summary>How many runs the trimmed mean keeps.</summary>
    public static int KeptRuns(int runs) => runs >= 3 ? runs - 2 : runs;

    /// <summary>
    /// Configurations that found the route by their search time, fastest first, ties in table order; after
    /// them every one that never reached the goal, in table order. A search that fails records 0 ms and must
    /// not rank as the fastest.
    /// </summary>
    public static List<MapCreater.FollowPathTest> Rank(IEnumerable<MapCreater.FollowPathTest> table)
    {
        var rows = table.ToList();
        // OrderBy is stable: equal times keep their table order.
        return rows.Where(r => r.found).OrderBy(r => r.timeCost_A)
            .Concat(rows.Where(r => !r.found))
            .ToList();
    }

    /// <summary>"每个算法执行" followed by the number of runs and "次".</summary>
    public static string RunsLine(int runs) => "每个算法执行" + runs.ToString(CultureInfo.InvariantCulture) + "次";

    /// <summary>One configuration: its stored name, both averages as "#0000.000" ms, and the mark of a failure.</summary>
    public static string EntryLine(MapCreater.FollowPathTest t) =>
        t.name + " => 算法平均耗时:" + Figure(t.timeCost_A) + "ms\t 算法+画线平均耗时:" + Figure(t.timeCost_L) + "ms"
        + (t.found ? "" : NoRouteMark);

    /// <summary>Every stored name followed by "<", in ranking order.</summary>
    public static string ChainLine(IEnumerable<MapCreater.FollowPathTest> ranked)
    {
        var b = new StringBuilder();
        foreach (var t in ranked) b.Append(t.name).Append('<');
        return b.ToString();
    }

    /// <summary>At least four integer digits, zero-padded, and exactly three decimals: 4.4 → "0004.400".</summary>
    public static string Figure(double ms) => ms.ToString("#0000.000", CultureInfo.InvariantCulture);

    /// <summary>Every line of the ranking in the order they are logged.</summary>
    public static IEnumerable<string> LogLines(IReadOnlyList<MapCreater.FollowPathTest> ranked, int runs)
    {
        yield return StartBanner;
        yield return RunsLine(runs);
        foreach (var t in ranked) yield return EntryLine(t);
        yield return ChainLine(ranked);
        yield return EndBanner;
    }
}
