namespace MazeLab.Bench;

/// <summary>
/// What the heap and jump point floors need beyond a <see cref="FlatBoard"/>: each index's tile coordinates,
/// per-tile estimates, order numbers and closed stamps, two heaps and a direction list, allocated for the
/// board searched last and kept while the benchmark stays on it.
/// </summary>
internal sealed class FloorWork
{
    private static FlatBoard? _board;
    private static FloorWork? _work;

    public readonly int[] X, Y, Closed, Order;
    public readonly float[] H;
    public readonly FloorHeap Heap, Heap2;
    /// <summary>The directions of the record being expanded.</summary>
    public readonly int[] DirX = new int[16], DirY = new int[16];

    private FloorWork(FlatBoard f)
    {
        int size = f.Open.Length;
        X = new int[size];
        Y = new int[size];
        for (int i = 0; i < size; i++)
        {
            X[i] = i % f.Stride - 1;
            Y[i] = i / f.Stride - 1;
        }
        Closed = new int[size];
        Order = new int[size];
        H = new float[size];
        Heap = new FloorHeap(size);
        Heap2 = new FloorHeap(size);
    }

    public static FloorWork For(FlatBoard f)
    {
        if (!ReferenceEquals(f, _board))
        {
            _work = new FloorWork(f);
            _board = f;
        }
        return _work!;
    }

    /// <summary>Octile distance as the board computes it: dx + dy, less (2 − √2) per diagonal step.</summary>
    public static float Octile(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return ((float)dx + dy) + -0.58578646f * Math.Min(dx, dy);
    }
}
