using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Thick polylines as triangles: a quad per segment and a disc at every point, which gives round joins
/// at any turn and round ends. Overlapping pieces of one line would blend twice where it is translucent, so
/// each line is stencilled: a pixel is filled at most once per line. Geometry is rebuilt only when the line's
/// points, width or colour change.
/// </summary>
public sealed class PolylineRenderer : IDisposable
{
    private const int DiscSegments = 16;

    private sealed class Geometry
    {
        public long Version = -1;
        public float Width;
        public Rgba Color;
        public VertexPositionColor[] Vertices = Array.Empty<VertexPositionColor>();
        public int Count;
        public long SeenFrame;
    }

    private static readonly Vector2[] Disc = BuildDisc();

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Dictionary<Polyline, Geometry> _cache = new();
    private readonly List<Polyline> _stale = new();
    private readonly DepthStencilState?[] _stencils = new DepthStencilState?[256];
    private int _nextStencil = 1;
    private long _frame;

    public PolylineRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>Call once per frame before drawing lines: the stencil starts clear.</summary>
    public void BeginFrame(in CameraView view)
    {
        _frame++;
        _nextStencil = 1;
        _effect.World = Matrix.Identity;
        _effect.View = view.WorldToScreen;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, view.Width, view.Height, 0, -1f, 1f);
        if (_frame % 120 == 0) ForgetDestroyed();
    }

    public void Draw(Polyline line)
    {
        var g = GeometryOf(line);
        if (g.Count == 0) return;
        if (_nextStencil > 255)
        {
            _device.Clear(ClearOptions.Stencil, Color.Transparent, 1f, 0);
            _nextStencil = 1;
        }
        int reference = _nextStencil++;
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = _stencils[reference] ??= new DepthStencilState
        {
            DepthBufferEnable = false,
            DepthBufferWriteEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.NotEqual,
            StencilPass = StencilOperation.Replace,
            ReferenceStencil = reference,
        };
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, g.Vertices, 0, g.Count / 3);
        }
        _device.DepthStencilState = DepthStencilState.None;
    }

    private Geometry GeometryOf(Polyline line)
    {
        if (!_cache.TryGetValue(line, out var g)) _cache[line] = g = new Geometry();
        g.SeenFrame = _frame;
        if (g.Version == line.Version && g.Width == line.Width && g.Color == line.Color) return g;
        g.Version = line.Version;
        g.Width = line.Width;
        g.Color = line.Color;
        Build(line, g);
        return g;
    }

    private static void Build(Polyline line, Geometry g)
    {
        var pts = line.Points;
        float r = Math.Max(0f, line.Width) * 0.5f;
        g.Count = 0;
        if (pts.Count == 0 || r <= 0f) return;
        int need = pts.Count * DiscSegments * 3 + (pts.Count - 1) * 6;
        if (g.Vertices.Length < need) g.Vertices = new VertexPositionColor[need];
        var color = ColorConvert.Premultiplied(line.Color);

        var prev = new Vector2(pts[0].x, pts[0].y);
        AddDisc(g, prev, r, color);
        for (int i = 1; i < pts.Count; i++)
        {
            var p = new Vector2(pts[i].x, pts[i].y);
            var d = p - prev;
            if (d.LengthSquared() < 1e-10f) continue;
            d.Normalize();
            var n = new Vector2(-d.Y, d.X) * r;
            Add(g, prev + n, color); Add(g, p + n, color); Add(g, p - n, color);
            Add(g, prev + n, color); Add(g, p - n, color); Add(g, prev - n, color);
            AddDisc(g, p, r, color);
            prev = p;
        }
    }

    private static void AddDisc(Geometry g, Vector2 c, float r, Color color)
    {
        for (int k = 0; k < DiscSegments; k++)
        {
            Add(g, c, color);
            Add(g, c + Disc[k] * r, color);
            Add(g, c + Disc[k + 1] * r, color);
        }
    }

    private static void Add(Geometry g, Vector2 p, Color color) =>
        g.Vertices[g.Count++] = new VertexPositionColor(new Vector3(p, 0f), color);

    private static Vector2[] BuildDisc()
    {
        var d = new Vector2[DiscSegments + 1];
        for (int k = 0; k <= DiscSegments; k++)
        {
            float a = MathHelper.TwoPi * k / DiscSegments;
            d[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    private void ForgetDestroyed()
    {
        _stale.Clear();
        foreach (var (line, g) in _cache)
            if (_frame - g.SeenFrame > 60) _stale.Add(line);
        foreach (var line in _stale) _cache.Remove(line);
    }

    public void Dispose()
    {
        _effect.Dispose();
        foreach (var s in _stencils) s?.Dispose();
    }
}
