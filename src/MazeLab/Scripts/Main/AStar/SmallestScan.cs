using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace MazeLab;

/// <summary>The linear scan of an open list's keys, done a vector at a time.</summary>
internal static class SmallestScan
{
    /// <summary>
    /// Index of the first smallest key, as a scan that takes a key only when it is strictly smaller than the
    /// best so far; −1 for no keys. Keys must not be NaN (costs never are).
    /// </summary>
    public static int FirstSmallest(ReadOnlySpan<float> keys)
    {
        if (keys.Length == 0) return -1;
        if (!Vector256.IsHardwareAccelerated || keys.Length < Vector256<float>.Count) return FirstSmallestScalar(keys);

        // Pass one finds the smallest value; pass two its first position. Equal keys compare equal both ways,
        // so the first equal one is the one the strict scan keeps.
        var vectors = MemoryMarshal.Cast<float, Vector256<float>>(keys);
        var min = vectors[0];
        for (int i = 1; i < vectors.Length; i++) min = Vector256.Min(min, vectors[i]);
        float m = min[0];
        for (int j = 1; j < Vector256<float>.Count; j++) m = MathF.Min(m, min[j]);
        for (int i = vectors.Length * Vector256<float>.Count; i < keys.Length; i++) m = MathF.Min(m, keys[i]);

        var wanted = Vector256.Create(m);
        for (int i = 0; i < vectors.Length; i++)
        {
            uint hits = Vector256.Equals(vectors[i], wanted).ExtractMostSignificantBits();
            if (hits != 0) return i * Vector256<float>.Count + BitOperations.TrailingZeroCount(hits);
        }
        int tail = vectors.Length * Vector256<float>.Count;
        while (keys[tail] != m) tail++;
        return tail;
    }

    private static int FirstSmallestScalar(ReadOnlySpan<float> keys)
    {
        int best = 0;
        float bestKey = keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i] < bestKey)
            {
                best = i;
                bestKey = keys[i];
            }
        }
        return best;
    }
}
