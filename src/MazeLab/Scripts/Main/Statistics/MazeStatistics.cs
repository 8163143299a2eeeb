namespace MazeLab;

/// <summary>
/// What a maze is like, measured in cells over the part of the board reachable from the start. A cell is an
/// open cell tile; its openings are the open passages to neighbouring cells. A dead end has one opening (the
/// start included), a corridor cell two (straight when they face each other, turning otherwise), a junction
/// three or four. Route lengths are steps from cell to cell, except the solution, which counts the cells on
/// it, both ends included (the goal's depth label), so its share of the cells is the part of the maze it
/// covers.
/// </summary>
public sealed record MazeStatistics
{
    /// <summary>Cells reachable from the start (the start included).</summary>
    public int Cells { get; init; }
    public int DeadEnds { get; init; }
    public int ThreeWay { get; init; }
    public int FourWay { get; init; }
    public int StraightCorridors { get; init; }
    public int TurningCorridors { get; init; }
    /// <summary>Openings − cells + 1 over the reachable part: the independent cycles; 0 on a perfect maze.</summary>
    public int Loops { get; init; }
    /// <summary>Open cells that no route from the start reaches.</summary>
    public int Unreachable { get; init; }
    /// <summary>Cells on the shortest route from start to goal, both ends counted; null when the goal cannot be reached.</summary>
    public int? SolutionCells { get; init; }
    /// <summary>Steps from the start to the cell farthest from it.</summary>
    public int GreatestDistance { get; init; }
    /// <summary>The longest shortest route between two reachable cells, in steps, from two breadth-first sweeps.</summary>
    public int Diameter { get; init; }
    /// <summary>True when <see cref="Diameter"/> is exact (no loops); with loops it is a lower bound.</summary>
    public bool DiameterExact { get; init; }

    public int Corridors => StraightCorridors + TurningCorridors;

    public double DeadEndShare => Share(DeadEnds, Cells);
    public double StraightShare => Share(StraightCorridors, Corridors);
    public double TurningShare => Share(TurningCorridors, Corridors);
    /// <summary>Part of the reachable cells on the solution; 0 when the goal cannot be reached.</summary>
    public double SolutionShare => Share(SolutionCells ?? 0, Cells);

    private static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;
}
