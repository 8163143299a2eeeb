using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Re-planning while the user plays: at every physics step the ball's position becomes a tile, and when the
/// ball has entered a new tile (or at every step with <see cref="followPathPerFixedUpdate"/>) the counters are
/// reset and the search chosen by the show-path setting starts. The dispatch operations stop the search
/// started last before they start the next, so at most one re-planning search is alive (<see cref="jpsCo"/>).
/// </summary>
public sealed partial class MapCreater : IFixedUpdate
{
    /// <summary>The re-planning trigger, once per physics step; suspended during a build, the benchmark and compare mode.</summary>
    public void FixedUpdate()
    {
        if (!showLinePath || mazeCreating || BenchmarkRunning || compareRunning) return;

        var p = player.Position;
        var s = WorldToTile(p);
        if (wall.HasTile(s))
        {
            // The ball's centre is inside a wall tile: take the diagonal neighbour toward the quarter it is in.
            float fx = p.x - MathF.Floor(p.x), fy = p.y - MathF.Floor(p.y);
            Scene.Log.Log("nY:" + fx.ToString(CultureInfo.InvariantCulture) + "|||nX:" + fy.ToString(CultureInfo.InvariantCulture));
            s = new Int3(fx > 0.5f ? s.x + 1 : s.x - 1, fy > 0.5f ? s.y + 1 : s.y - 1, 0);
        }
        if (!followPathPerFixedUpdate && s == lastPos) return;
        lastPos = s;

        var e = WorldToTile(end.Position);
        PrepareSearch();
        Replan(ShowPathIndex, s, e);
    }

    /// <summary>World → tile: ceil(coordinate) − 1 on each axis, so a point on a tile's lower or left edge belongs below or to the left.</summary>
    public static Int3 WorldToTile(Float3 p) => new((int)MathF.Ceiling(p.x) - 1, (int)MathF.Ceiling(p.y) - 1, 0);

    /// <summary>What a starter does before a search: reset the measurement and take the step display from the demo toggle.</summary>
    public void PrepareSearch()
    {
        ResetMeasurement();
        Context.ShowSteps = Game.DemoMode;
    }

    /// <summary>
    /// Starts the search of a show-path index as its catalogue row says (direction setting first). Indices 0, 1
    /// and unknown ones leave the running search alone.
    /// </summary>
    private void Replan(int showPathIndex, Int3 s, Int3 e) => SearchCatalogue.ByShowPath(showPathIndex)?.Start(this, s, e);

    /// <summary>
    /// The dispatch mechanics shared by every operation below: stop the search started last, then start the
    /// new one (it runs at once up to its first wait) and keep its handle. With no routine to start the old
    /// handle stays, stopped.
    /// </summary>
    public void StartSearch(IEnumerator? search)
    {
        jpsCo?.Stop();
        Context.Pace.Reset();
        if (search != null) jpsCo = StartRoutine(search);
    }

    public void FollowPath_DFS_SE(Int3 _initialPos, Int3 _endPos) => StartSearch(DFS_SE(_initialPos, _endPos));

    public void FollowPath_BFS_SE(Int3 _initialPos, Int3 _endPos) => StartSearch(BFS_SE(_initialPos, _endPos));

    public void View2D_BFS_SE(Int3 _initialPos, Int3 _endPos) => StartSearch(BFS_View2D(_initialPos, _endPos));

    /// <summary>Index 0: the record-grid bidirectional search; 1: the eight-direction one; any other starts nothing.</summary>
    public void FollowPath_DBFS(Int3 _initialPos, Int3 _endPos, int index) => StartSearch(index switch
    {
        0 => DBFS_SE(_initialPos, _endPos),
        1 => DBFS_SE2(_initialPos, _endPos),
        _ => null,
    });

    // Greedy best-first, the four-direction and bidirectional cost searches and jump point search are
    // separate routines, each in a file of its own.

    /// <summary>Index 1: eight-direction uniform cost; any other: the four-direction cost search.</summary>
    public void FollowPath_Dijkstra(int index, Int3 _initialPos, Int3 _endPos) =>
        StartSearch(index == 1 ? Dijkstra_SE(_initialPos, _endPos) : Dijkstra(_initialPos, _endPos));

    public void FollowPath_GBFS(Int3 _initialPos, Int3 _endPos) => StartSearch(GreedyBFS(_initialPos, _endPos));

    public void FollowPath_Double_Dijkstra(Int3 _initialPos, Int3 _endPos) => StartSearch(D_Dijkstra(_initialPos, _endPos));

    public void FollowPath_JPS(Int3 _initialPos, Int3 _endPos) => StartSearch(JPS(_initialPos, _endPos));
}
