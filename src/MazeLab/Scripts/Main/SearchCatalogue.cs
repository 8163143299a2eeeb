using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>Which neighbours a search looks at, and whether starting it sets the direction setting first.</summary>
public enum SearchDirections
{
    /// <summary>Always up, down, right, left; the direction setting is not read.</summary>
    Four,
    /// <summary>Always the eight directions; the direction setting is not read.</summary>
    Eight,
    /// <summary>The direction setting is switched to four directions before the search starts.</summary>
    SetFour,
    /// <summary>The direction setting is switched to eight directions before the search starts.</summary>
    SetEight,
}

/// <summary>Creates a search routine from the ball's tile to the goal's tile, run against a view.</summary>
public delegate IEnumerator SearchRoutine(MapCreater board, Int3 start, Int3 goal, SearchContext view);

/// <summary>An operation that searches and paints within one call, without a routine.</summary>
public delegate void InstantSearch(MapCreater board, Int3 start, Int3 goal);

/// <summary>
/// One search the laboratory offers: where it is offered (a show-path index, or the debug menu when it has
/// none), the routine it starts, how its report of a route begins in the log, and what its route promises.
/// A search whose routine is not part of this build has neither <see cref="Routine"/> nor
/// <see cref="Instant"/>: it is listed but unavailable. <paramref name="RouteInView"/> is false for a
/// search that paints its route on the board's ground layer, or draws none, rather than through its view.
/// </summary>
public sealed record SearchRow(
    string Name,
    int? ShowPath,
    string Caption,
    SearchDirections Directions,
    SearchRoutine? Routine,
    string? Found,
    bool Shortest = false,
    InstantSearch? Instant = null,
    bool RouteInView = true)
{
    /// <summary>Unique key: the routine's name, with the neighbourhood when starting it sets one.</summary>
    public string Id => Directions switch
    {
        SearchDirections.SetFour => Name + " 4dir",
        SearchDirections.SetEight => Name + " 8dir",
        _ => Name,
    };

    public bool Available => Routine != null || Instant != null;

    /// <summary>
    /// True when the search can race in a view of its own: a routine that plans from a start to a goal and
    /// draws its route through the view it runs against.
    /// </summary>
    public bool Raceable => Routine != null && Found != null && RouteInView;

    /// <summary>True when the search steps in eight directions (its shortest route is measured with diagonals).</summary>
    public bool EightDirections => Directions is SearchDirections.Eight or SearchDirections.SetEight;

    /// <summary>
    /// Starts the search as a re-plan or a menu does: the direction setting as the row says, then the routine
    /// through the board's dispatch (the previous search stops), or the instant operation.
    /// An unavailable row stops the previous search and starts nothing, as an unknown index does.
    /// </summary>
    public void Start(MapCreater board, Int3 start, Int3 goal, SearchContext? view = null)
    {
        view ??= board.Context;
        ApplyDirections(view);
        if (Instant != null) Instant(board, start, goal);
        else board.StartSearch(Routine?.Invoke(board, start, goal, view));
    }

    /// <summary>Sets the view's direction setting when this row fixes one.</summary>
    public void ApplyDirections(SearchContext view)
    {
        if (Directions == SearchDirections.SetFour) view.FourDirections = true;
        else if (Directions == SearchDirections.SetEight) view.FourDirections = false;
    }
}

/// <summary>
/// Every search of the laboratory, one row each. The show-path dropdown, the re-planning dispatch, the debug
/// menu, the developer benchmark and the test tables all read this list, so a new search is one row here
/// and its own page of the board.
/// </summary>
public static class SearchCatalogue
{
    private static SearchRow Shown(int index, string name, string caption, SearchDirections directions,
        SearchRoutine? routine, string? found, bool shortest = false) =>
        new(name, index, caption, directions, routine, found, shortest);

    private static SearchRow Debug(string name, string caption, SearchDirections directions,
        SearchRoutine? routine, string? found, bool routeInView = true) =>
        new(name, null, caption, directions, routine, found, RouteInView: routeInView);

    private static SearchRow DebugInstant(string name, string caption, InstantSearch run, string found) =>
        new(name, null, caption, SearchDirections.Four, null, found, Instant: run);

