using MazeLab.Platform;
using System.Collections;

namespace MazeLab;

/// <summary>
/// One configuration of the search benchmark: the name it is ranked under (the padded literal), the search
/// routine it runs, and the direction setting it runs with (null keeps whatever the previous configuration
/// or re-planning left). <see cref="Create"/> makes the search routine from the ball's tile to the goal's
/// tile on the board's own view, without starting it, or returns null when the routine is not part of this
/// build: such a configuration runs nothing and ranks as "no route".
/// </summary>
public sealed record BenchmarkConfiguration(string Name, string Routine, bool? FourDir, Func<MapCreater, Int3, Int3, IEnumerator?> Create)
{
    /// <summary>The fifteen configurations, in table order. Each runs the catalogue's routine of its name.</summary>
    public static readonly IReadOnlyList<BenchmarkConfiguration> Table = new[]
    {
        Row("DFS        ", "DFS_SE", null),
        Row("BFS        ", "BFS_SE", null),
        Row("GBFS       ", "GreedyBFS", null),
        Row("Dijkstra   ", "Dijkstra_SE", null),
        Row("A* 4dir    ", "AStar_SE2", true),
        Row("A* 8dir    ", "AStar_SE2", false),
        Row("A* SE 8dir ", "AStar_SE4", false),
        Row("DBFS       ", "DBFS_SE", null),
        Row("JPS        ", "JPS", null),
        Row("A*优先队列8dir", "AStar_SE5", false),
        Row("A*优先队列4dir", "AStar_SE5", true),
        Row("A*数组 8dir", "AStar_SE6", false),
        Row("A*数组 4dir", "AStar_SE6", true),
        Row("A* 双向8dir", "AStar_SE7", false),
        Row("A* 双向4dir", "AStar_SE7", true),
    };

    private static BenchmarkConfiguration Row(string name, string routine, bool? fourDir) =>
        new(name, routine, fourDir, (board, s, e) => RoutineNamed(routine)?.Invoke(board, s, e, board.Context));

    /// <summary>The catalogue's routine of that name (rows of one routine differ only in their directions), or null.</summary>
    private static SearchRoutine? RoutineNamed(string routine) =>
        SearchCatalogue.Rows.FirstOrDefault(r => r.Name == routine && r.Routine != null)?.Routine;
}
