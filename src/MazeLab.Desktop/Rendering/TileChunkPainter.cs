using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Paints the tile layers of one chunk, lowest sorting order first, into a chunk target. A chunk's key is
/// the sum of its layers' chunk versions (each only grows, so the sum moves whenever any of them does)
/// together with which layers are shown.
/// </summary>
public sealed class TileChunkPainter : IChunkPainter
{
    private readonly TileLayer[] _layers;
    private readonly TileTextures _textures;
    private int _pixels;

    public TileChunkPainter(IEnumerable<TileLayer> layers, TileTextures textures)
    {
        _layers = layers.OrderBy(l => l.SortingOrder).ToArray();
        _textures = textures;
        foreach (var l in _layers)
        {
            ChunksX = Math.Max(ChunksX, l.ChunksX);
            ChunksY = Math.Max(ChunksY, l.ChunksY);
        }
    }

    public int ChunksX { get; }
    public int ChunksY { get; }

    public long KeyOf(int cx, int cy)
    {
        long sum = 0, shown = 0;
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (!l.IsActive) continue;
            shown |= 1L << i;
            if (cx < l.ChunksX && cy < l.ChunksY) sum += l.ChunkVersion(cx, cy);
        }
        return (sum << 8) | shown;
    }

    public bool HasContent(int cx, int cy)
    {
        int x0 = cx * TileLayer.ChunkSize, y0 = cy * TileLayer.ChunkSize;
        foreach (var l in _layers)
        {
            if (!l.IsActive || l.Count == 0) continue;
            for (int y = y0; y < y0 + TileLayer.ChunkSize; y++)
                for (int x = x0; x < x0 + TileLayer.ChunkSize; x++)
                    if (l.HasTile(x, y)) return true;
        }
        return false;
    }

    public void Paint(SpriteBatch batch, int cx, int cy, float pixelsPerUnit)
    {
        _pixels = (int)pixelsPerUnit;
        int n = TileLayer.ChunkSize;
        int x0 = cx * n, y0 = cy * n;
        foreach (var l in _layers)
        {
            if (!l.IsActive) continue;
            for (int y = y0; y < y0 + n; y++)
                for (int x = x0; x < x0 + n; x++)
                {
                    var kind = l.GetTile(x, y);
                    if (kind == null) continue;
                    // The target's first row is the chunk's top (highest y).
                    var at = new Vector2((x - x0) * _pixels, (y0 + n - 1 - y) * _pixels);
                    batch.Draw(_textures.Get(kind, _pixels), at, Color.White);
                }
        }
    }
}