    public static readonly IReadOnlyList<SearchRow> Rows = new[]
    {
        Shown(2, "DFS_SE", "DFS", SearchDirections.Four, (b, s, e, v) => b.DFS_SE(s, e, v), "DFS_SE Found"),
        Shown(3, "BFS_SE", "BFS", SearchDirections.Four, (b, s, e, v) => b.BFS_SE(s, e, v), "BFS_SE Found", shortest: true),
        Shown(4, "AStar_SE2", "A* (4 directions)", SearchDirections.SetFour, (b, s, e, v) => b.AStar_SE2(s, e, v), "A*Found"),
        Shown(5, "AStar_SE2", "A* (8 directions)", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE2(s, e, v), "A*Found"),
        Shown(6, "Dijkstra_SE", "Dijkstra", SearchDirections.Eight, (b, s, e, v) => b.Dijkstra_SE(s, e, v), " Dijkstra_SE Found", shortest: true),
        Shown(7, "GreedyBFS", "Greedy best-first", SearchDirections.Four, (b, s, e, v) => b.GreedyBFS(s, e, v), "GBFS Found"),
        Shown(8, "DBFS_SE", "Bidirectional BFS", SearchDirections.Four, (b, s, e, v) => b.DBFS_SE(s, e, v), "DBFS_SE Found!"),
        Shown(9, "JPS", "Jump point search", SearchDirections.Eight, (b, s, e, v) => b.JPS(s, e, v), "JPS Found"),
        Shown(10, "AStar_SE4", "A*, priority queue", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE4(s, e, v), "A*Found"),
        Shown(11, "AStar_SE5", "A*, binary heap", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE5(s, e, v), "A*Found"),
        Shown(12, "AStar_SE6", "A*, record grid", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE6(s, e, v), "A*Found"),
        Shown(13, "AStar_SE7", "Bidirectional A*", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE7(s, e, v), "A*Found"),
        Shown(14, "BFS_View2D", "View radius flood", SearchDirections.Four, (b, s, e, v) => b.BFS_View2D(s, e, v), null),

        Debug("AStar", "Instant A*, 4 directions, route on the ground", SearchDirections.SetFour, (b, s, e, v) => b.AStar(s, e, v), "A*Found", routeInView: false),
        Debug("AStar", "Instant A*, 8 directions, route on the ground", SearchDirections.SetEight, (b, s, e, v) => b.AStar(s, e, v), "A*Found", routeInView: false),
        Debug("AStar_SE", "Instant A* on sorted lists, 4 directions", SearchDirections.SetFour, (b, s, e, v) => b.AStar_SE(s, e, v), "A*Found", routeInView: false),
        Debug("AStar_SE", "Instant A* on sorted lists, 8 directions", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE(s, e, v), "A*Found", routeInView: false),
        Debug("AStar_SE3", "A* with a closed list, 4 directions", SearchDirections.SetFour, (b, s, e, v) => b.AStar_SE3(s, e, v), "A*Found", routeInView: false),
        Debug("AStar_SE3", "A* with a closed list, 8 directions", SearchDirections.SetEight, (b, s, e, v) => b.AStar_SE3(s, e, v), "A*Found", routeInView: false),
        Debug("Dijkstra", "Four-direction cost search", SearchDirections.Four, (b, s, e, v) => b.Dijkstra(s, e, v), "Dijkstra Found"),
        Debug("D_Dijkstra", "Bidirectional cost search", SearchDirections.Four, (b, s, e, v) => b.D_Dijkstra(s, e, v), "DBFS_SE Found!"),
        Debug("DBFS", "Bidirectional BFS, route on the ground", SearchDirections.Four, (b, s, e, v) => b.DBFS(s, e, v), "双向BFS Found", routeInView: false),
        Debug("DBFS_SE2", "Bidirectional BFS, 8 directions", SearchDirections.Eight, (b, s, e, v) => b.DBFS_SE2(s, e, v), "DBFS_SE Found!", routeInView: false),
        DebugInstant("FollowPath_DFS", "Instant DFS, route on the ground", (b, s, e) => b.FollowPath_DFS(s, e), "DFS Found"),
        // The wave reports the start tile's coordinates once it has reached it.
        DebugInstant("FollowPath_BFS", "Instant BFS wave, route on the ground", (b, s, e) => b.FollowPath_BFS(s, e), "("),
    };

    /// <summary>The row of a show-path index; null for 0, 1 (no search) and unknown indices.</summary>
    public static SearchRow? ByShowPath(int index)
    {
        foreach (var row in Rows)
            if (row.ShowPath == index) return row;
        return null;
    }

    /// <summary>The row with the given <see cref="SearchRow.Id"/>.</summary>
    public static SearchRow ById(string id) =>
        Rows.FirstOrDefault(r => r.Id == id) ?? throw new ArgumentException("No search " + id + " in the catalogue.");

    /// <summary>The searches compare mode offers, in catalogue order: show-path searches first, then the debug menu's.</summary>
    public static IEnumerable<SearchRow> Raceable => Rows.Where(r => r.Raceable);

    /// <summary>The searches that re-planning never selects, in menu order.</summary>
    public static IEnumerable<SearchRow> DebugOnly => Rows.Where(r => r.ShowPath == null);

    /// <summary>Show-path entries that are not searches.</summary>
    private static readonly (int Index, string Caption)[] NonSearchEntries = { (0, "No search"), (1, "Cell depth labels") };

    /// <summary>The show-path dropdown: the non-search entries, then one entry per show-path row, by index.</summary>
    internal static Catalogue.Entry[] ShowPathEntries()
    {
        int count = Math.Max(NonSearchEntries.Max(e => e.Index), Rows.Max(r => r.ShowPath ?? -1)) + 1;
        var entries = new Catalogue.Entry[count];
        foreach (var (index, caption) in NonSearchEntries) entries[index] = new($"{index} {caption}");
        foreach (var row in Rows)
            if (row.ShowPath is int i) entries[i] = new($"{i} {row.Caption}", row.Available);
        for (int i = 0; i < count; i++) entries[i] ??= new($"{i} (none)", false);
        return entries;
    }
}
