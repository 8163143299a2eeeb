/*
 * Rasterises each sprite kind once, at construction, into a square texture that callers look up by
 * kind and tint as they draw. The largest mip level comes from testing a grid of points inside
 * each pixel, and each smaller level is averaged from the one before it. The array is indexed by
 * the enum's numeric value, so the kinds must be numbered from 0 without gaps. The instance owns
 * its textures: after Dispose, nothing obtained from it may be drawn.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// White, antialiased textures of the sprite shapes (tinted when drawn), with a full mip chain so a ball a
/// few pixels wide on a large board stays a smooth dot; plus a one-pixel white texture for rectangles.
/// Colours are premultiplied by alpha, as the blend state expects.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    public const int Size = 128;
    private const int Samples = 4;
    private readonly Texture2D[] _shapes;

    public ShapeTextures(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData(new[] { Color.White });
        var kinds = Enum.GetValues<SpriteKind>();
        _shapes = new Texture2D[kinds.Length];
        foreach (var k in kinds) _shapes[(int)k] = Build(device, k);
    }

    public Texture2D Pixel { get; }

    public Texture2D Of(SpriteKind kind) => _shapes[(int)kind];

    private static Texture2D Build(GraphicsDevice device, SpriteKind kind)
    {
        var star = StarOutline();
        var level = new Color[Size * Size];
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float cover = 0f, shade = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Unit coordinates, y up, the shape filling [-1, 1].
                        float x = ((px + (sx + 0.5f) / Samples) / Size) * 2f - 1f;
                        float y = 1f - ((py + (sy + 0.5f) / Samples) / Size) * 2f;
                        float s = Shade(kind, x, y, star);
                        // Points outside add to neither sum, so shade / cover is the mean
                        // brightness of the covered part alone and edges fade through alpha only.
                        if (s > 0f) { cover++; shade += s; }
                    }
                // With 8 of 16 points inside at brightness 0.72, a is 0.5, l is 0.72 and the
                // stored colour is 0.36 with alpha 0.5.
                float a = cover / (Samples * Samples);
                float l = cover > 0 ? shade / cover : 0f;
                level[py * Size + px] = new Color(l * a, l * a, l * a, a);
            }
        var tex = new Texture2D(device, Size, Size, mipmap: true, SurfaceFormat.Color);
        int size = Size;
        for (int lv = 0; lv < tex.LevelCount; lv++)
        {
            tex.SetData(lv, null, level, 0, size * size);
            // Stops before Halve would return an empty array. Halving 128 down to 1 gives 8
            // levels, which relies on Size being a power of two.
            if (size == 1) break;
            level = Halve(level, size);
            size /= 2;
        }
        return tex;
    }

    /// <summary>Brightness of the shape at (x, y), 0 outside it.</summary>
    private static float Shade(SpriteKind kind, float x, float y, Vector2[] star)
    {
        float r = MathF.Sqrt(x * x + y * y);
        return kind switch
        {
            // A slightly darker rim gives the ball some body without changing its colour inside.
            SpriteKind.Circle => r > 1f ? 0f : r > 0.84f ? 0.72f : 1f,
            SpriteKind.Ring => r > 1f || r < 0.7f ? 0f : 1f,
            SpriteKind.Square => MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f ? 1f : 0f,
            SpriteKind.Diamond => MathF.Abs(x) + MathF.Abs(y) <= 1f ? 1f : 0f,
            SpriteKind.Star => Inside(star, x, y) ? 1f : 0f,
            _ => 0f,
        };
    }

    private static Vector2[] StarOutline()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 1f : 0.45f;
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are tips and odd ones notches, 36 degrees apart from the top. Lowering
            // by 0.06 puts the top tip at 0.94 and the lowest tips near -0.87, roughly centring
            // the star.
            p[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) - 0.06f);
        }
        return p;
    }

    private static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Each edge crossed to the right of the point flips the result. The first test skips
            // horizontal edges, so the divisor is never zero, and counts a corner shared by two
            // edges consistently.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Averages 2x2 blocks; adding 2 rounds to nearest, so 255, 255, 0, 0 gives 128. Premultiplied
    /// input keeps transparent pixels from skewing the colour.
    /// </summary>
    private static Color[] Halve(Color[] src, int size)
    {
        int half = size / 2;
        var dst = new Color[half * half];
        for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            {
                var a = src[2 * y * size + 2 * x];
                var b = src[2 * y * size + 2 * x + 1];
                var c = src[(2 * y + 1) * size + 2 * x];
                var d = src[(2 * y + 1) * size + 2 * x + 1];
                dst[y * half + x] = new Color(
                    (a.R + b.R + c.R + d.R + 2) / 4, (a.G + b.G + c.G + d.G + 2) / 4,
                    (a.B + b.B + c.B + d.B + 2) / 4, (a.A + b.A + c.A + d.A + 2) / 4);
            }
        return dst;
    }

    public void Dispose()
    {
        Pixel.Dispose();
        foreach (var t in _shapes) t.Dispose();
    }
}
