using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The view one search works against: the overlay it paints its steps on, the canvas of its cost labels, the
/// parent of its route line, its counters (steps, route length, search time, search-plus-drawing time) and its
/// settings (step display, cost labels, four or eight directions). A search reads and writes nothing of the
/// board's display or figures except through its context, so several searches can run on one board, each in
/// a view of its own. The board's own view (<see cref="MapCreater.Context"/>) maps onto the board's overlay
/// and the settings object's counters; a view made with the constructor keeps its own.
///
/// The step protocol, written once: with the step display on a search yields <see cref="ShowExpanded"/> once
/// per record it expands, so it advances one expansion per physics step at the normal pace (several, or one
/// every few physics steps, at the pace of <see cref="StepPace"/>), and marks the tiles it opens at once. With the display off nothing is painted and nothing waits: the whole search and its drawing run
/// inside the call that started it. On success it calls <see cref="ReportFound(string, AStarGrid)"/>, which
/// logs, stamps the search time, then draws the route, which stamps the total.
/// </summary>
public partial class SearchContext
{
    public SearchContext(MapCreater board, TileLayer overlay, SceneObject labelParent, SceneObject lineParent)
    {
        Board = board;
        _overlay = overlay;
        _labelParent = labelParent;
        _lineParent = lineParent;
    }

    /// <summary>The board's own view: every part is read from the board when used (it is wired after construction).</summary>
    private protected SearchContext(MapCreater board) => Board = board;

    private readonly TileLayer? _overlay;
    private readonly SceneObject? _labelParent;
    private readonly SceneObject? _lineParent;

    /// <summary>The board searched: its walls, tile kinds and pure route helpers.</summary>
    public MapCreater Board { get; }

    /// <summary>The layer on which the search paints its steps.</summary>
    public virtual TileLayer Overlay => _overlay!;

    /// <summary>The canvas under which the search's cost labels are created.</summary>
    public virtual SceneObject LabelParent => _labelParent!;

    /// <summary>The object under which the route polyline lives.</summary>
    public virtual SceneObject LineParent => _lineParent!;

    // ---- settings ----

    /// <summary>Step display: wait one physics step per expansion and paint the progress.</summary>
    public virtual bool ShowSteps { get; set; }

    /// <summary>Display steps per physics step while the step display is on (the board's view reads its search-speed slider).</summary>
    public virtual float StepPace => DisplayPace.Normal;

    /// <summary>The pace keeper of this view's display; its starter resets it.</summary>
    public DisplayPace Pace { get; } = new();

    /// <summary>Cost labels on the tiles the search evaluates.</summary>
    public virtual bool ShowCosts { get; set; }

    /// <summary>Neighbourhood of the searches that read it: up, down, right, left only, or all eight.</summary>
    public virtual bool FourDirections { get; set; } = true;

    /// <summary>The directions the searches that read <see cref="FourDirections"/> step in, in tie-break order.</summary>
    public Int3[] Directions => FourDirections ? Board.dir4 : Board.dir8;

    // ---- counters ----

    /// <summary>Tiles the search has opened.</summary>
    public virtual int Steps { get; set; }

    /// <summary>Length of the drawn route in world units.</summary>
    public virtual float RouteLength { get; set; }

    /// <summary>Milliseconds from the start to the search reaching the goal; 0 until it does.</summary>
    public virtual double SearchTime { get; set; }

    /// <summary>Milliseconds from the start to the route being drawn; 0 until it is.</summary>
    public virtual double TotalTime { get; set; }

    /// <summary>Real time since start-up, in seconds, at which the measured search started.</summary>
    public virtual double StartTime { get; set; }

    /// <summary>
    /// True once the measured search has reached the goal (it stamps its search time then). A quick success
    /// can take 0 ms on a coarse clock, so this, not the time, tells a found route from none.
    /// </summary>
    public bool ReachedGoal { get; private set; }

    /// <summary>
    /// Records the search has taken up for expansion while its steps were shown (the step display counts them
    /// as it marks them); 0 with the display off.
    /// </summary>
    public int Expanded { get; private set; }

    // ---- measurement ----

    /// <summary>What a starter does before a measured search: zero the counters and both times, then take the start time.</summary>
    public void ResetMeasurement()
    {
        ReachedGoal = false;
        Expanded = 0;
        ForgetRoute();
        Steps = 0;
        RouteLength = 0;
        ResetTimes();
        StartTime = Board.Scene.RealtimeSinceStartup;
    }

    public void ResetTimes()
    {
        TotalTime = 0;
        SearchTime = 0;
    }

