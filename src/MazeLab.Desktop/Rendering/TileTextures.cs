using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The tile kinds' looks at a given tile size in pixels, side by side in one texture per size (one texture
/// means one draw call for a whole chunk). Made from each kind's pattern on first use; a kind seen for the
/// first time rebuilds the strip. Patterns are averaged over several samples per pixel, so a brick wall a
/// few pixels per tile keeps its colour instead of shimmering.
/// </summary>
public sealed class TileTextures : IDisposable
{
    private const int MaxStrips = 8;
    private readonly GraphicsDevice _device;
    private readonly List<TileKind> _kinds = new();
    private readonly Dictionary<int, int> _column = new();
    private readonly Dictionary<int, Texture2D> _strips = new();
    private readonly List<Texture2D> _retired = new();

    public TileTextures(GraphicsDevice device) => _device = device;

    /// <summary>The texture holding <paramref name="kind"/> at <paramref name="pixels"/> per tile, and where in it.</summary>
    public Texture2D Get(TileKind kind, int pixels, out Rectangle source)
    {
        if (!_column.TryGetValue(kind.Id, out int column))
        {
            column = _kinds.Count;
            _kinds.Add(kind);
            _column[kind.Id] = column;
            RetireAll();
        }
        if (!_strips.TryGetValue(pixels, out var strip))
        {
            if (_strips.Count >= MaxStrips) RetireAll();
            strip = Build(pixels);
            _strips[pixels] = strip;
        }
        source = new Rectangle(column * pixels, 0, pixels, pixels);
        return strip;
    }

    /// <summary>Frees strips replaced earlier; call when no drawing that may use them is pending.</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
    }

    // Strips may still be queued in a sprite batch, so replaced ones are freed later.
    private void RetireAll()
    {
        _retired.AddRange(_strips.Values);
        _strips.Clear();
    }

    private Texture2D Build(int n)
    {
        int s = n < 8 ? 6 : n < 24 ? 3 : 2;
        int w = n * _kinds.Count;
        var data = new Color[w * n];
        for (int k = 0; k < _kinds.Count; k++)
            for (int py = 0; py < n; py++)
                for (int px = 0; px < n; px++)
                    data[py * w + k * n + px] = Average(_kinds[k], px, py, n, s);
        var tex = new Texture2D(_device, w, n);
        tex.SetData(data);
        return tex;
    }

    private static Color Average(TileKind kind, int px, int py, int n, int s)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < s; sy++)
            for (int sx = 0; sx < s; sx++)
            {
                var c = TilePatterns.Sample(kind, (px + (sx + 0.5f) / s) / n, (py + (sy + 0.5f) / s) / n);
                float ca = Math.Clamp(c.a, 0f, 1f);
                r += Math.Clamp(c.r, 0f, 1f) * ca;
                g += Math.Clamp(c.g, 0f, 1f) * ca;
                b += Math.Clamp(c.b, 0f, 1f) * ca;
                a += ca;
            }
        float k = 1f / (s * s);
        return new Color(r * k, g * k, b * k, a * k);
    }

    public void Dispose()
    {
        RetireAll();
        ReleaseRetired();
    }
}
