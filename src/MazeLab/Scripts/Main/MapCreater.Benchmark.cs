using System.Collections;
using System.Globalization;
using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The search benchmark: every configuration of <see cref="BenchmarkConfiguration.Table"/> runs ten times from
/// the ball's tile to the goal's tile, each run measured like a re-plan, and the ranking of the trimmed means is
/// written to the log and kept in <see cref="lastBenchmark"/> for the results view.
///
/// The benchmark is a routine of the board, and each search runs as a child of it, so a rebuild stops both.
/// It never goes through the re-planning handle. While it runs, the ball is held, re-planning is suspended, and
/// the step display and the cost labels are off (see MapCreater.BenchmarkHold.cs); all of it is restored when
/// it ends or is stopped.
/// </summary>
public sealed partial class MapCreater
{
    public const string BenchmarkCaption = "Search benchmark";
    public const int BenchmarkRuns = 10;
    public const string BuildRunningMessage = "The maze is still being built; try again when it is done.";
    public const string BenchmarkRunningMessage = "The search benchmark is running; try again when it is done.";
    public const string CompareRunningMessage = "Compare mode is on; end it to run the search benchmark.";
    public const string InPlaceRebuildMessage = "The board is being rebuilt in place; try again when it is done.";
    public const string BenchmarkStoppedMessage = "The search benchmark was stopped before it ended; no ranking.";

    /// <summary>
    /// One configuration's figures: its stored name (the literal and a tab), the trimmed means of the search
    /// time and of the search-plus-drawing time in ms, and from its runs the step count, the route length and
    /// whether the search reached the goal.
    /// </summary>
    public sealed record FollowPathTest(string name, double timeCost_A, double timeCost_L)
    {
        public int steps { get; init; }
        public float pathDistance { get; init; }
        public bool found { get; init; } = true;
    }

    /// <summary>The button that starts the benchmark; while it runs its caption shows "Search benchmark k/15".</summary>
    public Button? benchmarkButton;

    /// <summary>The result of the last benchmark that ran to its end, null before the first.</summary>
    public BenchmarkResult? lastBenchmark;

    /// <summary>Why a board operation offered by a button cannot run now (a build, the benchmark), or null.</summary>
    public string? BusyReason => BuildRunning || !showLinePath ? BuildRunningMessage : BenchmarkRunning ? BenchmarkRunningMessage : null;

    /// <summary>
    /// Starts the benchmark as a routine of the board, unless a build, compare mode, an in-place rebuild or the
    /// benchmark itself is running; then one log line says why and nothing starts. Returns the routine, or
    /// null when refused.
    /// </summary>
    public StepRoutine? StartBenchmark() => StartBenchmark(BenchmarkConfiguration.Table);

    internal StepRoutine? StartBenchmark(IReadOnlyList<BenchmarkConfiguration> table)
    {
        string? refusal = BusyReason
            ?? (compareRunning ? CompareRunningMessage : null)
            ?? (refreshMaze is { IsAlive: true } ? InPlaceRebuildMessage : null);
        if (refusal != null)
        {
            Scene.Log.Log(refusal);
            return null;
        }
        return StartRoutine(FollowPathTimeCostTest(table));
    }

    /// <summary>The benchmark routine over the fifteen configurations.</summary>
    public IEnumerator FollowPathTimeCostTest() => FollowPathTimeCostTest(BenchmarkConfiguration.Table);

    internal IEnumerator FollowPathTimeCostTest(IReadOnlyList<BenchmarkConfiguration> table)
    {
        int num = table.Count, reNum = BenchmarkRuns;
        // Both ends stay fixed for the whole run: the ball is held, so its tile cannot change anyway.
        var cPos = WorldToTile(player.Position);
        var _endPos = WorldToTile(end.Position);
        var reList = new List<FollowPathTest>();
        bool completed = false;
        BeginBenchmarkHold();
        try
        {
            for (int i = 0; i < num; i++)
            {
                ShowBenchmarkProgress(i + 1, num);
                var timeList_A = new List<double>(reNum);
                var timeList_L = new List<double>(reNum);
                string reName = "";
                bool found = false;
                int steps = 0;
                float length = 0;
                for (int k = 0; k < reNum; k++)
                {
                    var row = table[i];
                    reName = row.Name;
                    if (row.FourDir is { } four) Context.FourDirections = four;
                    var search = row.Create(this, cPos, _endPos);
                    reName += "\t";
                    SuppressSearchDisplay();
                    ResetMeasurement();
                    if (search != null) yield return search;
                    timeList_A.Add(Context.SearchTime);
                    timeList_L.Add(Context.TotalTime);
                    found |= search != null && Context.ReachedGoal;
                    steps = Context.Steps;
                    length = Context.RouteLength;
                    yield return Wait.EndOfFrame;
                }
                reList.Add(new FollowPathTest(reName, BenchmarkRanking.TrimmedMean(timeList_A), BenchmarkRanking.TrimmedMean(timeList_L))
                {
                    steps = steps, pathDistance = length, found = found,
                });
                yield return Wait.EndOfFrame;
            }

            var ranked = BenchmarkRanking.Rank(reList);
            foreach (var line in BenchmarkRanking.LogLines(ranked, reNum)) Scene.Log.Log(line);
            lastBenchmark = new BenchmarkResult(DescribeBoard(cPos, _endPos), reNum, ranked);
            completed = true;
        }
        finally
        {
            EndBenchmarkHold();
            if (benchmarkButton != null) benchmarkButton.Caption = BenchmarkCaption;
            if (!completed) Scene.Log.Log(BenchmarkStoppedMessage);
        }
    }

    private void ShowBenchmarkProgress(int k, int count)
    {
        if (benchmarkButton != null)
            benchmarkButton.Caption = string.Create(CultureInfo.InvariantCulture, $"{BenchmarkCaption} {k}/{count}");
    }

    internal BenchmarkBoard DescribeBoard(Int3 start, Int3 goal) =>
        new(currentX, currentY, currentAlgorithm, boardSeed, start, goal);
}
