using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// One texture per tile kind and tile size in pixels, made from the kind's pattern on first use. Patterns
/// are averaged over several samples per pixel, so a brick wall a few pixels per tile keeps its colour
/// instead of shimmering.
/// </summary>
public sealed class TileTextures : IDisposable
{
    private const int MaxEntries = 96;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<(int Kind, int Pixels), Texture2D> _cache = new();

    public TileTextures(GraphicsDevice device) => _device = device;

    public Texture2D Get(TileKind kind, int pixels)
    {
        if (_cache.TryGetValue((kind.Id, pixels), out var tex)) return tex;
        if (_cache.Count >= MaxEntries) Clear();
        tex = Build(kind, pixels);
        _cache[(kind.Id, pixels)] = tex;
        return tex;
    }

    private Texture2D Build(TileKind kind, int n)
    {
        int s = n < 8 ? 6 : n < 24 ? 3 : 2;
        var data = new Color[n * n];
        for (int py = 0; py < n; py++)
            for (int px = 0; px < n; px++)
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
                data[py * n + px] = new Color(r * k, g * k, b * k, a * k);
            }
        var tex = new Texture2D(_device, n, n);
        tex.SetData(data);
        return tex;
    }

    private void Clear()
    {
        foreach (var t in _cache.Values) t.Dispose();
        _cache.Clear();
    }

    public void Dispose() => Clear();
}
