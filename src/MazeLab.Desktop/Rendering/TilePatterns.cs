using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The look of each tile pattern as a colour at a point of the tile. Each pattern repeats once per tile,
/// so neighbouring tiles of one kind join seamlessly (bricks stay in bond, stones fit together).
/// u grows to the right and v downwards, both in [0, 1).
/// </summary>
public static class TilePatterns
{
    public static Rgba Sample(TileKind kind, float u, float v)
    {
        var c = kind.Color;
        var accent = kind.Accent == kind.Color ? Shade(c, 0.62f) : kind.Accent;
        return kind.Pattern switch
        {
            TilePattern.Bricks => Bricks(c, accent, u, v),
            TilePattern.Stones => Stones(c, accent, u, v),
            TilePattern.Dots => Dots(c, accent, u, v),
            TilePattern.Cross => Cross(c, accent, u, v),
            TilePattern.Ring => Ring(c, u, v),
            TilePattern.Stripes => Stripes(c, accent, u, v),
            _ => Solid(c, u, v),
        };
    }

    public static Rgba Shade(Rgba c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    // A thin darker edge keeps single painted tiles apart from their neighbours.
    private static Rgba Solid(Rgba c, float u, float v) =>
        Edge(u, v) < 0.07f ? Shade(c, 0.82f) : c;

    private static float Edge(float u, float v) => MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));

    private static Rgba Bricks(Rgba c, Rgba mortar, float u, float v)
    {
        const float m = 0.06f;
        int row = v < 0.5f ? 0 : 1;
        float rv = v - row * 0.5f;
        // Running bond: the joint of one row lies under the middle of the bricks of the other.
        float bu = row == 0 ? u : (u + 0.5f) % 1f;
        if (rv < m * 0.5f || rv > 0.5f - m * 0.5f) return mortar;
        if (bu < m * 0.5f || bu > 1 - m * 0.5f || MathF.Abs(bu - 0.5f) < m * 0.5f) return mortar;
        int brick = row * 2 + (bu < 0.5f ? 0 : 1);
        float tone = 0.92f + 0.05f * (brick % 3) + (rv < 0.12f ? 0.06f : 0f);
        return Shade(c, MathF.Min(1.08f, tone));
    }

    // Seeds of the stones, wrapped around the tile so stones continue across tile edges.
    private static readonly (float X, float Y, float Tone)[] StoneSeeds =
    {
        (0.22f, 0.25f, 1.02f), (0.72f, 0.18f, 0.92f), (0.5f, 0.58f, 1.06f),
        (0.12f, 0.78f, 0.95f), (0.85f, 0.7f, 1f),
    };

    private static Rgba Stones(Rgba c, Rgba gap, float u, float v)
    {
        float best = float.MaxValue, second = float.MaxValue, tone = 1f;
        foreach (var s in StoneSeeds)
            for (int oy = -1; oy <= 1; oy++)
                for (int ox = -1; ox <= 1; ox++)
                {
                    float dx = u - (s.X + ox), dy = v - (s.Y + oy);
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < best) { second = best; best = d; tone = s.Tone; }
                    else if (d < second) second = d;
                }
        if (second - best < 0.06f) return gap;
        // Stones are lighter at their centre, like rounded cobbles.
        return Shade(c, tone * (1.06f - 0.25f * best));
    }

    private static readonly (float X, float Y, float R)[] Leaves =
    {
        (0.2f, 0.2f, 0.11f), (0.62f, 0.14f, 0.09f), (0.42f, 0.45f, 0.12f), (0.85f, 0.45f, 0.1f),
        (0.15f, 0.68f, 0.1f), (0.6f, 0.8f, 0.12f), (0.92f, 0.9f, 0.07f), (0.35f, 0.92f, 0.05f),
    };

    private static Rgba Dots(Rgba c, Rgba dot, float u, float v)
    {
        foreach (var l in Leaves)
        {
            float dx = u - l.X, dy = v - l.Y;
            if (dx * dx + dy * dy < l.R * l.R) return dot;
        }
        return c;
    }

    private static Rgba Cross(Rgba c, Rgba line, float u, float v)
    {
        float a = MathF.Abs(u - v), b = MathF.Abs(u + v - 1f);
        return MathF.Min(a, b) < 0.1f && Edge(u, v) > 0.12f ? line : c;
    }

    private static Rgba Ring(Rgba c, float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.26f && r < 0.4f) return c;
        return c with { a = c.a * 0.3f };
    }

    private static Rgba Stripes(Rgba c, Rgba stripe, float u, float v)
    {
        float t = (u + v) * 4f;
        return t - MathF.Floor(t) < 0.5f ? c : Lerp(c, stripe, 0.8f);
    }
}
