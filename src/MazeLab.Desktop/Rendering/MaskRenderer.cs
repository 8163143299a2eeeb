using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Dark mode 2: a veil over the view that a sprite mask cuts open. The veil's sprite and the mask's show a
/// render texture that follows the view; its camera's meshes (the ball's view fan) are rendered straight into
/// a render target over the dark area (<see cref="DarkArea"/>), cleared to the veil's colour, in white. Multiplied over the world, that
/// target leaves what the meshes cover as it is and darkens the rest to the veil. The picture never leaves the
/// graphics card, and the one vertex array of the fan is reused from frame to frame.
/// </summary>
public sealed class MaskRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private RenderTarget2D? _target;
    private VertexPositionColor[] _vertices = Array.Empty<VertexPositionColor>();
    private bool _active;
    private Rectangle _area;

    public MaskRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>What the mask leaves of a colour outside the view (white while there is no mask).</summary>
    public Vector3 Veil { get; private set; } = Vector3.One;

    /// <summary>
    /// Renders the mask when a veil shows over a view-following render texture; call before anything is drawn to
    /// the back buffer. <paramref name="viewArea"/> is the window area the main camera looks through.
    /// </summary>
    public void Prepare(in CameraView mainView, Rectangle viewArea, Rectangle area, SceneCollector scene)
    {
        _area = area;
        var veil = FindVeil(scene.SpriteRenderers);
        _active = veil != null;
        Veil = Vector3.One;
        if (veil == null) return;
        Veil = ColorConvert.Opaque(veil.Color).ToVector3();
        var texture = (RenderTexture)veil.sprite!.Texture;
        if (texture.Width != area.Width || texture.Height != area.Height) texture.Resize(area.Width, area.Height);
        if (_target == null || _target.Width != texture.Width || _target.Height != texture.Height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        _device.SetRenderTarget(_target);
        _device.Clear(ColorConvert.Opaque(veil.Color));
        if (MaskOver(scene.Masks, texture) && CameraInto(scene.TextureCameras, texture) is { } camera)
        {
            var view = CameraView.From(camera.Owner, mainView.Width, mainView.Height, viewArea);
            _effect.View = view.WorldToScreen * Matrix.CreateTranslation(-area.X, -area.Y, 0f);
            _effect.Projection = Matrix.CreateOrthographicOffCenter(0, area.Width, area.Height, 0, -1f, 1f);
            _device.BlendState = BlendState.Opaque;
            _device.DepthStencilState = DepthStencilState.None;
            _device.RasterizerState = RasterizerState.CullNone;
            var meshes = scene.Meshes;
            for (int i = 0; i < meshes.Count; i++)
                if ((camera.CullingMask & (1 << meshes[i].Owner.Layer)) != 0) DrawMesh(meshes[i]);
        }
        _device.SetRenderTarget(null);
    }

    /// <summary>Multiplies the mask over everything drawn so far.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (!_active || _target == null) return;
        batch.Begin(SpriteSortMode.Immediate, MultiplyBlend.Multiply, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_target, _area, Color.White);
        batch.End();
    }

    private static SpriteRenderer? FindVeil(IReadOnlyList<SpriteRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is { MaskInteraction: MaskInteraction.VisibleOutsideMask, sprite.Texture: RenderTexture { MatchView: true } })
                return renderers[i];
        return null;
    }

    private static bool MaskOver(IReadOnlyList<SpriteMask> masks, RenderTexture texture)
    {
        for (int i = 0; i < masks.Count; i++)
            if (ReferenceEquals(masks[i].sprite!.Texture, texture)) return true;
        return false;
    }

    private static OrthoCamera? CameraInto(IReadOnlyList<OrthoCamera> cameras, RenderTexture texture)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (ReferenceEquals(cameras[i].TargetTexture, texture)) return cameras[i];
        return null;
    }

    private void DrawMesh(MeshFilter filter)
    {
        var mesh = filter.mesh!;
        int count = mesh.Triangles.Count;
        if (_vertices.Length < count) _vertices = new VertexPositionColor[count * 2];
        var colour = ColorConvert.Opaque(filter.Color);
        for (int i = 0; i < count; i++)
        {
            var v = mesh.Vertices[mesh.Triangles[i]];
            _vertices[i] = new VertexPositionColor(new Vector3(v.x, v.y, 0f), colour);
        }
        var o = filter.Owner;
        _effect.World = Matrix.CreateRotationZ(MathHelper.ToRadians(o.Roll)) * Matrix.CreateTranslation(o.Position.x, o.Position.y, 0f);
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, count / 3);
        }
    }

    public void Dispose()
    {
        _target?.Dispose();
        _effect.Dispose();
    }
}
