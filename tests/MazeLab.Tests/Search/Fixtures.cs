using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>The small boards the search tests share, and every search of this family by name.</summary>
internal static class Fixtures
{
    /// <summary>Three tiles in a row: the ball, one passage tile, the goal.</summary>
    public const string Corridor = """
        #####
        #S.G#
        #####
        """;

    /// <summary>The ball walled in on its own tile; the goal has two tiles of room.</summary>
    public const string Enclosed = """
        #######
        #S#..G#
        #######
        """;

    /// <summary>A loop: four steps along the bottom, eight over the top.</summary>
    public const string Loop = """
        #######
        #.....#
        #.###.#
        #S...G#
        #######
        """;

    /// <summary>The ball in a 5 × 3 room, the goal at the end of a corridor below it.</summary>
    public const string Funnel = """
        #######
        #.....#
        #..S..#
        #.....#
        ###.###
        ###.###
        ###.###
        ###G###
        #######
        """;

    public static string Named(string name) => name switch
    {
        nameof(Corridor) => Corridor,
        nameof(Enclosed) => Enclosed,
        nameof(Loop) => Loop,
        nameof(Funnel) => Funnel,
        _ => throw new ArgumentException("no fixture " + name),
    };

    /// <summary>Each search started the way its callers start it.</summary>
    public static readonly IReadOnlyDictionary<string, Action<MapCreater, Int3, Int3>> Searches =
        new Dictionary<string, Action<MapCreater, Int3, Int3>>
        {
            ["BFS_SE"] = (b, s, e) => b.FollowPath_BFS_SE(s, e),
            ["DFS_SE"] = (b, s, e) => b.FollowPath_DFS_SE(s, e),
            ["DBFS_SE"] = (b, s, e) => b.FollowPath_DBFS(s, e, 0),
            ["DBFS_SE2"] = (b, s, e) => b.FollowPath_DBFS(s, e, 1),
            ["DBFS"] = (b, s, e) => b.StartSearch(b.DBFS(s, e)),
            ["FollowPath_DFS"] = (b, s, e) => b.FollowPath_DFS(s, e),
            ["FollowPath_BFS"] = (b, s, e) => b.FollowPath_BFS(s, e),
            ["BFS_View2D"] = (b, s, e) => b.View2D_BFS_SE(s, e),
            ["GreedyBFS"] = (b, s, e) => b.FollowPath_GBFS(s, e),
            ["Dijkstra"] = (b, s, e) => b.FollowPath_Dijkstra(0, s, e),
            ["D_Dijkstra"] = (b, s, e) => b.FollowPath_Double_Dijkstra(s, e),
            ["JPS"] = (b, s, e) => b.FollowPath_JPS(s, e),
            ["AStar_SE7"] = (b, s, e) => { b.fourDir = false; b.FollowPath_AStar(7, s, e); },
        };

    /// <summary>How each search's report of a route begins in the log; the flood reports none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> FoundLines = new Dictionary<string, string?>
    {
        ["BFS_SE"] = "BFS_SE Found",
        ["DFS_SE"] = "DFS_SE Found",
        ["DBFS_SE"] = "DBFS_SE Found!",
        ["DBFS_SE2"] = "DBFS_SE Found!",
        ["DBFS"] = "双向BFS Found",
        ["FollowPath_DFS"] = "DFS Found",
        ["FollowPath_BFS"] = "(", // the start tile's coordinates, written once the wave has reached it
        ["BFS_View2D"] = null,
        ["GreedyBFS"] = "GBFS Found",
        ["Dijkstra"] = "Dijkstra Found",
        ["D_Dijkstra"] = "DBFS_SE Found!",
        ["JPS"] = "JPS Found",
        ["AStar_SE7"] = "A*Found",
    };

    /// <summary>
    /// Runs a search as a starter does (counters reset, step display from the demo toggle) and returns its log
    /// lines. The ball's tile counts as planned, so the trigger leaves the run alone at the next steps.
    /// </summary>
    public static List<string> Run(BoardFixture f, string search, Int3? start = null, Int3? goal = null)
    {
        int before = f.Lab.LogLines.Count;
        f.Board.lastPos = MapCreater.WorldToTile(f.Board.player.Position);
        f.Board.PrepareSearch();
        Searches[search](f.Board, start ?? f.Start, goal ?? f.Goal);
        return f.Lab.LogLines.Skip(before).ToList();
    }
}
