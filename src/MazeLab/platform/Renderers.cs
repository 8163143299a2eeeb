namespace MazeLab.Platform;

/// <summary>Shape of a <see cref="SpriteShape"/>.</summary>
public enum SpriteKind { Circle, Square, Diamond, Ring, Star }

/// <summary>A flat sprite drawn at its object's position: a shape, a colour and a size in world units.</summary>
public sealed class SpriteShape : Component
{
    public SpriteKind Kind { get; set; } = SpriteKind.Square;
    public Rgba Color { get; set; } = Rgba.White;
    public float Size { get; set; } = 1f;
    public int SortingOrder { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>
    /// A marker (ball, goal, build cursor): it keeps a minimum size on screen however far the camera is, and
    /// is drawn above the board's layers, routes and labels.
    /// </summary>
    public bool Marker { get; set; }
}

/// <summary>
/// A text label in world space, centred at its object's position. A font size of 100 is one world unit
/// (one tile) tall. Labels stay upright on screen whatever the camera's roll.
/// </summary>
public sealed class WorldText : Component
{
    public const float WorldUnitsPerFontSize = 0.01f;

    public string Text { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.White;
    public float FontSize { get; set; } = 36f;
}

/// <summary>A world-space canvas: groups labels; the labels show only while the canvas object is active.</summary>
public sealed class WorldCanvas : Component
{
}

/// <summary>A polyline through world points with a width in world units.</summary>
public sealed class Polyline : Component
{
    private readonly List<Float3> _points = new();

    public IReadOnlyList<Float3> Points => _points;
    public float Width { get; set; } = 0.2f;
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }
    public long Version { get; private set; }

    public void SetPoints(IEnumerable<Float3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Version++;
    }
}

/// <summary>
/// The orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world units; the
/// camera looks along +z, so its object's x and y are the centre of the view and its roll turns the view.
/// A camera with a <see cref="TargetTexture"/> renders into that texture instead of the window; it draws the
/// meshes of the objects whose layer is in its <see cref="CullingMask"/>.
/// </summary>
public sealed class OrthoCamera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Rgba Background { get; set; } = new(0.1f, 0.1f, 0.12f);
    public RenderTexture? TargetTexture { get; set; }
    public int CullingMask { get; set; } = ~0;
}
