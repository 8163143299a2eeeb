using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Thick polylines as triangles: a quad per segment and a disc at every point, which gives round joins at
/// any turn and round ends. Overlapping pieces of one line would blend twice where it is translucent, so each
/// line is stencilled: a pixel is filled at most once per line.
///
/// A route across a large board has thousands of points, so the geometry is kept in a vertex buffer and
/// rebuilt only when the line or the level of detail changes: discs get as many sides as their size on
/// screen needs, and none when a line is too thin for a join to show. A line is never drawn thinner than
/// about a pixel, so a fitted view of a large board still shows an unbroken route.
/// </summary>
public sealed class PolylineRenderer : IDisposable
{
    private const float MinHalfWidthPixels = 0.6f;
    private const float NoDiscBelowPixels = 1.5f;
    private const int MaxDiscSides = 24;

    private sealed class Geometry
    {
        public long Version = -1;
        public float HalfWidth;
        public int Sides;
        public Rgba Color;
        public VertexBuffer? Buffer;
        public int Triangles;
        public long SeenFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Dictionary<Polyline, Geometry> _cache = new();
    private readonly List<Polyline> _stale = new();
    private readonly DepthStencilState?[] _stencils = new DepthStencilState?[256];
    private VertexPositionColor[] _scratch = Array.Empty<VertexPositionColor>();
    private Vector2[] _disc = Array.Empty<Vector2>();
    private int _nextStencil = 1;
    private long _frame;
    private float _pixelsPerUnit = 1f;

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
        _pixelsPerUnit = view.PixelsPerUnit;
        _effect.World = Matrix.Identity;
        _effect.View = view.WorldToScreen;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, view.Width, view.Height, 0, -1f, 1f);
        if (_frame % 120 == 0) ForgetUnused();
    }

    public void Draw(Polyline line)
    {
        var g = GeometryOf(line);
        if (g.Triangles == 0 || g.Buffer == null) return;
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
        _device.SetVertexBuffer(g.Buffer);
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawPrimitives(PrimitiveType.TriangleList, 0, g.Triangles);
        }
        _device.SetVertexBuffer(null);
        _device.DepthStencilState = DepthStencilState.None;
    }

    private Geometry GeometryOf(Polyline line)
    {
        if (!_cache.TryGetValue(line, out var g)) _cache[line] = g = new Geometry();
        g.SeenFrame = _frame;

        float halfPixels = MathF.Max(MinHalfWidthPixels, Math.Max(0f, line.Width) * 0.5f * _pixelsPerUnit);
        float half = halfPixels / _pixelsPerUnit;
        int sides = halfPixels < NoDiscBelowPixels ? 0 : Math.Clamp((int)MathF.Ceiling(halfPixels * 1.5f), 6, MaxDiscSides);
        // Small zoom changes keep the geometry; a change of a fifth of the width rebuilds it.
        bool sameWidth = g.HalfWidth > 0 && MathF.Abs(g.HalfWidth - half) <= g.HalfWidth * 0.2f && g.Sides == sides;
        if (g.Version == line.Version && g.Color == line.Color && sameWidth) return g;
        g.Version = line.Version;
        g.Color = line.Color;
        g.HalfWidth = half;
        g.Sides = sides;
        Build(line, g);
        return g;
    }

    private void Build(Polyline line, Geometry g)
    {
        var pts = line.Points;
        int n = pts.Count;
        g.Triangles = 0;
        if (n == 0 || line.Width <= 0f) return;
        if (_disc.Length != g.Sides + 1) _disc = DiscOutline(g.Sides);
        int need = (n - 1) * 6 + (g.Sides > 0 ? n : n == 1 ? 1 : 0) * Math.Max(g.Sides, 8) * 3;
        if (_scratch.Length < need) _scratch = new VertexPositionColor[Math.Max(need, _scratch.Length * 2)];
        var color = ColorConvert.Premultiplied(line.Color);
        float r = g.HalfWidth;
        int count = 0;

        var prev = new Vector2(pts[0].x, pts[0].y);
        if (g.Sides > 0 || n == 1) AddDisc(ref count, prev, r, color, g.Sides);
        for (int i = 1; i < n; i++)
        {
            var p = new Vector2(pts[i].x, pts[i].y);
            var d = p - prev;
            if (d.LengthSquared() < 1e-10f) continue;
            d.Normalize();
            var side = new Vector2(-d.Y, d.X) * r;
            Add(ref count, prev + side, color); Add(ref count, p + side, color); Add(ref count, p - side, color);
            Add(ref count, prev + side, color); Add(ref count, p - side, color); Add(ref count, prev - side, color);
            if (g.Sides > 0) AddDisc(ref count, p, r, color, g.Sides);
            prev = p;
        }

        g.Triangles = count / 3;
        if (g.Buffer == null || g.Buffer.VertexCount < count)
        {
            g.Buffer?.Dispose();
            g.Buffer = new VertexBuffer(_device, VertexPositionColor.VertexDeclaration, Math.Max(count, 64), BufferUsage.WriteOnly);
        }
        if (count > 0) g.Buffer.SetData(_scratch, 0, count);
    }

    private void AddDisc(ref int count, Vector2 c, float r, Color color, int sides)
    {
        // A lone point of a thin line still shows as a dot.
        if (sides == 0)
        {
            sides = 8;
            if (_disc.Length != 9) _disc = DiscOutline(8);
        }
        for (int k = 0; k < sides; k++)
        {
            Add(ref count, c, color);
            Add(ref count, c + _disc[k] * r, color);
            Add(ref count, c + _disc[k + 1] * r, color);
        }
    }

    private void Add(ref int count, Vector2 p, Color color) =>
        _scratch[count++] = new VertexPositionColor(new Vector3(p, 0f), color);

    private static Vector2[] DiscOutline(int sides)
    {
        var d = new Vector2[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            float a = MathHelper.TwoPi * k / Math.Max(1, sides);
            d[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    // Lines not drawn for a while (destroyed, or hidden) give their buffers back.
    private void ForgetUnused()
    {
        _stale.Clear();
        foreach (var (line, g) in _cache)
            if (_frame - g.SeenFrame > 60) _stale.Add(line);
        foreach (var line in _stale)
        {
            _cache[line].Buffer?.Dispose();
            _cache.Remove(line);
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        foreach (var g in _cache.Values) g.Buffer?.Dispose();
        foreach (var s in _stencils) s?.Dispose();
    }
}
