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

    /// <summary>
    /// One tile around the chunk repeats the chunk's own edge tiles, so filtering at its edges reads what the
    /// chunk itself shows there, as a clamped texture would. Copying the neighbours' tiles instead would tie
    /// the picture to their state when the chunk was painted: a neighbour that changed later (a rebuilt board,
    /// a search's painted tiles cleared) would leave a one-pixel line of its old look along the edge.
    /// </summary>
    public const int Margin = 1;

    public void Paint(SpriteBatch batch, int cx, int cy, float pixelsPerUnit)
    {
        int px = (int)pixelsPerUnit;
        int n = TileLayer.ChunkSize;
        int x0 = cx * n, y0 = cy * n, x1 = x0 + n - 1, y1 = y0 + n - 1;
        int left = x0 - Margin, top = y1 + Margin;
        foreach (var l in _layers)
        {
            if (!l.IsActive) continue;
            var tint = ColorConvert.Premultiplied(l.Tint);
            for (int y = y0 - Margin; y <= top; y++)
                for (int x = left; x <= x1 + Margin; x++)
                {
                    var kind = l.GetTile(Math.Clamp(x, x0, x1), Math.Clamp(y, y0, y1));
                    if (kind == null) continue;
                    var tex = _textures.Get(kind, px, out var source);
                    // The area's first row is its top (highest y).
                    batch.Draw(tex, new Vector2((x - left) * px, (top - y) * px), source, tint);
                }
        }
    }
}
