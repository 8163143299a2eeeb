using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MazeLab.Platform;

namespace MazeLab;

// Search records on the board: the record grid slot, the list operations that pick and find records,
// and the distance heuristics. All of it is pure computation over the containers passed in.
public sealed partial class MapCreater
{
    /// <summary>
    /// One slot of a record grid, indexed [x, y] by tile over the board of the last build. A null slot means
    /// the tile has not been discovered yet.
    /// </summary>
    public sealed class AStarMap
    {
        public AStarGrid aStarGrid;
        /// <summary>True once the tile has been taken from the open list for expansion.</summary>
        public bool isScanned;
        /// <summary>Side that owns the tile in a bidirectional search: 1 start side, −1 goal side.</summary>
        public int A;

        public AStarMap(AStarGrid aStarGrid, bool isScanned) : this(aStarGrid, isScanned, 1) { }

        public AStarMap(AStarGrid aStarGrid, bool isScanned, int A)
        {
            this.aStarGrid = aStarGrid;
            this.isScanned = isScanned;
            this.A = A;
        }
    }

    /// <summary>
    /// The record with the smallest F; among equal values the last one in list order. Null for an empty list
    /// (callers test for emptiness first).
    /// </summary>
    public static AStarGrid? FindSmallestF(IReadOnlyList<AStarGrid> list) => FindSmallestBy<FKey>(list);

    /// <summary>The record with the smallest |F|; among equal values the last one in list order. Null for an empty list.</summary>
    public static AStarGrid? FindSmallestAbsF(IReadOnlyList<AStarGrid> list) => FindSmallestBy<AbsFKey>(list);

    // The key is a type, not a delegate: compiled without profile guidance, a delegate call per record would
    // triple the scan.
    private interface IRecordKey
    {
        static abstract float Of(AStarGrid r);
    }

    private struct FKey : IRecordKey
    {
        public static float Of(AStarGrid r) => r.F;
    }

    private struct AbsFKey : IRecordKey
    {
        public static float Of(AStarGrid r) => MathF.Abs(r.F);
    }

    private static AStarGrid? FindSmallestBy<TKey>(IReadOnlyList<AStarGrid> list) where TKey : struct, IRecordKey =>
        FindSmallestBy<TKey>(AsSpan(list));

    private static AStarGrid? FindSmallestBy<TKey>(ReadOnlySpan<AStarGrid> list) where TKey : struct, IRecordKey
    {
        if (list.Length == 0) return null;
        AStarGrid best = list[0];
        float bestKey = TKey.Of(best);
        for (int i = 1; i < list.Length; i++)
        {
            float k = TKey.Of(list[i]);
            // "Or equal" lets a later record take over a tie.
            if (k <= bestKey)
            {
                best = list[i];
                bestKey = k;
            }
        }
        return best;
    }

    /// <summary>Index of the first record on <paramref name="targetPos"/>; −1 when none is.</summary>
    public static int FindInAStarList_ReturnIndex(IReadOnlyList<AStarGrid> list, Int3 targetPos)
    {
        var records = AsSpan(list);
        for (int i = 0; i < records.Length; i++)
            if (records[i].aPos == targetPos) return i;
        return -1;
    }

    /// <summary>True when some record of <paramref name="list"/> stands on <paramref name="targetPos"/>.</summary>
    public static bool FindInAStarList(IReadOnlyList<AStarGrid> list, Int3 targetPos) =>
        FindInAStarList_ReturnIndex(list, targetPos) >= 0;

    /// <summary><paramref name="aStarGrid"/> itself when that very record is in <paramref name="list"/>; null otherwise.</summary>
    public static AStarGrid? FindInAStarList_ReturnAStarGrid(IReadOnlyList<AStarGrid> list, AStarGrid aStarGrid) =>
        IndexOfRecord(AsSpan(list), aStarGrid) >= 0 ? aStarGrid : null;

