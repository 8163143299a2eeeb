using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Square chunks of the board rendered once into their own targets and drawn as single sprites. A chunk
/// is redrawn only when it is in view and its content key or the resolution moved; chunks out of view for a
/// while give their targets back. Each chunk's area can extend by a margin so content that overhangs the
/// chunk's edge (a wide label) is not cut off.
/// </summary>
public sealed class ChunkCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private struct Entry
    {
        public RenderTarget2D? Target;
        public long Key;
        public float Scale;
        public bool Valid;
        public bool Empty;
        public long LastUsed;
    }

    private readonly GraphicsDevice _device;
    private readonly int _chunkUnits;
    private readonly float _margin;
    private readonly Entry[] _entries;
    private readonly List<int> _dirty = new();
    private long _frame;
    private int _x0, _y0, _x1, _y1;

    public ChunkCache(GraphicsDevice device, int chunksX, int chunksY, int chunkUnits, float margin)
    {
        _device = device;
        ChunksX = chunksX;
        ChunksY = chunksY;
        _chunkUnits = chunkUnits;
        _margin = margin;
        _entries = new Entry[chunksX * chunksY];
    }

    public int ChunksX { get; }
    public int ChunksY { get; }

    /// <summary>Chunks redrawn by the last <see cref="Prepare"/>.</summary>
    public int LastRedrawn { get; private set; }

    /// <summary>
    /// Brings the chunks in view up to date at <paramref name="pixelsPerUnit"/>. Switches render targets, so call
    /// it before drawing anything to the back buffer; it leaves the target unset.
    /// </summary>
    public void Prepare(in CameraView view, float pixelsPerUnit, IChunkPainter painter, SpriteBatch batch, SamplerState sampler)
    {
        _frame++;
        var (min, max) = view.VisibleWorldBounds();
        _x0 = Math.Max(0, (int)MathF.Floor((min.X - _margin) / _chunkUnits));
        _y0 = Math.Max(0, (int)MathF.Floor((min.Y - _margin) / _chunkUnits));
        _x1 = Math.Min(ChunksX - 1, (int)MathF.Floor((max.X + _margin) / _chunkUnits));
        _y1 = Math.Min(ChunksY - 1, (int)MathF.Floor((max.Y + _margin) / _chunkUnits));

        _dirty.Clear();
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++)
            {
                int i = cy * ChunksX + cx;
                ref var e = ref _entries[i];
                e.LastUsed = _frame;
                long key = painter.KeyOf(cx, cy);
                if (e.Valid && e.Key == key && (e.Empty || e.Scale == pixelsPerUnit)) continue;
                e.Key = key;
                e.Scale = pixelsPerUnit;
                e.Valid = true;
                e.Empty = !painter.HasContent(cx, cy);
                if (e.Empty) Release(ref e);
                else _dirty.Add(i);
            }

        LastRedrawn = _dirty.Count;
        if (_dirty.Count > 0)
        {
            int size = Math.Max(1, (int)MathF.Ceiling((_chunkUnits + 2 * _margin) * pixelsPerUnit));
            foreach (int i in _dirty)
            {
                ref var e = ref _entries[i];
                if (e.Target == null || e.Target.Width != size)
                {
                    Release(ref e);
                    e.Target = new RenderTarget2D(_device, size, size, false, SurfaceFormat.Color, DepthFormat.None);
                }
                _device.SetRenderTarget(e.Target);
                _device.Clear(Color.Transparent);
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone);
                painter.Paint(batch, i % ChunksX, i / ChunksX, pixelsPerUnit);
                batch.End();
            }
            _device.SetRenderTarget(null);
        }

        if (_frame % 60 == 0) EvictUnused();
    }

    /// <summary>Draws the chunks in view; the batch is begun with the camera's world transform.</summary>
    public void Draw(SpriteBatch batch)
    {
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++)
            {
                ref var e = ref _entries[cy * ChunksX + cx];
                if (!e.Valid || e.Empty || e.Target == null) continue;
                float units = _chunkUnits + 2 * _margin;
                var origin = new Vector2(cx * _chunkUnits - _margin, cy * _chunkUnits - _margin);
                // Mirrored, because the world transform turns y upwards and the target's first row is its top.
                batch.Draw(e.Target, origin, null, Color.White, 0f, Vector2.Zero,
                    new Vector2(units / e.Target.Width, units / e.Target.Height), SpriteEffects.FlipVertically, 0f);
            }
    }

    /// <summary>Forgets every chunk, so each is redrawn when next in view.</summary>
    public void Invalidate()
    {
        for (int i = 0; i < _entries.Length; i++) _entries[i].Valid = false;
    }

    private void EvictUnused()
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Target != null && _frame - e.LastUsed > EvictAfterFrames)
            {
                Release(ref e);
                e.Valid = false;
            }
        }
    }

    private static void Release(ref Entry e)
    {
        e.Target?.Dispose();
        e.Target = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _entries.Length; i++) Release(ref _entries[i]);
    }
}
