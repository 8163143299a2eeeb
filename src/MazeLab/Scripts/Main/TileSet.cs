using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A set of tiles of one board, kept as one flag per tile of a (2X+1) × (2Y+1) grid: the searches test every
/// neighbour against it, and a flag read is several times cheaper than a hashed lookup. Tiles off the grid are
/// never members and adding one does nothing; a search only ever asks about open tiles, which lie inside, and
/// its start, which may not.
/// </summary>
public sealed class TileSet
{
    private readonly bool[] _flags;
    private readonly int _width, _height;

    public TileSet(int width, int height)
    {
        _width = width;
        _height = height;
        _flags = new bool[width * height];
    }

    public int Count { get; private set; }

    public bool Contains(Int3 t) => (uint)t.x < (uint)_width && (uint)t.y < (uint)_height && _flags[t.y * _width + t.x];

    /// <summary>Adds the tile; false when it was a member already or lies off the grid.</summary>
    public bool Add(Int3 t)
    {
        if ((uint)t.x >= (uint)_width || (uint)t.y >= (uint)_height) return false;
        ref bool flag = ref _flags[t.y * _width + t.x];
        if (flag) return false;
        flag = true;
        Count++;
        return true;
    }
}
