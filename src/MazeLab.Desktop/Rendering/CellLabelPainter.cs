using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The many labels of one canvas (a depth number on every cell), sorted into board chunks each frame and
/// painted chunk by chunk into cached targets. Sorting costs one pass over the labels; the text itself is
/// drawn again only for chunks whose labels changed.
/// </summary>
public sealed class CellLabelPainter : IChunkPainter
{
    private readonly LabelFonts _fonts;
    private readonly int _chunksX, _chunksY, _chunkUnits;
    private readonly List<WorldText>[] _byChunk;
    private readonly long[] _keys;

    public CellLabelPainter(LabelFonts fonts, int chunksX, int chunksY, int chunkUnits)
    {
        _fonts = fonts;
        _chunksX = chunksX;
        _chunksY = chunksY;
        _chunkUnits = chunkUnits;
        _byChunk = new List<WorldText>[chunksX * chunksY];
        for (int i = 0; i < _byChunk.Length; i++) _byChunk[i] = new List<WorldText>();
        _keys = new long[_byChunk.Length];
    }

    public int Count { get; private set; }

    /// <summary>Sorts the shown labels under <paramref name="canvas"/> into chunks and fingerprints each chunk.</summary>
    public void Index(SceneObject canvas)
    {
        foreach (var list in _byChunk) list.Clear();
        Count = 0;
        Visit(canvas);
        for (int i = 0; i < _byChunk.Length; i++)
        {
            var list = _byChunk[i];
            ulong h = 14695981039346656037UL ^ (ulong)list.Count;
            for (int k = 0; k < list.Count; k++) h = LabelHash.Mix(h, list[k]);
            _keys[i] = (long)h;
        }
    }

    private void Visit(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is WorldText t && t.Text.Length > 0) Add(t);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !c.Destroyed) Visit(c);
        }
    }

    private void Add(WorldText t)
    {
        var p = t.Owner.Position;
        int cx = (int)MathF.Floor(p.x / _chunkUnits), cy = (int)MathF.Floor(p.y / _chunkUnits);
        if ((uint)cx >= (uint)_chunksX || (uint)cy >= (uint)_chunksY) return;
        _byChunk[cy * _chunksX + cx].Add(t);
        Count++;
    }

    public long KeyOf(int cx, int cy) => _keys[cy * _chunksX + cx];

    public bool HasContent(int cx, int cy) => _byChunk[cy * _chunksX + cx].Count > 0;

    /// <summary>Margin of each chunk's area in tiles, room for labels wider than their cell.</summary>
    public const float Margin = 1f;

    public void Paint(SpriteBatch batch, int cx, int cy, float pixelsPerUnit)
    {
        float left = cx * _chunkUnits - Margin, top = (cy + 1) * _chunkUnits + Margin;
        foreach (var t in _byChunk[cy * _chunksX + cx])
        {
            var p = t.Owner.Position;
            var font = _fonts.Get(t.FontSize * WorldText.WorldUnitsPerFontSize * pixelsPerUnit);
            var size = font.MeasureString(t.Text);
            var at = new Vector2((p.x - left) * pixelsPerUnit, (top - p.y) * pixelsPerUnit);
            batch.DrawString(font, t.Text, at, ColorConvert.Premultiplied(t.Color), 0f, size * 0.5f);
        }
    }
}