    /// <summary>Stamps the search time in ms. Both products are formed before the difference.</summary>
    public void StampSearchTime()
    {
        SearchTime = ElapsedMilliseconds();
        ReachedGoal = true;
    }

    /// <summary>Stamps the search-plus-drawing time in ms, by the same formula.</summary>
    public void StampTotalTime() => TotalTime = ElapsedMilliseconds();

    private double ElapsedMilliseconds() => Board.Scene.RealtimeSinceStartup * 1000 - StartTime * 1000;

    // ---- the step protocol ----

    /// <summary>Clears the overlay so it shows only the search that starts now.</summary>
    public void ClearOverlay() => Overlay.ClearAllTiles();

    /// <summary>Waits for the next display step, then marks the tile being expanded. Yield it only with the display on.</summary>
    public IEnumerator ShowExpanded(Int3 tile)
    {
        yield return StepWait();
        Expanded++;
        Overlay.SetTile(tile, Board.tTb);
    }

    /// <summary>Waits until the display has room for one more step (one physics step at the normal pace).</summary>
    public IEnumerator StepWait() => Pace.WaitForRoom(Board.Scene.Routines, () => StepPace);

    /// <summary>Marks the tile being expanded without waiting (display on only).</summary>
    public void MarkExpanded(Int3 tile)
    {
        if (!ShowSteps) return;
        Expanded++;
        Overlay.SetTile(tile, Board.tTb);
    }

    /// <summary>Marks a tile the search has just opened (display on only).</summary>
    public void MarkOpened(Int3 tile)
    {
        if (ShowSteps) Overlay.SetTile(tile, Board.jTb);
    }

    /// <summary>
    /// Marks a tile a bidirectional search has just opened, in the colour of the side that opened it: the start
    /// side (1) as any search does, the goal side (−1) with the board's <see cref="MapCreater.GoalSideOpened"/>
    /// (display on only).
    /// </summary>
    public void MarkOpened(Int3 tile, int side)
    {
        if (ShowSteps) Overlay.SetTile(tile, side < 0 ? Board.GoalSideOpened ?? Board.jTb : Board.jTb);
    }

    /// <summary>Marks the record the jump point search chooses, without waiting (display on only).</summary>
    public void MarkJumpPoint(Int3 tile)
    {
        if (!ShowSteps) return;
        Expanded++;
        Overlay.SetTile(tile, Board.jTb2);
    }

    /// <summary>True when the overlay holds a step mark on the tile.</summary>
    public bool IsMarked(Int3 tile) => Overlay.HasTile(tile);

    /// <summary>One more tile opened by the running search.</summary>
    public void CountStep() => Steps++;

    /// <summary><paramref name="opened"/> more tiles opened by the running search, counted at once.</summary>
    public void CountSteps(int opened) => Steps += opened;

    /// <summary>Success without a drawing of the chain: the search's log line, then the search time.</summary>
    public void ReportFound(string message)
    {
        Board.Scene.Log.Log(message);
        StampSearchTime();
    }

    /// <summary>Success: the log line, the search time, then the chain ending at <paramref name="last"/> is drawn.</summary>
    public void ReportFound(string message, AStarGrid last)
    {
        ReportFound(message);
        DrawRoute(last);
    }

    /// <summary>A message of the search that is not a success (a limit, an empty side).</summary>
    public void Log(string message) => Board.Scene.Log.Log(message);
}

/// <summary>The board's own view: its overlay, label canvas and "Lines" object, the settings object's counters and the board's switches.</summary>
internal sealed class BoardSearchContext(MapCreater board) : SearchContext(board)
{
    public override TileLayer Overlay => Board.tMap;
    public override SceneObject LabelParent => Board.testCanvas;
    public override SceneObject LineParent => Board.Scene.Find(MapCreater.LinesName) ?? Board.Scene.CreateObject(MapCreater.LinesName);

    public override bool ShowSteps { get => Board.JPS_ShowSlow; set => Board.JPS_ShowSlow = value; }
    public override bool ShowCosts { get => Board.ShowF; set => Board.ShowF = value; }
    public override float StepPace => Board.Game.SearchPace;
    public override bool FourDirections { get => Board.fourDir; set => Board.fourDir = value; }

    public override int Steps { get => Board.Game.followCost; set => Board.Game.followCost = value; }
    public override float RouteLength { get => Board.Game.pathDistance; set => Board.Game.pathDistance = value; }
    public override double SearchTime { get => Board.Game.timeCost_follow; set => Board.Game.timeCost_follow = value; }
    public override double TotalTime { get => Board.Game.timeCost_total; set => Board.Game.timeCost_total = value; }
    public override double StartTime { get => Board.startFollowTime; set => Board.startFollowTime = value; }
}
