using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Dark mode's light: while a global light shows, the world is multiplied by one light map. The map is a
/// render target over the dark area (<see cref="DarkArea"/>) at half the window's resolution (lights are soft, so nothing is lost), cleared to the ambient
/// light of the global lights, with every shining point light in view added as one soft radial sprite, all in
/// one additive batch. A point light outside the view costs a bounds test and nothing more, and a map whose
/// lights and view are as in the last frame is not drawn again (a lit board in the fitted view costs one
/// multiply a frame, however many lights it has).
/// </summary>
public sealed class LightMapRenderer : IDisposable
{
    private const int Downscale = 2;
    private const int GlowSize = 64;

    private readonly GraphicsDevice _device;
    private readonly Texture2D _glow;
    private RenderTarget2D? _map;
    private bool _active;
    private Rectangle _area;
    private (Matrix, Rectangle, LightsInView.Key)? _drawn;

    public LightMapRenderer(GraphicsDevice device)
    {
        _device = device;
        _glow = Glow(device);
    }

    /// <summary>What the light map leaves of a colour where no point light reaches (white while there is no map).</summary>
    public Vector3 Ambient { get; private set; } = Vector3.One;

    /// <summary>Renders the light map when a global light shows; call before anything is drawn to the back buffer.</summary>
    /// <param name="content">Changes whenever the lights do (see <see cref="LightsInView"/>).</param>
    public void Prepare(in CameraView view, Rectangle area, IReadOnlyList<Light2D> lights, LightsInView.Key content, SpriteBatch batch)
    {
        _area = area;
        var ambient = Vector3.Zero;
        _active = false;
        Ambient = Vector3.One;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Kind == LightKind.Global)
            {
                _active = true;
                ambient += Strength(lights[i]);
            }
        if (!_active) return;
        Ambient = Vector3.Clamp(ambient, Vector3.Zero, Vector3.One);

        int w = Math.Max(1, (area.Width + Downscale - 1) / Downscale), h = Math.Max(1, (area.Height + Downscale - 1) / Downscale);
        if (_map == null || _map.Width != w || _map.Height != h)
        {
            _map?.Dispose();
            // Kept between frames: an unchanged map is drawn again as it is.
            _map = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _drawn = null;
        }
        var (min, max) = view.VisibleWorldBounds();
        var drawn = (view.WorldToScreen, area, content);
        if (drawn == _drawn) return;
        _drawn = drawn;

        _device.SetRenderTarget(_map);
        _device.Clear(new Color(Vector3.Clamp(ambient, Vector3.Zero, Vector3.One)));

        var toMap = view.WorldToScreen * Matrix.CreateTranslation(-area.X, -area.Y, 0f) * Matrix.CreateScale(1f / Downscale, 1f / Downscale, 1f);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Additive, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, toMap);
        var origin = new Vector2(GlowSize * 0.5f);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Point || light.Intensity <= 0f) continue;
            var p = light.Owner.Position;
            float r = light.Radius;
            if (p.x + r < min.X || p.x - r > max.X || p.y + r < min.Y || p.y - r > max.Y) continue;
            batch.Draw(_glow, new Vector2(p.x, p.y), null, new Color(Strength(light)), 0f, origin,
                2f * r / GlowSize, SpriteEffects.None, 0f);
        }
        batch.End();
        _device.SetRenderTarget(null);
    }

    /// <summary>Multiplies the light map over everything drawn so far.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (!_active || _map == null) return;
        batch.Begin(SpriteSortMode.Immediate, MultiplyBlend.Multiply, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_map, new Rectangle(_area.X, _area.Y, _map.Width * Downscale, _map.Height * Downscale), Color.White);
        batch.End();
    }

    private static Vector3 Strength(Light2D l) =>
        new Vector3(l.Color.r, l.Color.g, l.Color.b) * Math.Max(0f, l.Intensity);

    /// <summary>A white disc fading smoothly from its centre to nothing at its rim.</summary>
    private static Texture2D Glow(GraphicsDevice device)
    {
        var pixels = new Color[GlowSize * GlowSize];
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = (x + 0.5f) / GlowSize * 2f - 1f, dy = (y + 0.5f) / GlowSize * 2f - 1f;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                float v = t * t * (3f - 2f * t);
                pixels[y * GlowSize + x] = new Color(v, v, v, v);
            }
        var texture = new Texture2D(device, GlowSize, GlowSize);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        _map?.Dispose();
        _glow.Dispose();
    }
}
