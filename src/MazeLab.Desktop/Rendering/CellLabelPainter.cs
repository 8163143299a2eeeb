using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The many labels of one canvas (a depth number on every cell), sorted into board chunks and painted chunk
/// by chunk into cached targets; only chunks whose labels changed are painted again.
///
/// Sorting 10,000 labels costs a couple of milliseconds (every label is a few scattered objects), too much
/// for every frame. So the labels are sorted again at once when their owner says it rewrote them (a version
/// number) or the canvas gained or lost children, and otherwise a sixteenth of the chunks is re-checked each
/// frame: any other change shows within sixteen frames.
/// </summary>
public sealed class CellLabelPainter : IChunkPainter
{
    private const int CheckSlices = 16;

    private readonly LabelFonts _fonts;
    private readonly int _chunksX, _chunksY, _chunkUnits;
    private readonly List<WorldText>[] _byChunk;
    private readonly int[] _shown;
    private readonly long[] _keys;
    private SceneObject? _canvas;
    private long _version = long.MinValue;
    private int _children = -1;
    private long _frame;

    public CellLabelPainter(LabelFonts fonts, int chunksX, int chunksY, int chunkUnits)
    {
        _fonts = fonts;
        _chunksX = chunksX;
        _chunksY = chunksY;
        _chunkUnits = chunkUnits;
        _byChunk = new List<WorldText>[chunksX * chunksY];
        for (int i = 0; i < _byChunk.Length; i++) _byChunk[i] = new List<WorldText>();
        _shown = new int[_byChunk.Length];
        _keys = new long[_byChunk.Length];
    }

    /// <summary>Labels shown, as of the last sort.</summary>
    public int Count { get; private set; }

    /// <summary>Full sorts so far (for diagnostics and tests).</summary>
    public int Sorts { get; private set; }

    /// <summary>
    /// Brings the chunk keys up to date with the labels under <paramref name="canvas"/>;
    /// <paramref name="version"/> moves whenever their owner rewrites them.
    /// </summary>
    public void Refresh(SceneObject canvas, long version)
    {
        _frame++;
        if (canvas != _canvas || version != _version || canvas.Children.Count != _children || !SliceUnchanged())
        {
            _canvas = canvas;
            _version = version;
            _children = canvas.Children.Count;
            Sort(canvas);
        }
    }

    private bool SliceUnchanged()
    {
        for (int i = (int)(_frame % CheckSlices); i < _byChunk.Length; i += CheckSlices)
            if (Fingerprint(_byChunk[i]) != _keys[i]) return false;
        return true;
    }

    private void Sort(SceneObject canvas)
    {
        Sorts++;
        foreach (var list in _byChunk) list.Clear();
        Array.Clear(_shown);
        Count = 0;
        Visit(canvas);
        for (int i = 0; i < _byChunk.Length; i++) _keys[i] = Fingerprint(_byChunk[i]);
    }

    private static long Fingerprint(List<WorldText> list)
    {
        ulong h = 14695981039346656037UL ^ (ulong)list.Count;
        for (int k = 0; k < list.Count; k++) h = LabelHash.Mix(h, list[k]);
        return (long)h;
    }

    private void Visit(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is WorldText t) Add(t);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Destroyed) Visit(c);
        }
    }

    // Hidden labels are kept in their chunk's list too, so showing one changes the chunk's fingerprint.
    private void Add(WorldText t)
    {
        var p = t.Owner.Position;
        int cx = (int)MathF.Floor(p.x / _chunkUnits), cy = (int)MathF.Floor(p.y / _chunkUnits);
        if ((uint)cx >= (uint)_chunksX || (uint)cy >= (uint)_chunksY) return;
        int i = cy * _chunksX + cx;
        _byChunk[i].Add(t);
        if (Shown(t))
        {
            _shown[i]++;
            Count++;
        }
    }

    private static bool Shown(WorldText t) => t.Text.Length > 0 && t.Owner.ActiveInHierarchy;

    public long KeyOf(int cx, int cy) => _keys[cy * _chunksX + cx];

    public bool HasContent(int cx, int cy) => _shown[cy * _chunksX + cx] > 0;

    /// <summary>Margin of each chunk's area in tiles, room for labels wider than their cell.</summary>
    public const float Margin = 1f;

    public void Paint(SpriteBatch batch, int cx, int cy, float pixelsPerUnit)
    {
        float left = cx * _chunkUnits - Margin, top = (cy + 1) * _chunkUnits + Margin;
        foreach (var t in _byChunk[cy * _chunksX + cx])
        {
            if (!Shown(t)) continue;
            var p = t.Owner.Position;
            var font = _fonts.Get(t.FontSize * WorldText.WorldUnitsPerFontSize * pixelsPerUnit);
            var size = font.MeasureString(t.Text);
            var at = new Vector2((p.x - left) * pixelsPerUnit, (top - p.y) * pixelsPerUnit);
            // Light text (the solution's yellow) gets a thin dark outline so it reads on the pale floor.
            if (IsLight(t.Color))
                foreach (var o in OutlineOffsets)
                    batch.DrawString(font, t.Text, at + o, Outline, 0f, size * 0.5f);
            batch.DrawString(font, t.Text, at, ColorConvert.Premultiplied(t.Color), 0f, size * 0.5f);
        }
    }

    private static readonly Vector2[] OutlineOffsets = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };
    private static readonly Color Outline = ColorConvert.Premultiplied(new Rgba(0.25f, 0.18f, 0.05f, 0.9f));

    private static bool IsLight(Rgba c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.6f;
}
