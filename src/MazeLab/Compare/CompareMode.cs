using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Compare mode: two to four searches race side by side on the board, from the ball's tile to the goal's
/// tile, each in a view of its own (<see cref="CompareView"/>). They start in the same physics step and, with
/// the step display on, take one display step each per physics step at the board's search speed, so pause,
/// single step and speed apply to all alike. While the mode is on the ball is held, re-planning is suspended
/// and the benchmark is refused (MapCreater.CompareHold.cs); leaving gives all of it back.
///
/// When every search has ended, each one runs <see cref="TimedRuns"/> more times with the display off, one
/// run a frame, and the median of those times goes into the summary (<see cref="Result"/>), so the waits of
/// the display do not count. A build or an edit of the board stops the race, and it starts again on the
/// board as it is once the build has ended; so does <see cref="RaceAgain"/>.
/// </summary>
public sealed class CompareMode : Component, IUpdate
{
    public const int TimedRuns = 5;
    public const string EndedMessage = "Compare mode: every search has ended; the summary is ready.";
    public const string LeftMessage = "Compare mode ended; the ball and re-planning are back.";

    public enum Phase { Off, WaitingForBoard, Racing, Timing, Finished }

    public MapCreater board = null!;

    private readonly List<CompareView> _slots = new();
    private readonly List<CompareView> _views = new();
    private SceneObject _root = null!;
    private SearchContext _timing = null!;
    private StepRoutine? _timingRun;
    private (long Walls, Int3 Start, Int3 Goal) _raceBoard;
    private int? _shortest4;
    private double? _shortest8;

    public Phase State { get; private set; } = Phase.Off;

    public bool IsOn => State != Phase.Off;

    /// <summary>The views of the current comparison, in the order the searches were chosen.</summary>
    public IReadOnlyList<CompareView> Views => _views;

    /// <summary>The summary of the last race that ended; null while a race runs.</summary>
    public CompareResult? Result { get; private set; }

    /// <summary>The two ends of the current race.</summary>
    public Int3 StartTile { get; private set; }
    public Int3 GoalTile { get; private set; }

    /// <summary>Raised when the mode turns on or off, a race starts or its summary is ready.</summary>
    public event Action? Changed;

    /// <summary>The scene object under which the views live; shown only while the mode is on.</summary>
    public SceneObject ViewsRoot => _root ??= CreateRoot();

