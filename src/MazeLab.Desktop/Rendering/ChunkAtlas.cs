using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Square chunks of the board rendered once into slots of a few large atlas pages and drawn as sprites.
/// A chunk is redrawn only when it is in view and its content key or the resolution moved; a chunk out of
/// view for a while gives its slot back. Sharing pages matters: with software rendering every change of
/// texture between sprites costs about a tenth of a millisecond, so 169 chunks in their own targets would
/// cost 20 ms a frame where a shared page costs one draw call.
///
/// Each chunk's area extends by a margin on every side. With <c>drawMargin</c> false the margin is painted
/// (with the neighbours' content) but only the inner square is drawn, so filtering at the chunk's edges
/// reads the right colours and no seams show; with it true the whole area is drawn, which lets content
/// that overhangs the chunk (a wide label) show beyond its edge.
/// </summary>
public sealed class ChunkAtlas : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int SmallPage = 2048, LargePage = 4096;

    private struct Entry
    {
        public int Page;
        public int Slot;
        public long Key;
        public bool Valid;
        public bool Empty;
        public long LastUsed;
    }

    private sealed class Page
    {
        public required RenderTarget2D Target;
        public required bool[] Used;
        public int UsedCount;
    }

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly Texture2D _pixel;
    private readonly int _chunkUnits;
    private readonly float _margin;
    private readonly bool _drawMargin;
    private readonly Entry[] _entries;
    private readonly List<Page?> _pages = new();
    private readonly List<int> _dirty = new();
    private float _scale = -1f;
    private int _slotPixels, _pageSize, _perRow;
    private long _frame;
    private int _x0, _y0, _x1 = -1, _y1 = -1;

    public ChunkAtlas(GraphicsDevice device, Texture2D pixel, int chunksX, int chunksY, int chunkUnits, float margin, bool drawMargin)
    {
        _device = device;
        _pixel = pixel;
        ChunksX = chunksX;
        ChunksY = chunksY;
        _chunkUnits = chunkUnits;
        _margin = margin;
        _drawMargin = drawMargin;
        _entries = new Entry[chunksX * chunksY];
        for (int i = 0; i < _entries.Length; i++) _entries[i].Page = -1;
    }

    public int ChunksX { get; }
    public int ChunksY { get; }

    /// <summary>
    /// Brings the chunks in view up to date at <paramref name="pixelsPerUnit"/>. Switches render targets, so call
    /// it before drawing anything to the back buffer; it leaves the target unset.
    /// </summary>
    public void Prepare(in CameraView view, float pixelsPerUnit, IChunkPainter painter, SpriteBatch batch, SamplerState sampler)
    {
        _frame++;
        if (pixelsPerUnit != _scale) Rescale(pixelsPerUnit);

        var (min, max) = view.VisibleWorldBounds();
        float reach = _drawMargin ? _margin : 0f;
        _x0 = Math.Max(0, (int)MathF.Floor((min.X - reach) / _chunkUnits));
        _y0 = Math.Max(0, (int)MathF.Floor((min.Y - reach) / _chunkUnits));
        _x1 = Math.Min(ChunksX - 1, (int)MathF.Floor((max.X + reach) / _chunkUnits));
        _y1 = Math.Min(ChunksY - 1, (int)MathF.Floor((max.Y + reach) / _chunkUnits));

        _dirty.Clear();
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++)
            {
                int i = cy * ChunksX + cx;
                ref var e = ref _entries[i];
                e.LastUsed = _frame;
                long key = painter.KeyOf(cx, cy);
                if (e.Valid && e.Key == key) continue;
                e.Key = key;
                e.Valid = true;
                e.Empty = !painter.HasContent(cx, cy);
                if (e.Empty) FreeSlot(ref e);
                else
                {
                    if (e.Page < 0) AllocateSlot(ref e);
                    _dirty.Add(i);
                }
            }

        if (_dirty.Count > 0) Paint(painter, batch, sampler);
        if (_frame % 60 == 0) EvictUnused();
    }

    private void Paint(IChunkPainter painter, SpriteBatch batch, SamplerState sampler)
    {
        var saved = _device.ScissorRectangle;
        // One target switch per page that has dirty chunks.
        for (int p = 0; p < _pages.Count; p++)
        {
            bool bound = false;
            foreach (int i in _dirty)
            {
                ref var e = ref _entries[i];
                if (e.Page != p) continue;
                if (!bound)
                {
                    _device.SetRenderTarget(_pages[p]!.Target);
                    bound = true;
                }
                var slot = SlotRect(e.Slot);
                _device.ScissorRectangle = slot;
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, Scissored);
                batch.Draw(_pixel, slot, Color.Transparent);
                batch.End();
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, Scissored,
                    null, Matrix.CreateTranslation(slot.X, slot.Y, 0f));
                painter.Paint(batch, i % ChunksX, i / ChunksX, _scale);
                batch.End();
            }
        }
        _device.SetRenderTarget(null);
        _device.ScissorRectangle = saved;
    }

    /// <summary>Draws the chunks in view; the batch is begun with the camera's world transform.</summary>
    public void Draw(SpriteBatch batch)
    {
        float areaUnits = _slotPixels / _scale;
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++)
            {
                ref var e = ref _entries[cy * ChunksX + cx];
                if (!e.Valid || e.Empty || e.Page < 0) continue;
                var slot = SlotRect(e.Slot);
                var tex = _pages[e.Page]!.Target;
                float left = cx * _chunkUnits - _margin, top = (cy + 1) * _chunkUnits + _margin;
                // Mirrored, because the world transform turns y upwards and a slot's first row is its top.
                if (_drawMargin)
                {
                    batch.Draw(tex, new Vector2(left, top - areaUnits), slot, Color.White, 0f, Vector2.Zero,
                        1f / _scale, SpriteEffects.FlipVertically, 0f);
                }
                else
                {
                    int inset = (int)MathF.Round(_margin * _scale), inner = (int)MathF.Round(_chunkUnits * _scale);
                    var src = new Rectangle(slot.X + inset, slot.Y + inset, inner, inner);
                    batch.Draw(tex, new Vector2(cx * _chunkUnits, cy * _chunkUnits), src, Color.White, 0f, Vector2.Zero,
                        (float)_chunkUnits / inner, SpriteEffects.FlipVertically, 0f);
                }
            }
    }

    private Rectangle SlotRect(int slot) =>
        new((slot % _perRow) * _slotPixels, (slot / _perRow) * _slotPixels, _slotPixels, _slotPixels);

    private void Rescale(float pixelsPerUnit)
    {
        _scale = pixelsPerUnit;
        int slot = Math.Max(1, (int)MathF.Ceiling((_chunkUnits + 2 * _margin) * pixelsPerUnit));
        int page = slot <= SmallPage / 2 ? SmallPage : Math.Max(slot, LargePage);
        if (slot != _slotPixels || page != _pageSize)
        {
            foreach (var p in _pages) p?.Target.Dispose();
            _pages.Clear();
            _slotPixels = slot;
            _pageSize = page;
            _perRow = Math.Max(1, page / slot);
        }
        else
        {
            foreach (var p in _pages)
                if (p != null) { Array.Clear(p.Used); p.UsedCount = 0; }
        }
        for (int i = 0; i < _entries.Length; i++)
        {
            _entries[i].Page = -1;
            _entries[i].Valid = false;
        }
    }

    private void AllocateSlot(ref Entry e)
    {
        for (int p = 0; p < _pages.Count; p++)
        {
            var page = _pages[p];
            if (page == null || page.UsedCount == page.Used.Length) continue;
            int s = Array.IndexOf(page.Used, false);
            page.Used[s] = true;
            page.UsedCount++;
            e.Page = p;
            e.Slot = s;
            return;
        }
        var target = new RenderTarget2D(_device, _perRow * _slotPixels, _perRow * _slotPixels, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        var fresh = new Page { Target = target, Used = new bool[_perRow * _perRow] };
        fresh.Used[0] = true;
        fresh.UsedCount = 1;
        int index = _pages.IndexOf(null);
        if (index < 0) { index = _pages.Count; _pages.Add(fresh); }
        else _pages[index] = fresh;
        e.Page = index;
        e.Slot = 0;
    }

    private void FreeSlot(ref Entry e)
    {
        if (e.Page < 0) return;
        var page = _pages[e.Page]!;
        page.Used[e.Slot] = false;
        page.UsedCount--;
        if (page.UsedCount == 0)
        {
            page.Target.Dispose();
            _pages[e.Page] = null;
        }
        e.Page = -1;
    }

    private void EvictUnused()
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Page >= 0 && _frame - e.LastUsed > EvictAfterFrames)
            {
                FreeSlot(ref e);
                e.Valid = false;
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Target.Dispose();
        _pages.Clear();
    }
}
