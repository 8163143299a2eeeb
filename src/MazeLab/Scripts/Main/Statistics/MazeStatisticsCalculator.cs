using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Measures a board from its search view (<see cref="SearchGrid"/>) in three breadth-first sweeps over the
/// cells: one from the start for every count and distance, one from the farthest cell found for the diameter,
/// and a scan of every cell tile for the unreachable ones. Its work arrays are kept from one board to the
/// next, so a measurement allocates only its result.
/// </summary>
public sealed class MazeStatisticsCalculator
{
    private int[] _distance = Array.Empty<int>();
    private int[] _frontier = Array.Empty<int>();

    /// <summary>The figures of the board <paramref name="grid"/> shows, from start cell to goal cell.</summary>
    public MazeStatistics Measure(SearchGrid grid, int cellsX, int cellsY, Int3 start, Int3 goal)
    {
        Prepare(grid.Size);
        var open = grid.Open;
        var steps = grid.Offsets4;
        int openCells = CountOpenCells(grid, cellsX, cellsY);
        int startIndex = CellIndex(grid, start, cellsX, cellsY);
        if (startIndex < 0 || open[startIndex] == 0)
            return new MazeStatistics { Unreachable = openCells, DiameterExact = true };

        int reached = Sweep(grid, startIndex, out int farthest, out int greatest);
        int deadEnds = 0, threeWay = 0, fourWay = 0, straight = 0, turning = 0, openingEnds = 0;
        for (int n = 0; n < reached; n++)
        {
            int c = _frontier[n];
            int degree = 0, mask = 0;
            for (int d = 0; d < 4; d++)
            {
                int passage = c + steps[d];
                if (open[passage] != 0 && open[passage + steps[d]] != 0)
                {
                    degree++;
                    mask |= 1 << d;
                }
            }
            openingEnds += degree;
            switch (degree)
            {
                case 1: deadEnds++; break;
                // Directions come in opposite pairs: up/down (bits 0, 1) and right/left (bits 2, 3).
                case 2: if (mask == 0b0011 || mask == 0b1100) straight++; else turning++; break;
                case 3: threeWay++; break;
                case 4: fourWay++; break;
            }
        }
        int goalIndex = CellIndex(grid, goal, cellsX, cellsY);
        int? solution = goalIndex >= 0 && _distance[goalIndex] >= 0 ? _distance[goalIndex] + 1 : null;
        int loops = openingEnds / 2 - reached + 1;

        Reset(reached);
        Sweep(grid, farthest, out _, out int diameter);
        Reset(reached);

        return new MazeStatistics
        {
            Cells = reached, DeadEnds = deadEnds, ThreeWay = threeWay, FourWay = fourWay,
            StraightCorridors = straight, TurningCorridors = turning, Loops = loops,
            Unreachable = openCells - reached, SolutionCells = solution, GreatestDistance = greatest,
            Diameter = diameter, DiameterExact = loops == 0,
        };
    }

    private void Prepare(int size)
    {
        if (_distance.Length >= size) return;
        _distance = new int[size];
        _frontier = new int[size];
        Array.Fill(_distance, -1);
    }

    /// <summary>Clears the distances the last sweep wrote (the cells it left in the frontier array).</summary>
    private void Reset(int reached)
    {
        for (int n = 0; n < reached; n++) _distance[_frontier[n]] = -1;
    }

    /// <summary>
    /// Breadth-first over the cells from <paramref name="from"/>; leaves the cells in the order reached in the
    /// frontier array with their distances, and returns how many were reached and the first farthest one.
    /// </summary>
    private int Sweep(SearchGrid grid, int from, out int farthest, out int greatest)
    {
        var open = grid.Open;
        var steps = grid.Offsets4;
        int head = 0, tail = 0;
        _frontier[tail++] = from;
        _distance[from] = 0;
        farthest = from;
        greatest = 0;
        while (head < tail)
        {
            int c = _frontier[head++];
            int next = _distance[c] + 1;
            for (int d = 0; d < 4; d++)
            {
                int passage = c + steps[d];
                int n = passage + steps[d];
                if (open[passage] == 0 || open[n] == 0 || _distance[n] >= 0) continue;
                _distance[n] = next;
                _frontier[tail++] = n;
                if (next > greatest)
                {
                    greatest = next;
                    farthest = n;
                }
            }
        }
        return tail;
    }

    private static int CountOpenCells(SearchGrid grid, int cellsX, int cellsY)
    {
        var open = grid.Open;
        int count = 0;
        for (int j = 0; j < cellsY; j++)
        {
            int row = grid.IndexOf(1, 2 * j + 1);
            for (int i = 0; i < cellsX; i++) count += open[row + 2 * i];
        }
        return count;
    }

    private static int CellIndex(SearchGrid grid, Int3 c, int cellsX, int cellsY) =>
        c.x >= 0 && c.y >= 0 && c.x < cellsX && c.y < cellsY ? grid.IndexOf(2 * c.x + 1, 2 * c.y + 1) : -1;
}
