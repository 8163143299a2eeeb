using System.Runtime.CompilerServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>The frontier structure of a stepped A* variant.</summary>
internal enum AStarOpenSetKind { List, Queue, Heap, RecordGrid }

/// <summary>How a variant remembers what it has expanded.</summary>
internal enum AStarClosedSetKind { Tiles, RecordList, RecordGrid }

/// <summary>Length of one step before the cost scale: √(dx² + dy²) (1 or √2), or 1.4 for a diagonal.</summary>
internal enum AStarStepLength { Euclidean, DiagonalOnePointFour }

/// <summary>The estimate to the goal; the two-part ones take Manhattan distance with four directions.</summary>
internal enum AStarHeuristic { None, Octile, Euclidean, ManhattanElseOctile, ManhattanElseEuclidean }

/// <summary>Which cost labels a variant puts on tiles when cost labels are on.</summary>
internal enum AStarLabels
{
    None,
    /// <summary>Every evaluation: the new record's F, "#0.0", blue when opened, red when the tile was open already.</summary>
    EveryEvaluation,
    /// <summary>F × 10, "#0", blue when opened, red with the stored record's own cost when it is improved.</summary>
    OpenedAndImproved,
}

/// <summary>
/// What varies between the stepped A* variants. Costs are single precision: a step adds
/// <see cref="CostScale"/> × its length to the parent's g, and the heuristic is not scaled, so a scale below 1
/// weights the estimate by its inverse and the search leans toward the goal.
/// </summary>
/// <param name="FoundMessage">The found line; followed by <see cref="IAStarClosedSet.Count"/> when <paramref name="CountsClosed"/>.</param>
/// <param name="PassLimit">Passes allowed; the pass after the last logs "爆掉咯". int.MaxValue for none.</param>
/// <param name="ClosesWhenChosen">True: closed as it leaves the frontier; false: after the goal test.</param>
/// <param name="AlwaysEight">Steps in eight directions whatever the direction setting says.</param>
/// <param name="RouteOnGround">Paints the route on the ground and stamps only the total, instead of drawing it.</param>
/// <param name="TestsStartFirst">
/// Each pass first ends on an empty frontier, and on a start standing on the goal (no drawing). The record
/// grid skips this: its frontier runs empty at the choice, after the limit, and start = goal is found and drawn.
/// </param>
internal sealed record AStarRules(
    string FoundMessage,
    bool CountsClosed,
    AStarOpenSetKind OpenSet,
    AStarClosedSetKind ClosedSet,
    float CostScale,
    AStarStepLength StepLength,
    AStarHeuristic Heuristic,
    int PassLimit,
    bool ClosesWhenChosen,
    AStarLabels Labels,
    bool AlwaysEight = false,
    bool RouteOnGround = false,
    bool TestsStartFirst = true)
{
    public const int NoLimit = int.MaxValue;

    /// <summary>A list, tiles closed after the goal test, weighted 0.95; every evaluation labelled.</summary>
    public static readonly AStarRules AStar_SE2 = new("A*Found", true, AStarOpenSetKind.List, AStarClosedSetKind.Tiles,
        0.95f, AStarStepLength.Euclidean, AStarHeuristic.ManhattanElseOctile, NoLimit, false, AStarLabels.EveryEvaluation);

    /// <summary>The sorted-list queue with a closed list of records scanned per neighbour; the route painted on the ground.</summary>
    public static readonly AStarRules AStar_SE3 = new("A*Found", true, AStarOpenSetKind.Queue, AStarClosedSetKind.RecordList,
        0.9f, AStarStepLength.Euclidean, AStarHeuristic.Octile, 10000, false, AStarLabels.None, RouteOnGround: true);

    public static readonly AStarRules AStar_SE4 = new("A*Found", false, AStarOpenSetKind.Queue, AStarClosedSetKind.Tiles,
        0.9f, AStarStepLength.DiagonalOnePointFour, AStarHeuristic.Euclidean, 100000, true, AStarLabels.None);

    public static readonly AStarRules AStar_SE5 = new("A*Found", false, AStarOpenSetKind.Heap, AStarClosedSetKind.Tiles,
        0.9f, AStarStepLength.DiagonalOnePointFour, AStarHeuristic.ManhattanElseEuclidean, 100000, true, AStarLabels.None);

    public static readonly AStarRules AStar_SE6 = new("A*Found", false, AStarOpenSetKind.RecordGrid, AStarClosedSetKind.RecordGrid,
        0.9f, AStarStepLength.DiagonalOnePointFour, AStarHeuristic.ManhattanElseEuclidean, 100000, true, AStarLabels.OpenedAndImproved,
        TestsStartFirst: false);

    /// <summary>Uniform cost: no estimate, costs 1 and √2 unscaled, always eight directions.</summary>
    public static readonly AStarRules Dijkstra_SE = new(" Dijkstra_SE Found", true, AStarOpenSetKind.List, AStarClosedSetKind.Tiles,
        1f, AStarStepLength.Euclidean, AStarHeuristic.None, NoLimit, false, AStarLabels.None, AlwaysEight: true);

    private float[]? _stepCosts;

    /// <summary>The scaled cost of a step in each of the eight directions, in their order (the same table every time).</summary>
    public float[] StepCosts(Int3[] dir8) => _stepCosts ??= dir8.Select(StepCost).ToArray();

    /// <summary>The scaled cost of a step in direction <paramref name="d"/>.</summary>
    public float StepCost(Int3 d)
    {
        float length = StepLength == AStarStepLength.DiagonalOnePointFour
            ? (d.x != 0 && d.y != 0 ? 1.4f : 1f)
            : MathF.Sqrt(d.x * d.x + d.y * d.y);
        return CostScale * length;
    }

    /// <summary>The estimate from <paramref name="n"/> to <paramref name="goal"/> under the direction setting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Estimate(Int3 n, Int3 goal, bool fourDirections) => Heuristic switch
    {
        AStarHeuristic.Octile => MapCreater.H(n, goal),
        AStarHeuristic.Euclidean => MapCreater.H_Euclidean(n, goal),
        AStarHeuristic.ManhattanElseOctile => fourDirections ? MapCreater.H_Manhattan(n, goal) : MapCreater.H(n, goal),
        AStarHeuristic.ManhattanElseEuclidean => fourDirections ? MapCreater.H_Manhattan(n, goal) : MapCreater.H_Euclidean(n, goal),
        _ => 0f,
    };
}