    /// <summary>Index of the first slot holding that very record; −1 when none does.</summary>
    internal static int IndexOfRecord(ReadOnlySpan<AStarGrid> list, AStarGrid record)
    {
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], record)) return i;
        return -1;
    }

    /// <summary>
    /// The records of a list as a span. The open-list scans run once per neighbour or expansion over the whole
    /// list; compiled without profile guidance, an interface call per record would cost more than the test.
    /// </summary>
    internal static ReadOnlySpan<AStarGrid> AsSpan(IReadOnlyList<AStarGrid> list) =>
        list is List<AStarGrid> plain ? CollectionsMarshal.AsSpan(plain) : list.ToArray();

    /// <summary>
    /// Of the records on the tiles of <paramref name="list"/>, the one with the smallest F; among equal values
    /// the first in list order. With <paramref name="isRemove"/> that tile's entry leaves the list. Null for an
    /// empty list. Tiles without a record in <paramref name="aStarMaps"/> are passed over.
    /// </summary>
    public static AStarGrid? GetSmallestFINAList(List<Int3> list, AStarMap?[,] aStarMaps, bool isRemove)
    {
        AStarGrid? best = null;
        float bestF = 0f;
        int bestIndex = -1;
        for (int i = 0; i < list.Count; i++)
        {
            AStarGrid? record = RecordAt(aStarMaps, list[i]);
            if (record is null) continue;
            float f = record.F;
            if (best is null || f < bestF)
            {
                best = record;
                bestF = f;
                bestIndex = i;
            }
        }
        if (isRemove && bestIndex >= 0) list.RemoveAt(bestIndex);
        return best;
    }

    /// <summary>
    /// Over the whole record grid, x outer and y inner, the record with the smallest F among the filled slots
    /// not yet scanned; the first in that order among equal values. Null when no slot qualifies.
    /// </summary>
    public static AStarGrid? GetSmallestFINAMap(AStarMap?[,] aStarMaps)
    {
        // The grid is sized to the tile board of the last build, so its own bounds are that board.
        AStarGrid? best = null;
        float bestF = 0f;
        int width = aStarMaps.GetLength(0), height = aStarMaps.GetLength(1);
        for (int x = 0; x < width; x++)
        for (int y = 0; y < height; y++)
        {
            AStarMap? slot = aStarMaps[x, y];
            if (slot is null || slot.isScanned || slot.aStarGrid is null) continue;
            float f = slot.aStarGrid.F;
            if (best is null || f < bestF)
            {
                best = slot.aStarGrid;
                bestF = f;
            }
        }
        return best;
    }

    /// <summary>
    /// Comparison for sorting an open list by F ascending: 1 when F(a) ≥ F(b), otherwise −1. It never reports
    /// equality, so records of equal F end in no particular order.
    /// </summary>
    public static int SortOpenList(AStarGrid a, AStarGrid b) => a.F >= b.F ? 1 : -1;

    // √2 − 2 in single precision: octile distance is dx + dy with each diagonal step saving 2 − √2.
    private const float DiagonalSaving = -0.58578646f;

    /// <summary>Octile distance: straight steps cost 1, diagonal steps √2. z is ignored.</summary>
    public static float H(Int3 node, Int3 goal)
    {
        int dx = Math.Abs(node.x - goal.x), dy = Math.Abs(node.y - goal.y);
        return ((float)dx + dy) + DiagonalSaving * Math.Min(dx, dy);
    }

    /// <summary>Straight-line distance; the squares are summed as integers before the one square root. z is ignored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float H_Euclidean(Int3 node, Int3 goal)
    {
        int dx = Math.Abs(node.x - goal.x), dy = Math.Abs(node.y - goal.y);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Manhattan distance. z is ignored.</summary>
    public static float H_Manhattan(Int3 node, Int3 goal)
    {
        int dx = Math.Abs(node.x - goal.x), dy = Math.Abs(node.y - goal.y);
        return dx + dy;
    }

    private static AStarGrid? RecordAt(AStarMap?[,] aStarMaps, Int3 tile)
    {
        if (tile.x < 0 || tile.y < 0 || tile.x >= aStarMaps.GetLength(0) || tile.y >= aStarMaps.GetLength(1))
            return null;
        return aStarMaps[tile.x, tile.y]?.aStarGrid;
    }
}
