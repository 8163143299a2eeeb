using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The board as the searches see it: one byte per tile of the current board, 1 for open floor and 0 for
/// blocked (wall, border), inside a blocked margin one tile wide all round. A neighbour read from any tile of
/// the board therefore stays inside the array and reads blocked off the board, so a search needs neither a
/// bounds test nor a division per tile: it walks flat indices with <see cref="Offsets4"/> or
/// <see cref="Offsets8"/>.
///
/// The wall layer stays the source of truth. The view follows its change events tile by tile, rereads it after
/// a clear or a rewrite of many tiles at once, and is resized (and reread) whenever the board's size changes, so <see cref="IsOpen"/> of a tile's index equals
/// <c>!IsBoundaryOrWall(tile)</c> at every moment a search can run.
/// </summary>
public sealed class SearchGrid
{
    private static readonly byte[] NoTiles = Array.Empty<byte>();

    private TileLayer? _walls;
    private readonly int[] _offsets4 = new int[4];
    private readonly int[] _offsets8 = new int[8];

    /// <summary>1 = open floor, 0 = blocked; indexed by <see cref="IndexOf(int, int)"/>.</summary>
    public byte[] Open { get; private set; } = NoTiles;

    /// <summary>Tiles of the board across (2·currentX + 1).</summary>
    public int Width { get; private set; }

    /// <summary>Tiles of the board up (2·currentY + 1).</summary>
    public int Height { get; private set; }

    /// <summary>Indices from one row to the next: the board's width plus the two margin tiles.</summary>
    public int Stride { get; private set; }

    /// <summary>Length of <see cref="Open"/>: the board and its margin.</summary>
    public int Size { get; private set; }

    /// <summary>Index steps of the four directions in the board's order: up, down, right, left.</summary>
    public ReadOnlySpan<int> Offsets4 => _offsets4;

    /// <summary>Index steps of the eight directions: the four above, then (−1,−1), (−1,1), (1,−1), (1,1).</summary>
    public ReadOnlySpan<int> Offsets8 => _offsets8;

    public int IndexOf(int x, int y) => (y + 1) * Stride + x + 1;

    public int IndexOf(Int3 t) => (t.y + 1) * Stride + t.x + 1;

    /// <summary>The tile of an index; it divides, so searches use it for their route only.</summary>
    public Int3 TileOf(int index)
    {
        int row = index / Stride;
        return new Int3(index - row * Stride - 1, row - 1, 0);
    }

    /// <summary>
    /// The direction of an index step between two neighbouring tiles (one of <see cref="Offsets8"/>), without
    /// a division: a step of more than one index crosses a row.
    /// </summary>
    public Int3 StepOf(int delta)
    {
        int dy = delta > 1 ? 1 : delta < -1 ? -1 : 0;
        return new Int3(delta - dy * Stride, dy, 0);
    }

    /// <summary>True for the tiles of the board (border included); only those may start a neighbour walk.</summary>
    public bool OnGrid(Int3 t) => (uint)t.x < (uint)Width && (uint)t.y < (uint)Height;

    public bool IsOpen(int index) => Open[index] != 0;

    /// <summary>True for open floor; any tile off the board is blocked, however far off.</summary>
    public bool IsOpen(Int3 t) => OnGrid(t) && Open[IndexOf(t)] != 0;

    /// <summary>
    /// Follows <paramref name="walls"/> for a board of the given size in cells. Nothing happens when both are
    /// what the view follows already; otherwise the view is reread from the layer.
    /// </summary>
    public void Follow(TileLayer walls, int cellsX, int cellsY)
    {
        int width = 2 * Math.Max(0, cellsX) + 1, height = 2 * Math.Max(0, cellsY) + 1;
        if (ReferenceEquals(walls, _walls) && width == Width && height == Height) return;
        if (!ReferenceEquals(walls, _walls))
        {
            if (_walls != null)
            {
                _walls.TileChanged -= OnTileChanged;
                _walls.Rewritten -= Reread;
            }
            walls.TileChanged += OnTileChanged;
            walls.Rewritten += Reread;
            _walls = walls;
        }
        Resize(width, height);
        Reread();
    }

    private void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Stride = width + 2;
        Size = Stride * (height + 2);
        Open = new byte[Size];
        int[] steps = { Stride, -Stride, 1, -1, -Stride - 1, Stride - 1, -Stride + 1, Stride + 1 };
        steps.AsSpan(0, 4).CopyTo(_offsets4);
        steps.CopyTo(_offsets8, 0);
    }

    /// <summary>Every inner tile of the board from the layer; the border and the margin stay blocked.</summary>
    private void Reread()
    {
        var walls = _walls!;
        for (int y = 1; y < Height - 1; y++)
        {
            int row = IndexOf(0, y);
            for (int x = 1; x < Width - 1; x++)
                Open[row + x] = walls.HasTile(x, y) ? (byte)0 : (byte)1;
        }
    }

    private void OnTileChanged(int x, int y, bool present)
    {
        // Border tiles and tiles beyond the board are blocked whatever the layer holds.
        if (x <= 0 || y <= 0 || x >= Width - 1 || y >= Height - 1) return;
        Open[IndexOf(x, y)] = present ? (byte)0 : (byte)1;
    }
}
