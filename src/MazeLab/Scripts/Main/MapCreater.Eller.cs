using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Eller's algorithm on a cell rectangle [mMin, mMax) × [nMin, nMax), row by row from the top row down.
/// Each cell of the current row carries the id of the set it is connected to (0: none yet; a fresh id for
/// column j of row i is j + w·(i + 1) + 1, so ids of different rows never meet). A row joins side neighbours
/// of different sets at random, hands every set down at least once, and the last row joins all sets left.
/// <see cref="Maze10"/> builds a maze from walls; <see cref="Maze10_SE"/> rebuilds the walls of a finished
/// board in place, pausing between the phases of each row (the live mode).
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>The tile that, written to <see cref="lastPos"/>, makes the next physics step plan a new route.</summary>
    private static readonly Int3 ForceReplan = new(-1, -1, -1);

    public IEnumerator Maze10(int mMin, int mMax, int nMin, int nMax)
    {
        InitialMaze();
        int w = mMax - mMin, h = nMax - nMin;
        if (w <= 0 || h <= 0) yield break;
        float ranRate_m = 0.5f, ranRate_n = 0.5f;
        var _map = new int[w];
        for (int i = nMax - 1; i >= nMin; i--)
        {
            yield return EllerMergePass(_map, i, mMin, mMax, nMin, ranRate_m, animated: true);
            if (i != nMin) yield return EllerDownPass(_map, i, mMin, ranRate_n, animated: true);
            else yield return EllerLastRowPass(_map, i, mMin, animated: true);
        }
    }

    /// <summary>
    /// Rebuilds the inner walls of the rectangle in place, a row at a time, with random join rates, pausing
    /// <see cref="changeTime"/> seconds between phases and asking for a new route after each change.
    /// Start, goal and <see cref="map"/> stay.
    /// </summary>
    public IEnumerator Maze10_SE(int mMin, int mMax, int nMin, int nMax)
    {
        int w = mMax - mMin, h = nMax - nMin;
        if (w <= 0 || h <= 0) yield break;
        float ranRate_m = Scene.Random.Range(0.4f, 0.75f);
        float ranRate_n = Scene.Random.Range(0.33f, 0.66f);
        var _map = new int[w];
        for (int i = nMax - 1; i >= nMin; i--)
        {
            // The walls between this row's cells come back; the tile row below it opens, pillars included.
            for (int x = 2 * mMin + 1; x <= 2 * mMax - 1; x++)
            {
                if (x % 2 == 0) wall.SetTile(x, 2 * i + 1, wallTile);
                if (i != nMin) wall.SetTile(x, 2 * i, null);
            }
            yield return EllerMergePass(_map, i, mMin, mMax, nMin, ranRate_m, animated: false);

            if (i == nMin)
            {
                yield return EllerLastRowPass(_map, i, mMin, animated: false);
                lastPos = ForceReplan;
                yield return Wait.Seconds(changeTime);
                yield break;
            }

            lastPos = ForceReplan;
            yield return Wait.Seconds(changeTime);
            for (int x = 2 * mMin + 1; x <= 2 * mMax - 1; x++)
            {
                wall.SetTile(x, 2 * i, wallTile); // the boundary below closes again
                if (i > nMin + 1) wall.SetTile(x, 2 * i - 1, null); // the next row's side walls go until its reset
            }
            yield return EllerDownPass(_map, i, mMin, ranRate_n, animated: false);
            lastPos = ForceReplan;
            yield return Wait.Seconds(changeTime);
        }
    }

    /// <summary>Row i, left to right: fresh ids for cells without a set, random joins of different sets.</summary>
    private IEnumerator EllerMergePass(int[] _map, int i, int mMin, int mMax, int nMin, float ranRate_m, bool animated)
    {
        int w = _map.Length;
        for (int j = mMin; j < mMax; j++)
        {
            int k = j - mMin;
            if (_map[k] == 0) _map[k] = j + w * (i + 1) + 1;
            if (i != nMin && j + 1 < mMax && _map[k + 1] != _map[k] && RandomValue() <= ranRate_m)
            {
                wall.SetTile(2 * j + 2, 2 * i + 1, null);
                if (_map[k + 1] != 0) ReplaceNumInArray(_map, _map[k + 1], _map[k]);
                else _map[k + 1] = _map[k];
            }
            if (animated && MazeCreateShow) yield return MazeCreateWait();
        }
    }

    /// <summary>Every set of row i opens at least one passage down; only those cells hand their id on.</summary>
    private IEnumerator EllerDownPass(int[] _map, int i, int mMin, float ranRate_n, bool animated)
    {
        int w = _map.Length;
        var nextMap = new int[w];
        foreach (int s in DistinctInOrder(_map))
            foreach (int k in GetRanIndexInArray(_map, s, ranRate_n))
            {
                wall.SetTile(2 * (mMin + k) + 1, 2 * i, null);
                nextMap[k] = _map[k];
                if (animated && MazeCreateShow) yield return MazeCreateWait();
            }
        Array.Copy(nextMap, _map, w);
    }

    /// <summary>The last row joins every pair of side neighbours still in different sets.</summary>
    private IEnumerator EllerLastRowPass(int[] _map, int i, int mMin, bool animated)
    {
        for (int k = 0; k + 1 < _map.Length; k++)
        {
            if (_map[k] != _map[k + 1])
            {
                wall.SetTile(2 * (mMin + k) + 2, 2 * i + 1, null);
                ReplaceNumInArray(_map, _map[k + 1], _map[k]);
            }
            if (animated && MazeCreateShow) yield return MazeCreateWait();
        }
    }

    /// <summary>The distinct values of an array in order of first appearance from the left.</summary>
    private static List<int> DistinctInOrder(int[] values)
    {
        var distinct = new List<int>();
        var seen = new HashSet<int>();
        foreach (int v in values)
            if (seen.Add(v)) distinct.Add(v);
        return distinct;
    }

    /// <summary>A uniform random value in [0, 1].</summary>
    public float RandomValue() => Scene.Random.Value;

    /// <summary>Replaces, in place, every element equal to <paramref name="target"/> by <paramref name="to"/>; returns the same array.</summary>
    public static int[] ReplaceNumInArray(int[] _map, int target, int to)
    {
        for (int k = 0; k < _map.Length; k++)
            if (_map[k] == target) _map[k] = to;
        return _map;
    }

    /// <summary>
    /// The indices holding <paramref name="target"/>, each kept when a fresh random value is at most
    /// <paramref name="rate"/>; when none is kept, one of them at random, so every set gets at least one.
    /// The target must occur in the array.
    /// </summary>
    public List<int> GetRanIndexInArray(int[] _map, int target, float rate)
    {
        var all = new List<int>();
        for (int k = 0; k < _map.Length; k++)
            if (_map[k] == target) all.Add(k);
        var kept = new List<int>();
        foreach (int k in all)
            if (Scene.Random.Value <= rate) kept.Add(k);
        if (kept.Count == 0 && all.Count > 0) kept.Add(all[Scene.Random.Range(0, all.Count)]);
        return kept;
    }
}
