namespace MazeLab.Platform;

/// <summary>
/// A layer of tiles on the integer grid, one world unit per tile, tile (0, 0) starting at world (0, 0).
/// Backed by one array sized at creation for the largest board: a position outside it reads as empty and a
/// write there is ignored. <see cref="Version"/> moves with every change, and each 16×16 chunk has its own
/// version, so renderers and colliders redo only what changed. Views that mirror the layer tile by tile
/// follow <see cref="TileChanged"/> and <see cref="AllCleared"/> instead of rereading it.
/// </summary>
public sealed class TileLayer : Component
{
    public const int ChunkSize = 16;

    private TileKind?[] _tiles = Array.Empty<TileKind?>();
    private long[] _chunkVersions = Array.Empty<long>();

    /// <summary>Sets the capacity of the layer; every tile becomes empty.</summary>
    public void Allocate(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _tiles = new TileKind?[width * height];
        ChunksX = (width + ChunkSize - 1) / ChunkSize;
        ChunksY = (height + ChunkSize - 1) / ChunkSize;
        _chunkVersions = new long[ChunksX * ChunksY];
        Count = 0;
        Version++;
        AllCleared?.Invoke();
    }

    /// <summary>Raised after a tile changes between empty and present (x, y, present); a change of kind alone is not reported.</summary>
    public event Action<int, int, bool>? TileChanged;

    /// <summary>Raised after every tile has become empty at once (<see cref="ClearAllTiles"/>, <see cref="Allocate"/>).</summary>
    public event Action? AllCleared;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int ChunksX { get; private set; }
    public int ChunksY { get; private set; }

    /// <summary>Drawing order among layers: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Colour the layer's tiles are multiplied with when drawn (alpha included); white draws them as they are.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Moves with every change of any tile.</summary>
    public long Version { get; private set; }

    /// <summary>Count of tiles present.</summary>
    public int Count { get; private set; }

    /// <summary>Version of one chunk; moves whenever a tile inside it changes.</summary>
    public long ChunkVersion(int cx, int cy) => _chunkVersions[cy * ChunksX + cx];

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public TileKind? GetTile(Int3 p) => GetTile(p.x, p.y);

    public TileKind? GetTile(int x, int y) => InBounds(x, y) ? _tiles[y * Width + x] : null;

    public bool HasTile(Int3 p) => GetTile(p.x, p.y) != null;

    public bool HasTile(int x, int y) => GetTile(x, y) != null;

    /// <summary>Sets a tile to a kind, or clears it with null. Writes outside the layer are ignored.</summary>
    public void SetTile(Int3 p, TileKind? kind) => SetTile(p.x, p.y, kind);

    public void SetTile(int x, int y, TileKind? kind)
    {
        if (!InBounds(x, y)) return;
        ref var slot = ref _tiles[y * Width + x];
        if (ReferenceEquals(slot, kind)) return;
        bool presenceChanged = slot == null || kind == null;
        if (slot == null) Count++;
        else if (kind == null) Count--;
        slot = kind;
        Touch(x / ChunkSize, y / ChunkSize);
        if (presenceChanged) TileChanged?.Invoke(x, y, kind != null);
    }

    /// <summary>Clears every tile.</summary>
    public void ClearAllTiles()
    {
        if (Count == 0) return;
        for (int cy = 0; cy < ChunksY; cy++)
            for (int cx = 0; cx < ChunksX; cx++)
            {
                if (!ChunkHasTiles(cx, cy)) continue;
                int x1 = Math.Min(Width, (cx + 1) * ChunkSize), y1 = Math.Min(Height, (cy + 1) * ChunkSize);
                for (int y = cy * ChunkSize; y < y1; y++)
                    Array.Clear(_tiles, y * Width + cx * ChunkSize, x1 - cx * ChunkSize);
                Touch(cx, cy);
            }
        Count = 0;
        AllCleared?.Invoke();
    }

    /// <summary>The bounding box of the tiles present (an empty box at the origin when there are none).</summary>
    public TileBounds CellBounds
    {
        get
        {
            int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
            if (Count > 0)
                for (int y = 0; y < Height; y++)
                    for (int x = 0; x < Width; x++)
                    {
                        if (_tiles[y * Width + x] == null) continue;
                        if (x < minX) minX = x;
                        if (x > maxX) maxX = x;
                        if (y < minY) minY = y;
                        if (y > maxY) maxY = y;
                    }
            return Count == 0 ? default : new TileBounds(minX, minY, maxX - minX + 1, maxY - minY + 1);
        }
    }

    private bool ChunkHasTiles(int cx, int cy)
    {
        int x1 = Math.Min(Width, (cx + 1) * ChunkSize), y1 = Math.Min(Height, (cy + 1) * ChunkSize);
        for (int y = cy * ChunkSize; y < y1; y++)
            for (int x = cx * ChunkSize; x < x1; x++)
                if (_tiles[y * Width + x] != null) return true;
        return false;
    }

    private void Touch(int cx, int cy)
    {
        Version++;
        _chunkVersions[cy * ChunksX + cx] = Version;
    }
}

/// <summary>A box of tiles: its minimum corner and its size; <see cref="MaxX"/> and <see cref="MaxY"/> are exclusive.</summary>
public readonly record struct TileBounds(int MinX, int MinY, int SizeX, int SizeY)
{
    public int MaxX => MinX + SizeX;
    public int MaxY => MinY + SizeY;
}
