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
/// The cache is bounded: the slots in use stay within a budget of bytes, and a chunk coming into view takes
/// the slot of the chunk seen least recently once the budget is reached (the chunks in view always get one,
/// whatever the budget). Pages are kept and reused rather than freed and made again: a follow camera that
/// visits every part of the board over many rebuilds keeps the same few pages, and a change of resolution
/// that keeps the page size only lays a new grid of slots over them.
///
/// Each chunk's area extends by a margin on every side. With <c>drawMargin</c> false the margin is painted
/// (by the painter, with what the chunk's edge should blend with) but only the inner square is drawn, so
/// filtering at the chunk's edges reads the right colours and no seams show; with it true the whole area is drawn, which lets content
/// that overhangs the chunk (a wide label) show beyond its edge.
/// </summary>
public sealed class ChunkAtlas : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>About two pages of the usual size: the whole board when fitted, the view and its surroundings when zoomed in.</summary>
    public const long DefaultBudgetBytes = 32L << 20;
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
        public bool[] Used = Array.Empty<bool>();
        public int UsedCount;
    }

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly Texture2D _pixel;
    private readonly int _chunkUnits;
    private readonly float _margin;
    private readonly bool _drawMargin;
    private readonly long _budgetBytes;
    private readonly Entry[] _entries;
    private readonly List<Page?> _pages = new();
    private readonly List<int> _dirty = new();
    private float _scale = -1f;
    private int _slotPixels, _pageSize, _perRow;
    private long _frame;
    private int _x0, _y0, _x1 = -1, _y1 = -1;

    /// <param name="budgetBytes">Most bytes of slots in use, beyond what the chunks in view need.</param>
    public ChunkAtlas(GraphicsDevice device, Texture2D pixel, int chunksX, int chunksY, int chunkUnits, float margin, bool drawMargin,
        long budgetBytes = DefaultBudgetBytes)
    {
        _budgetBytes = budgetBytes;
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

    /// <summary>Atlas pages that exist now.</summary>
    public int PageCount => _pages.Count(p => p != null);

    /// <summary>Bytes of all atlas pages (four per pixel).</summary>
    public long PageBytes => _pages.Sum(p => p == null ? 0L : 4L * p.Target.Width * p.Target.Height);

    /// <summary>Slots holding a chunk now.</summary>
    public int SlotsInUse => _pages.Sum(p => p?.UsedCount ?? 0);

    /// <summary>Pages made since creation (a cache that reuses its pages makes few).</summary>
    public int PagesMade { get; private set; }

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

        // Everything in view is marked first, so making room for one chunk in view never evicts another.
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++) _entries[cy * ChunksX + cx].LastUsed = _frame;

        _dirty.Clear();
        for (int cy = _y0; cy <= _y1; cy++)
            for (int cx = _x0; cx <= _x1; cx++)
            {
                int i = cy * ChunksX + cx;
                ref var e = ref _entries[i];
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
                    // Whole world units as the corners: neighbouring chunks share their edges exactly, so no
                    // column of pixels between them is left uncovered at any zoom (a position plus a scaled
                    // size, rounded differently on each side, can miss one).
                    int inset = (int)MathF.Round(_margin * _scale), inner = (int)MathF.Round(_chunkUnits * _scale);
                    var src = new Rectangle(slot.X + inset, slot.Y + inset, inner, inner);
                    var dest = new Rectangle(cx * _chunkUnits, cy * _chunkUnits, _chunkUnits, _chunkUnits);
                    batch.Draw(tex, dest, src, Color.White, 0f, Vector2.Zero, SpriteEffects.FlipVertically, 0f);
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
        if (page != _pageSize)
        {
            foreach (var p in _pages) p?.Target.Dispose();
            _pages.Clear();
        }
        _slotPixels = slot;
        _pageSize = page;
        _perRow = Math.Max(1, page / slot);
        // Pages are kept at full size whatever the slot, so they serve every later grid as well.
        foreach (var p in _pages)
            if (p != null)
            {
                p.Used = new bool[_perRow * _perRow];
                p.UsedCount = 0;
            }
        for (int i = 0; i < _entries.Length; i++)
        {
            _entries[i].Page = -1;
            _entries[i].Valid = false;
        }
    }

    private long SlotBytes => 4L * _slotPixels * _slotPixels;

    private void AllocateSlot(ref Entry e)
    {
        if (SlotsInUse * SlotBytes >= _budgetBytes && TakeLeastRecentSlot(ref e)) return;
        for (int p = 0; p < _pages.Count; p++)
        {
            var page = _pages[p];
            if (page == null || page.UsedCount == page.Used.Length) continue;
            Take(ref e, p, Array.IndexOf(page.Used, false));
            return;
        }
        var target = new RenderTarget2D(_device, _pageSize, _pageSize, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        PagesMade++;
        var fresh = new Page { Target = target, Used = new bool[_perRow * _perRow] };
        int index = _pages.IndexOf(null);
        if (index < 0) { index = _pages.Count; _pages.Add(fresh); }
        else _pages[index] = fresh;
        Take(ref e, index, 0);
    }

    private void Take(ref Entry e, int page, int slot)
    {
        _pages[page]!.Used[slot] = true;
        _pages[page]!.UsedCount++;
        e.Page = page;
        e.Slot = slot;
    }

    /// <summary>Hands the slot of the chunk seen least recently (not one in view) to <paramref name="e"/>.</summary>
    private bool TakeLeastRecentSlot(ref Entry e)
    {
        int oldest = -1;
        for (int i = 0; i < _entries.Length; i++)
        {
            ref var c = ref _entries[i];
            if (c.Page >= 0 && c.LastUsed != _frame && (oldest < 0 || c.LastUsed < _entries[oldest].LastUsed)) oldest = i;
        }
        if (oldest < 0) return false;
        ref var o = ref _entries[oldest];
        e.Page = o.Page;
        e.Slot = o.Slot;
        o.Page = -1;
        o.Valid = false;
        return true;
    }

    private void FreeSlot(ref Entry e)
    {
        if (e.Page < 0) return;
        var page = _pages[e.Page]!;
        page.Used[e.Slot] = false;
        page.UsedCount--;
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
        // Empty pages wait to be reused, as long as the pages together stay within the budget.
        for (int p = _pages.Count - 1; p >= 0 && PageBytes > Math.Max(_budgetBytes, SlotsInUse * SlotBytes); p--)
            if (_pages[p] is { UsedCount: 0 } empty)
            {
                empty.Target.Dispose();
                _pages[p] = null;
            }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Target.Dispose();
        _pages.Clear();
    }
}
