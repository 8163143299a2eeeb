using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// One board the search benchmarks run on: the lab built with a fixed seed and placement 0 (start and goal in
/// opposite corners), the ball held still, its start and goal tiles, and the same walls as flat flags for the
/// floors, prepared once.
/// </summary>
public sealed class BenchBoard
{
    public string Name { get; }
    public MazeScene Lab { get; }
    public MapCreater Board => Lab.Board;
    public Int3 Start { get; }
    public Int3 Goal { get; }
    public FlatBoard Flat { get; }

    private BenchBoard(string name, MazeScene lab)
    {
        Name = name;
        Lab = lab;
        Start = MapCreater.WorldToTile(lab.Board.player.Position);
        Goal = MapCreater.WorldToTile(lab.Board.end.Position);
        Flat = new FlatBoard(lab.Board, Start, Goal);
    }

    /// <summary>The three boards of the search targets: a perfect maze, the same maze braided, an open board.</summary>
    public static IReadOnlyList<BenchBoard> Standard(int size, long seed) => new[]
    {
        new BenchBoard($"perfect {size}×{size}", Build(size, 0, seed)),
        new BenchBoard($"braided {size}×{size}", Braid(Build(size, 0, seed), seed)),
        new BenchBoard($"open {size}×{size}", Build(size, 10, seed)),
    };

    private static MazeScene Build(int size, int algorithm, long seed)
    {
        var lab = MazeScene.Create(new SceneSettings
        {
            Seed = seed, Width = size, Height = size, Algorithm = algorithm, Placement = 0, Search = 0,
        }, new GameLog(TextWriter.Null));
        var loop = lab.Scene.Loop;
        loop.RunFrame(FrameLoop.FixedDeltaTime);
        for (int i = 0; i < 100_000 && lab.Board.mazeCreating; i++) loop.RunFrame(FrameLoop.FixedDeltaTime);
        var rb = lab.Board.player.GetComponent<RigidBody2D>();
        if (rb != null) rb.IsKinematic = true;
        lab.Scene.Log.Flush();
        return lab;
    }

    /// <summary>
    /// Removes a tenth of the maze's remaining passage walls (walls between two cells, never pillars or the
    /// border), chosen uniformly with the benchmark's seed, so the maze gains loops.
    /// </summary>
    private static MazeScene Braid(MazeScene lab, long seed)
    {
        var b = lab.Board;
        var passages = new List<Int3>();
        for (int x = 1; x < 2 * b.currentX; x++)
            for (int y = 1; y < 2 * b.currentY; y++)
                if ((x + y) % 2 == 1 && b.wall.HasTile(x, y)) passages.Add(new Int3(x, y));
        var random = new Random(unchecked((int)seed));
        int remove = passages.Count / 10;
        for (int i = 0; i < remove; i++)
        {
            // A partial Fisher–Yates shuffle: the first picks are a uniform sample without repeats.
            int j = random.Next(i, passages.Count);
            (passages[i], passages[j]) = (passages[j], passages[i]);
            b.wall.SetTile(passages[i], null);
        }
        return lab;
    }
}

/// <summary>
/// A board's walls as one flag per tile inside a blocked margin (so no neighbour read leaves the array), with
/// the working arrays of the floor searches allocated once: nothing is allocated or cleared per run, and the
/// seen sets are emptied by moving a generation stamp on.
/// </summary>
public sealed class FlatBoard
{
    public readonly byte[] Open;
    public readonly int Width, Height, Stride, Start, Goal;
    /// <summary>Index steps in the board's direction order: up, down, right, left, then the four diagonals.</summary>
    public readonly int[] Offsets;
    public readonly int[] CameFrom, Frontier, Frontier2, Marks, Depth;
    public readonly float[] Cost;
    private int _generation;

    public FlatBoard(MapCreater b, Int3 start, Int3 goal)
    {
        Width = 2 * b.currentX + 1;
        Height = 2 * b.currentY + 1;
        Stride = Width + 2;
        int size = Stride * (Height + 2);
        Open = new byte[size];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (!b.IsBoundaryOrWall(new Int3(x, y))) Open[IndexOf(x, y)] = 1;
        Start = IndexOf(start.x, start.y);
        Goal = IndexOf(goal.x, goal.y);
        Offsets = new[] { Stride, -Stride, 1, -1, -Stride - 1, Stride - 1, -Stride + 1, Stride + 1 };
        CameFrom = new int[size];
        Frontier = new int[size];
        Frontier2 = new int[size];
        Marks = new int[size];
        Depth = new int[size];
        Cost = new float[size];
    }

    public int IndexOf(int x, int y) => (y + 1) * Stride + x + 1;

    /// <summary>Empties <see cref="Marks"/>; returns the stamp that marks a member from now on.</summary>
    public int NextGeneration() => ++_generation;
}
