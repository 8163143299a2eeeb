using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>
/// One table of cases, every search on every small board: what it logs, how many steps it counts, the route
/// length, the polyline it draws (points "x,y", last tile first as drawn) and the tiles it paints on the ground.
/// The figures are worked out by hand from the search rules; the comments give the reasoning where it is not
/// plain.
/// </summary>
public class SearchRouteTable
{
    public sealed record Outcome(string Log, int Steps, float Length = 0, string? Line = null, string Ground = "");

    private static object[] Case(string fixture, string search, Outcome expected) => new object[] { fixture, search, expected };

    public static IEnumerable<object[]> Cases()
    {
        // Corridor: (1,1) → (2,1) → (3,1).
        yield return Case("Corridor", "BFS_SE", new("BFS_SE Found", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Corridor", "DFS_SE", new("DFS_SE Found", 2, 2, "3.5,1.5 1.5,1.5"));
        // The start side opens (2,1), then meets the goal's own record: every tile is a point.
        yield return Case("Corridor", "DBFS_SE", new("DBFS_SE Found!", 1, 2, "3.5,1.5 2.5,1.5 1.5,1.5"));
        // The goal side wins ties and walks all the way to the ball's tile, which it paints.
        yield return Case("Corridor", "DBFS", new("双向BFS Found", 2, Ground: "1,1 2,1"));
        // Ties go to the goal side, whose frontier runs dry first: no meeting, no message.
        yield return Case("Corridor", "DBFS_SE2", new("", 0));
        yield return Case("Corridor", "FollowPath_DFS", new("DFS Found2", 1, Ground: "2,1"));
        yield return Case("Corridor", "FollowPath_BFS", new("(1, 1, 0)", 2, Ground: "2,1 3,1"));
        yield return Case("Corridor", "BFS_View2D", new("", 2));
        // The goal is discovered from the passage tile, with that tile still on the list; it is drawn, not counted.
        yield return Case("Corridor", "GreedyBFS", new("GBFS Found1", 1, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Corridor", "Dijkstra", new("Dijkstra Found1", 1, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Corridor", "D_Dijkstra", new("DBFS_SE Found!", 1, 2, "3.5,1.5 2.5,1.5 1.5,1.5"));
        yield return Case("Corridor", "JPS", new("JPS Found", 2, 2, "3.5,1.5 1.5,1.5"));
        // The goal side goes first and meets the ball's own record: the points run from the ball to the goal.
        yield return Case("Corridor", "AStar_SE7 8dir", new("A*Found", 1, 2, "1.5,1.5 2.5,1.5 3.5,1.5"));

        yield return Case("Enclosed", "BFS_SE", new("", 0));
        yield return Case("Enclosed", "DFS_SE", new("", 0));
        yield return Case("Enclosed", "DBFS_SE", new("无事发生", 0));
        yield return Case("Enclosed", "DBFS", new("", 2));
        yield return Case("Enclosed", "DBFS_SE2", new("", 0));
        yield return Case("Enclosed", "FollowPath_DFS", new("", 0));
        yield return Case("Enclosed", "FollowPath_BFS", new("", 2));
        yield return Case("Enclosed", "BFS_View2D", new("", 0));
        yield return Case("Enclosed", "GreedyBFS", new("", 0));
        yield return Case("Enclosed", "Dijkstra", new("", 0));
        yield return Case("Enclosed", "D_Dijkstra", new("无事发生", 0));
        // Each of the start's four diagonal directions counts once, though its first tile is a wall.
        yield return Case("Enclosed", "JPS", new("", 4));
        // The goal side wins the ties and runs dry after opening its two tiles.
        yield return Case("Enclosed", "AStar_SE7 8dir", new("", 2));

        // Loop: the bottom row is the shortest route (4 steps); up first leads over the top (8 steps).
        yield return Case("Loop", "BFS_SE", new("BFS_SE Found", 9, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Loop", "DFS_SE", new("DFS_SE Found", 8, 8, "5.5,1.5 5.5,3.5 1.5,3.5 1.5,1.5"));
        yield return Case("Loop", "DBFS_SE", new("DBFS_SE Found!", 7, 4, "5.5,1.5 4.5,1.5 3.5,1.5 2.5,1.5 1.5,1.5"));
        yield return Case("Loop", "DBFS", new("双向BFS Found", 9, Ground: "2,1 3,1 4,1"));
        // Fourteen passes; the start side closes (2,1), which the goal side closed one pass before.
        yield return Case("Loop", "DBFS_SE2", new("DBFS_SE Found!", 0));
        yield return Case("Loop", "FollowPath_DFS", new("DFS Found8", 7, Ground: "1,2 1,3 2,3 3,3 4,3 5,2 5,3"));
        yield return Case("Loop", "FollowPath_BFS", new("(1, 1, 0)", 8, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Loop", "BFS_View2D", new("", 11));
        // The passage tile beside the ball is nearer the goal than the one above; the list still holds (1,2).
        yield return Case("Loop", "GreedyBFS", new("GBFS Found2", 4, 4, "5.5,1.5 1.5,1.5"));
        // Costs 2, 2, 4, 4, 6.41, 7, 9.24: the upper arm grows until the bottom row is cheaper again.
        yield return Case("Loop", "Dijkstra", new("Dijkstra Found2", 7, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Loop", "D_Dijkstra", new("DBFS_SE Found!", 5, 4, "5.5,1.5 4.5,1.5 3.5,1.5 2.5,1.5 1.5,1.5"));
        // (4,1) is a jump point (the tile above (5,1) opens up), so the route turns nowhere but has a point there.
        yield return Case("Loop", "JPS", new("JPS Found", 9, 4, "5.5,1.5 4.5,1.5 1.5,1.5"));
        yield return Case("Loop", "AStar_SE7 8dir", new("A*Found", 5, 4, "1.5,1.5 2.5,1.5 3.5,1.5 4.5,1.5 5.5,1.5"));

        // Funnel: the goal side's frontier stays smaller, so it meets the room from below.
        yield return Case("Funnel", "BFS_SE", new("BFS_SE Found", 18, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("Funnel", "DFS_SE", new("DFS_SE Found", 12, 9, "3.5,1.5 3.5,5.5 4.5,5.5 4.5,7.5 3.5,7.5 3.5,6.5"));
        // Met by the goal side: the points run from the ball's tile to the goal's.
        yield return Case("Funnel", "DBFS_SE", new("DBFS_SE Found!", 7, 5, "3.5,6.5 3.5,5.5 3.5,4.5 3.5,3.5 3.5,2.5 3.5,1.5"));
        yield return Case("Funnel", "DBFS", new("双向BFS Found", 7, Ground: "3,2 3,3 3,4 3,5 3,6"));
        yield return Case("Funnel", "DBFS_SE2", new("DBFS_SE Found!", 0));
        yield return Case("Funnel", "FollowPath_DFS", new("DFS Found9", 11, Ground: "3,2 3,3 3,4 3,5 3,7 4,5 4,6 4,7"));
        yield return Case("Funnel", "FollowPath_BFS", new("(3, 6, 0)", 5, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("Funnel", "BFS_View2D", new("", 18));
        yield return Case("Funnel", "GreedyBFS", new("GBFS Found6", 9, 5, "3.5,1.5 3.5,6.5"));
        // Start distances add up, so every room tile is opened before the corridor's last one.
        yield return Case("Funnel", "Dijkstra", new("Dijkstra Found1", 17, 5, "3.5,1.5 3.5,6.5"));
        // The goal side's list stays shorter; it climbs the corridor and meets the start side below the ball.
        yield return Case("Funnel", "D_Dijkstra", new("DBFS_SE Found!", 7, 5, "3.5,6.5 3.5,5.5 3.5,4.5 3.5,3.5 3.5,2.5 3.5,1.5"));
        yield return Case("Funnel", "JPS", new("JPS Found", 10, 5, "3.5,1.5 3.5,6.5"));
        // The goal side reaches the room and opens three tiles; the start side then meets it at once.
        yield return Case("Funnel", "AStar_SE7 8dir", new("A*Found", 7, 5, "3.5,1.5 3.5,2.5 3.5,3.5 3.5,4.5 3.5,5.5 3.5,6.5"));

        // The open field: straight runs and diagonals; the goal beside the ball.
        yield return Case("OpenField", "DFS_SE", new("DFS_SE Found", 34, 34, "7.5,5.5 7.5,1.5 6.5,1.5 6.5,5.5 5.5,5.5 5.5,1.5 4.5,1.5 4.5,5.5 3.5,5.5 3.5,1.5 2.5,1.5 2.5,5.5 1.5,5.5 1.5,1.5"));
        yield return Case("Beside", "DFS_SE", new("DFS_SE Found", 3, 3, "2.5,2.5 2.5,3.5 1.5,3.5 1.5,2.5"));
        yield return Case("OpenField", "BFS_SE", new("BFS_SE Found", 34, 10, "7.5,5.5 1.5,5.5 1.5,1.5"));
        yield return Case("Beside", "BFS_SE", new("BFS_SE Found", 5, 1, "2.5,2.5 1.5,2.5"));
        yield return Case("OpenField", "DBFS_SE", new("DBFS_SE Found!", 33, 10, "7.5,5.5 7.5,4.5 7.5,3.5 7.5,2.5 6.5,2.5 5.5,2.5 4.5,2.5 3.5,2.5 2.5,2.5 1.5,2.5 1.5,1.5"));
        yield return Case("Beside", "DBFS_SE", new("DBFS_SE Found!", 2, 1, "2.5,2.5 1.5,2.5"));
        yield return Case("OpenField", "BFS_View2D", new("", 28));
        yield return Case("Beside", "BFS_View2D", new("", 8));
        yield return Case("OpenField", "DBFS", new("双向BFS Found", 38, 0, Ground: "1,2 1,3 1,4 2,4 3,4 4,4 5,4 6,4 7,4"));
        yield return Case("Beside", "DBFS", new("双向BFS Found", 4, 0, Ground: "1,2"));
        yield return Case("OpenField", "DBFS_SE2", new("DBFS_SE Found!", 0));
        yield return Case("Beside", "DBFS_SE2", new("DBFS_SE Found!", 0));
        yield return Case("OpenField", "FollowPath_DFS", new("DFS Found34", 33, 0, Ground: "1,2 1,3 1,4 1,5 2,1 2,2 2,3 2,4 2,5 3,1 3,2 3,3 3,4 3,5 4,1 4,2 4,3 4,4 4,5 5,1 5,2 5,3 5,4 5,5 6,1 6,2 6,3 6,4 6,5 7,1 7,2 7,3 7,4"));
        yield return Case("Beside", "FollowPath_DFS", new("DFS Found3", 2, 0, Ground: "1,3 2,3"));
        yield return Case("OpenField", "FollowPath_BFS", new("(1, 1, 0)", 34, 0, Ground: "1,2 1,3 1,4 1,5 2,5 3,5 4,5 5,5 6,5 7,5"));
        yield return Case("Beside", "FollowPath_BFS", new("(1, 2, 0)", 4, 0, Ground: "2,2"));

        // Greedy steps toward the goal: equal distances go to the newest record, so the route is a staircase.
        yield return Case("OpenField", "GreedyBFS", new("GBFS Found10", 18, 10, "7.5,5.5 7.5,4.5 6.5,4.5 6.5,3.5 5.5,3.5 5.5,2.5 4.5,2.5 4.5,1.5 1.5,1.5"));
        // The ball's own record is still on the list when the goal beside it is discovered.
        yield return Case("Beside", "GreedyBFS", new("GBFS Found3", 2, 1, "2.5,2.5 1.5,2.5"));
        yield return Case("OpenField", "Dijkstra", new("Dijkstra Found2", 33, 10, "7.5,5.5 5.5,5.5 5.5,4.5 4.5,4.5 4.5,3.5 3.5,3.5 3.5,2.5 2.5,2.5 2.5,1.5 1.5,1.5"));
        yield return Case("Beside", "Dijkstra", new("Dijkstra Found3", 2, 1, "2.5,2.5 1.5,2.5"));
        // Met by the goal side: the points run from the ball to the goal.
        yield return Case("OpenField", "D_Dijkstra", new("DBFS_SE Found!", 18, 10, "1.5,1.5 2.5,1.5 3.5,1.5 4.5,1.5 4.5,2.5 4.5,3.5 4.5,4.5 4.5,5.5 5.5,5.5 6.5,5.5 7.5,5.5"));
        yield return Case("Beside", "D_Dijkstra", new("DBFS_SE Found!", 2, 1, "2.5,2.5 1.5,2.5"));
        // The first diagonal's side scan meets the goal at (5,5), which becomes the one jump point.
        yield return Case("OpenField", "JPS", new("JPS Found", 40, 2 + 4 * MathF.Sqrt(2), "7.5,5.5 5.5,5.5 1.5,1.5"));
        yield return Case("Beside", "JPS", new("JPS Found", 1, 1, "2.5,2.5 1.5,2.5"));
        // Diagonals cost 1.4 here, but the drawn length is measured on the points.
        yield return Case("OpenField", "AStar_SE7 8dir", new("A*Found", 22, 2 + 4 * MathF.Sqrt(2), "7.5,5.5 6.5,4.5 5.5,3.5 4.5,3.5 3.5,3.5 2.5,2.5 1.5,1.5"));
        // The goal side goes first and finds the ball's own record beside it.
        yield return Case("Beside", "AStar_SE7 8dir", new("A*Found", 3, 1, "1.5,2.5 2.5,2.5"));

        // Weighted A* on a list (steps of 0.95, Manhattan estimates): the log counts the closed tiles.
        yield return Case("Corridor", "AStar_SE2 4dir", new("A*Found2", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "AStar_SE2 4dir", new("", 0));
        yield return Case("Loop", "AStar_SE2 4dir", new("A*Found4", 5, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "AStar_SE2 4dir", new("A*Found5", 10, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "AStar_SE2 4dir", new("A*Found10", 18, 10, "7.5,5.5 7.5,1.5 1.5,1.5"));
        yield return Case("Beside", "AStar_SE2 4dir", new("A*Found1", 3, 1, "2.5,2.5 1.5,2.5"));

        // The same with diagonals and octile estimates; on open floor it cuts across to the goal's row.
        yield return Case("Corridor", "AStar_SE2 8dir", new("A*Found2", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "AStar_SE2 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE2 8dir", new("A*Found4", 6, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "AStar_SE2 8dir", new("A*Found5", 12, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "AStar_SE2 8dir", new("A*Found6", 22, 7.656854f, "7.5,5.5 5.5,5.5 1.5,1.5"));
        yield return Case("Beside", "AStar_SE2 8dir", new("A*Found1", 5, 1, "2.5,2.5 1.5,2.5"));

        // Uniform cost, eight directions (1 and √2): the shortest route; the log counts the closed tiles.
        yield return Case("Corridor", "Dijkstra_SE", new(" Dijkstra_SE Found2", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "Dijkstra_SE", new("", 0));
        yield return Case("Loop", "Dijkstra_SE", new(" Dijkstra_SE Found8", 10, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "Dijkstra_SE", new(" Dijkstra_SE Found18", 18, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "Dijkstra_SE", new(" Dijkstra_SE Found34", 38, 7.6568546f, "7.5,5.5 6.5,4.5 5.5,4.5 4.5,3.5 3.5,3.5 1.5,1.5"));
        yield return Case("Beside", "Dijkstra_SE", new(" Dijkstra_SE Found1", 5, 1, "2.5,2.5 1.5,2.5"));

        // Queue, heap and record grid: costs 0.9 and 1.26, Euclidean estimates, a bare found line.
        yield return Case("Corridor", "AStar_SE4 8dir", new("A*Found", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "AStar_SE4 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE4 8dir", new("A*Found", 6, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "AStar_SE4 8dir", new("A*Found", 12, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "AStar_SE4 8dir", new("A*Found", 23, 7.656854f, "7.5,5.5 6.5,5.5 5.5,4.5 4.5,4.5 1.5,1.5"));
        yield return Case("Beside", "AStar_SE4 8dir", new("A*Found", 5, 1, "2.5,2.5 1.5,2.5"));

        yield return Case("Corridor", "AStar_SE5 8dir", new("A*Found", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "AStar_SE5 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE5 8dir", new("A*Found", 6, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "AStar_SE5 8dir", new("A*Found", 12, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "AStar_SE5 8dir", new("A*Found", 23, 7.656854f, "7.5,5.5 6.5,5.5 5.5,4.5 4.5,4.5 1.5,1.5"));
        yield return Case("Beside", "AStar_SE5 8dir", new("A*Found", 5, 1, "2.5,2.5 1.5,2.5"));

        yield return Case("Corridor", "AStar_SE6 8dir", new("A*Found", 2, 2, "3.5,1.5 1.5,1.5"));
        yield return Case("Enclosed", "AStar_SE6 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE6 8dir", new("A*Found", 6, 4, "5.5,1.5 1.5,1.5"));
        yield return Case("Funnel", "AStar_SE6 8dir", new("A*Found", 12, 5, "3.5,1.5 3.5,6.5"));
        yield return Case("OpenField", "AStar_SE6 8dir", new("A*Found", 23, 7.656854f, "7.5,5.5 6.5,5.5 5.5,4.5 4.5,4.5 1.5,1.5"));
        yield return Case("Beside", "AStar_SE6 8dir", new("A*Found", 5, 1, "2.5,2.5 1.5,2.5"));

        // The instant A* paints the chain on the ground, goal included, and counts its chosen records.
        yield return Case("Corridor", "AStar 4dir", new("A*Found3", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar 4dir", new("", 0));
        yield return Case("Loop", "AStar 4dir", new("A*Found5", 5, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar 4dir", new("A*Found6", 10, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar 4dir", new("A*Found11", 21, 0, Ground: "2,1 3,1 3,2 3,3 3,4 3,5 4,5 5,5 6,5 7,5"));
        yield return Case("Beside", "AStar 4dir", new("A*Found2", 3, 0, Ground: "2,2"));

        yield return Case("Corridor", "AStar 8dir", new("A*Found3", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar 8dir", new("", 0));
        yield return Case("Loop", "AStar 8dir", new("A*Found5", 6, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar 8dir", new("A*Found6", 12, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar 8dir", new("A*Found7", 22, 0, Ground: "2,2 3,3 4,4 5,5 6,5 7,5"));
        yield return Case("Beside", "AStar 8dir", new("A*Found2", 5, 0, Ground: "2,2"));

        // Instant A* on sorted lists: unweighted, so it spreads wider on open floor; counts its closed records.
        yield return Case("Corridor", "AStar_SE 4dir", new("A*Found2", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar_SE 4dir", new("", 0));
        yield return Case("Loop", "AStar_SE 4dir", new("A*Found4", 5, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar_SE 4dir", new("A*Found5", 10, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar_SE 4dir", new("A*Found32", 34, 0, Ground: "2,1 3,1 3,2 4,2 4,3 5,3 5,4 6,4 7,4 7,5"));
        yield return Case("Beside", "AStar_SE 4dir", new("A*Found1", 3, 0, Ground: "2,2"));

        yield return Case("Corridor", "AStar_SE 8dir", new("A*Found2", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar_SE 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE 8dir", new("A*Found4", 6, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar_SE 8dir", new("A*Found5", 12, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar_SE 8dir", new("A*Found9", 27, 0, Ground: "2,2 3,3 4,4 5,4 6,4 7,5"));
        yield return Case("Beside", "AStar_SE 8dir", new("A*Found1", 5, 0, Ground: "2,2"));

        // The closed-list A* paints its route on the ground and counts its closed records.
        yield return Case("Corridor", "AStar_SE3 4dir", new("A*Found2", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar_SE3 4dir", new("", 0));
        yield return Case("Loop", "AStar_SE3 4dir", new("A*Found4", 5, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar_SE3 4dir", new("A*Found5", 10, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar_SE3 4dir", new("A*Found24", 33, 0, Ground: "2,1 3,1 3,2 4,2 4,3 5,3 5,4 6,4 6,5 7,5"));
        yield return Case("Beside", "AStar_SE3 4dir", new("A*Found1", 3, 0, Ground: "2,2"));

        yield return Case("Corridor", "AStar_SE3 8dir", new("A*Found2", 2, 0, Ground: "2,1 3,1"));
        yield return Case("Enclosed", "AStar_SE3 8dir", new("", 0));
        yield return Case("Loop", "AStar_SE3 8dir", new("A*Found4", 6, 0, Ground: "2,1 3,1 4,1 5,1"));
        yield return Case("Funnel", "AStar_SE3 8dir", new("A*Found5", 12, 0, Ground: "3,1 3,2 3,3 3,4 3,5"));
        yield return Case("OpenField", "AStar_SE3 8dir", new("A*Found6", 22, 0, Ground: "2,2 3,3 4,4 5,5 6,5 7,5"));
        yield return Case("Beside", "AStar_SE3 8dir", new("A*Found1", 5, 0, Ground: "2,2"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EverySearchOnEverySmallBoard(string fixture, string search, Outcome expected)
    {
        var f = BoardFixture.Load(Fixtures.Named(fixture));
        var log = Fixtures.Run(f, search);

        var game = f.Lab.Game;
        var actual = new Outcome(string.Join(" | ", log), game.followCost, game.pathDistance, f.Line(), f.Ground());
        Assert.Equal(expected with { Length = 0 }, actual with { Length = 0 });
        Assert.Equal(expected.Length, actual.Length, 4);
        Assert.Equal(0, f.Board.tMap.Count); // nothing is painted with the step display off
        Assert.False(f.Board.jpsCo?.IsAlive ?? false); // and the whole search ran inside the call
    }

    [Fact]
    public void EverySearchOfTheCatalogueHasACaseOnEveryBoard()
    {
        var covered = Cases().Select(c => ((string)c[0], (string)c[1])).ToHashSet();
        foreach (var search in Fixtures.Searches.Keys)
            foreach (var fixture in Fixtures.All)
                Assert.True(covered.Contains((fixture, search)), $"no case for {search} on {fixture}");
    }

    /// <summary>Every search but bidirectional A*, which plans a one-point route to the shared tile (see its own tests).</summary>
    public static IEnumerable<object[]> EqualEnds() =>
        Fixtures.Searches.Keys.Where(k => k != "AStar_SE7 8dir").Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(EqualEnds))]
    public void StartEqualToGoalRunsNoSearch(string search)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.ground.SetTile(3, 3, f.Board.pathTile);
        var log = Fixtures.Run(f, search, goal: f.Start);

        // The instant wave has already "arrived": it wipes the ground and names the tile. The record-grid A*
        // skips its stop tests on the first pass, so it expands the start, finds it is the goal and draws it.
        bool wave = search == "FollowPath_BFS", grid = search == "AStar_SE6 8dir";
        Assert.Equal(wave ? new[] { "(1, 1, 0)" } : grid ? new[] { "A*Found" } : Array.Empty<string>(), log);
        Assert.Equal(0, f.Lab.Game.followCost);
        Assert.Equal(grid ? "1.5,1.5" : null, f.Line());
        Assert.Equal(wave ? "" : "3,3", f.Ground());
    }

    [Fact]
    public void BreadthFirstClearsTheOverlayForEqualEndsAndDepthFirstDoesNot()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.tMap.SetTile(3, 3, f.Board.tTb);
        Fixtures.Run(f, "DFS_SE", goal: f.Start);
        Assert.Equal(1, f.Board.tMap.Count);
        Fixtures.Run(f, "BFS_SE", goal: f.Start);
        Assert.Equal(0, f.Board.tMap.Count);
    }
}
