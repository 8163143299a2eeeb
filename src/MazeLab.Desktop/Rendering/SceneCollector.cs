using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Gathers what to draw this frame by walking the shown part of the scene: sprites that are visible,
/// polylines, and the canvases (whose labels are drawn by their own renderers, so the walk does not descend
/// into them), and what the dark modes draw: the shining lights, the meshes, the veils and the masks.
/// Lists are reused from frame to frame.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>A sprite or a polyline, in drawing order.</summary>
    public readonly record struct Drawable(int SortingOrder, int Sequence, SpriteShape? Sprite, Polyline? Line);

    private static readonly Comparison<Drawable> ByOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Drawable> _drawables = new();
    private readonly List<SceneObject> _canvases = new();
    private readonly List<Light2D> _lights = new();
    private readonly List<MeshFilter> _meshes = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly List<OrthoCamera> _textureCameras = new();
    private SceneObject? _skip;

    /// <summary>Sprites and polylines sorted by sorting order, ties in scene order.</summary>
    public IReadOnlyList<Drawable> Drawables => _drawables;

    /// <summary>Shown objects carrying a <see cref="WorldCanvas"/>.</summary>
    public IReadOnlyList<SceneObject> Canvases => _canvases;

    /// <summary>Shown lights that are enabled, global and point alike.</summary>
    public IReadOnlyList<Light2D> Lights => _lights;

    /// <summary>Shown meshes that have triangles.</summary>
    public IReadOnlyList<MeshFilter> Meshes => _meshes;

    /// <summary>Shown sprite renderers with a sprite.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _spriteRenderers;

    /// <summary>Shown sprite masks with a sprite.</summary>
    public IReadOnlyList<SpriteMask> Masks => _masks;

    /// <summary>Shown cameras that render into a texture.</summary>
    public IReadOnlyList<OrthoCamera> TextureCameras => _textureCameras;

    /// <summary>Walks the shown scene; <paramref name="skip"/> and everything below it are left out (their owner draws them).</summary>
    public void Collect(Scene scene, SceneObject? skip = null)
    {
        _skip = skip;
        _drawables.Clear();
        _canvases.Clear();
        _lights.Clear();
        _meshes.Clear();
        _spriteRenderers.Clear();
        _masks.Clear();
        _textureCameras.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.ActiveSelf && !r.Destroyed && r != _skip) Visit(r);
        }
        _drawables.Sort(ByOrder);
    }

    private void Visit(SceneObject o)
    {
        bool canvas = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteShape s when s.Visible:
                    _drawables.Add(new Drawable(s.SortingOrder, _drawables.Count, s, null));
                    break;
                case Polyline l when l.Points.Count > 0:
                    _drawables.Add(new Drawable(l.SortingOrder, _drawables.Count, null, l));
                    break;
                case WorldCanvas:
                    canvas = true;
                    break;
                case Light2D light when light.Enabled:
                    _lights.Add(light);
                    break;
                case MeshFilter { mesh.TriangleCount: > 0 } mesh:
                    _meshes.Add(mesh);
                    break;
                case SpriteRenderer { sprite: not null } spriteRenderer:
                    _spriteRenderers.Add(spriteRenderer);
                    break;
                case SpriteMask { sprite: not null } mask:
                    _masks.Add(mask);
                    break;
                case OrthoCamera { TargetTexture: not null } camera:
                    _textureCameras.Add(camera);
                    break;
            }
        }
        if (canvas)
        {
            _canvases.Add(o);
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !c.Destroyed && c != _skip) Visit(c);
        }
    }
}