    private SceneObject CreateRoot()
    {
        var root = Scene.CreateObject("Compare views");
        root.SetActive(false);
        var hidden = Scene.CreateObject("Timing", root);
        hidden.SetActive(false);
        var overlay = Scene.CreateObject("Overlay", hidden).AddComponent(new TileLayer());
        overlay.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);
        _timing = new SearchContext(board, overlay, Scene.CreateObject("Labels", hidden), Scene.CreateObject("Lines", hidden));
        return root;
    }

    /// <summary>
    /// Turns the mode on with these searches (two to four, each one that can race), or changes the searches
    /// of the mode that is on. The race starts at once, or once the build in progress has ended. Refused, with
    /// one log line and nothing changed, while the benchmark runs. Returns false when refused.
    /// </summary>
    public bool Begin(IReadOnlyList<SearchRow> rows)
    {
        if (rows.Count < CompareList.MinSearches || rows.Count > CompareList.MaxSearches || rows.Any(r => !r.Raceable))
            throw new ArgumentException("Compare mode takes two to four searches that can race.", nameof(rows));
        if (board.BenchmarkRunning)
        {
            Scene.Log.Log(MapCreater.BenchmarkRunningMessage);
            return false;
        }
        _ = ViewsRoot;
        StopRuns();
        while (_slots.Count < rows.Count) _slots.Add(new CompareView(board, _root, _slots.Count + 1));
        _views.Clear();
        for (int i = 0; i < _slots.Count; i++)
        {
            var view = _slots[i];
            view.Clear();
            view.Row = i < rows.Count ? rows[i] : null;
            view.Root.SetActive(i < rows.Count);
            if (i < rows.Count) _views.Add(view);
        }
        _root.SetActive(true);
        board.BeginCompareHold();
        State = Phase.WaitingForBoard;
        Result = null;
        if (BoardReady) BeginRace();
        else Changed?.Invoke();
        return true;
    }

    /// <summary>Starts the race again from the start, on the board as it is now.</summary>
    public void RaceAgain()
    {
        if (!IsOn) return;
        StopRuns();
        State = Phase.WaitingForBoard;
        if (BoardReady) BeginRace();
    }

    /// <summary>Leaves compare mode: the searches stop, the views empty, the ball and re-planning come back.</summary>
    public void Leave()
    {
        if (!IsOn) return;
        StopRuns();
        foreach (var view in _views) view.Clear();
        _root.SetActive(false);
        State = Phase.Off;
        Result = null;
        board.EndCompareHold();
        Scene.Log.Log(LeftMessage);
        Changed?.Invoke();
    }

    private bool BoardReady => board.showLinePath && !board.BuildRunning;

    private (long, Int3, Int3) BoardNow() =>
        (board.wall.Version, MapCreater.WorldToTile(board.player.Position), MapCreater.WorldToTile(board.end.Position));

    public void Update()
    {
        if (!IsOn) return;
        if (!BoardReady)
        {
            // A build stops the board's routines, the runs among them; the race waits for the new board.
            if (State != Phase.WaitingForBoard)
            {
                StopRuns();
                State = Phase.WaitingForBoard;
                Changed?.Invoke();
            }
            return;
        }
        if (State == Phase.WaitingForBoard || BoardNow() != _raceBoard)
        {
            BeginRace();
            return;
        }
        if (State == Phase.Racing && _views.All(v => v.Ended))
        {
            State = Phase.Timing;
            _timingRun = board.StartRoutine(TimeDisplayOff());
        }
    }

    /// <summary>Every view's search starts now, in the same physics step, from the ball's tile to the goal's tile.</summary>
    private void BeginRace()
    {
        StopRuns();
        board.BeginCompareHold();
        _raceBoard = BoardNow();
        StartTile = _raceBoard.Start;
        GoalTile = _raceBoard.Goal;
        _shortest4 = ShortestReference.FourDirections(board, StartTile, GoalTile);
        _shortest8 = ShortestReference.EightDirections(board, StartTile, GoalTile);
        Result = null;
        State = Phase.Racing;
        foreach (var view in _views)
        {
            var ctx = view.Context;
            view.Clear();
            ctx.ShowSteps = true;
            ctx.ShowCosts = board.ShowF;
            view.Row!.ApplyDirections(ctx);
            ctx.Pace.Reset();
            ctx.ResetMeasurement();
        }
        foreach (var view in _views)
            view.Run = board.StartRoutine(view.Row!.Routine!(board, StartTile, GoalTile, view.Context));
        Changed?.Invoke();
    }

    /// <summary>Each search again with the display off, <see cref="TimedRuns"/> times, one run a frame; then the summary.</summary>
    private IEnumerator TimeDisplayOff()
    {
        var medians = new double[_views.Count];
        var times = new List<double>(TimedRuns);
        for (int i = 0; i < _views.Count; i++)
        {
            times.Clear();
            for (int k = 0; k < TimedRuns; k++)
            {
                times.Add(TimeOnce(_views[i].Row!));
                yield return Wait.EndOfFrame;
            }
            times.Sort();
            medians[i] = times[TimedRuns / 2];
        }
        Result = new CompareResult(board.DescribeBoard(StartTile, GoalTile), TimedRuns,
            CompareResult.Rank(_views.Select((v, i) => Entry(v, medians[i]))));
        State = Phase.Finished;
        Scene.Log.Log(EndedMessage);
        Changed?.Invoke();
    }

    /// <summary>One display-off run in milliseconds: to the goal when it gets there, otherwise to its end.</summary>
    private double TimeOnce(SearchRow row)
    {
        var ctx = _timing;
        ctx.ShowSteps = false;
        ctx.ShowCosts = false;
        row.ApplyDirections(ctx);
        ctx.ResetMeasurement();
        var run = board.StartRoutine(row.Routine!(board, StartTile, GoalTile, ctx));
        double elapsed = Scene.RealtimeSinceStartup * 1000 - ctx.StartTime * 1000;
        // With the display off a search never waits; one that did would be timed to this point.
        run.Stop();
        return ctx.ReachedGoal ? ctx.SearchTime : elapsed;
    }

    private CompareEntry Entry(CompareView view, double searchMs)
    {
        var ctx = view.Context;
        bool eight = view.Row!.EightDirections;
        return new CompareEntry(view.Title, eight, ctx.Expanded, ctx.Steps, ctx.ReachedGoal,
            ctx.HasRoute ? ctx.RouteSteps : null, ctx.HasRoute ? ctx.RouteCost : null, searchMs,
            eight ? _shortest8 : _shortest4);
    }

    private void StopRuns()
    {
        foreach (var view in _views) view.Run?.Stop();
        _timingRun?.Stop();
        _timingRun = null;
    }
}
