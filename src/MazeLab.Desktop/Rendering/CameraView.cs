using Microsoft.Xna.Framework;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The y-up orthographic view of one frame: world units to window pixels. The orthographic size is half
/// the visible height; the camera object's x and y are the centre of the window and its roll turns the view.
/// </summary>
public readonly struct CameraView
{
    private CameraView(Matrix worldToScreen, Matrix screenToWorld, float pixelsPerUnit, float rollRadians,
        int width, int height)
    {
        WorldToScreen = worldToScreen;
        ScreenToWorld = screenToWorld;
        PixelsPerUnit = pixelsPerUnit;
        RollRadians = rollRadians;
        Width = width;
        Height = height;
    }

    /// <summary>World → window pixels (y down). Mirrors y, so triangles change winding.</summary>
    public Matrix WorldToScreen { get; }
    public Matrix ScreenToWorld { get; }
    public float PixelsPerUnit { get; }
    public float RollRadians { get; }
    public int Width { get; }
    public int Height { get; }

    public static CameraView From(SceneObject? cameraObject, int width, int height) =>
        From(cameraObject, width, height, new Rectangle(0, 0, width, height));

    /// <summary>
    /// The view of a window whose camera looks through <paramref name="area"/>: the camera's centre lands in
    /// the middle of that area and its orthographic size spans half the area's shorter side (its height in a
    /// wide area, its width in a tall one), so whatever the camera frames fits the area both ways. Everything
    /// outside the area is still drawn, under the panels.
    /// </summary>
    public static CameraView From(SceneObject? cameraObject, int width, int height, Rectangle area)
    {
        var cam = cameraObject?.GetComponent<OrthoCamera>();
        float size = cam != null && cam.OrthographicSize > 1e-4f ? cam.OrthographicSize : 5f;
        return Looking(cameraObject?.Position ?? Float3.Zero, size, cameraObject?.Roll ?? 0f, width, height, area);
    }

    /// <summary>The view of a camera at <paramref name="centre"/> with orthographic size <paramref name="size"/> and a roll in degrees, through <paramref name="area"/> as above.</summary>
    public static CameraView Looking(Float3 centre, float size, float rollDegrees, int width, int height, Rectangle area)
    {
        float roll = MathHelper.ToRadians(rollDegrees);
        float zoom = Math.Max(1, Math.Min(area.Width, area.Height)) / (2f * size);
        var m = Matrix.CreateTranslation(-centre.x, -centre.y, 0f)
              * Matrix.CreateRotationZ(-roll)
              * Matrix.CreateScale(zoom, -zoom, 1f)
              * Matrix.CreateTranslation(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f, 0f);
        return new CameraView(m, Matrix.Invert(m), zoom, roll, width, height);
    }

    public Vector2 ToScreen(Float3 world) => Vector2.Transform(new Vector2(world.x, world.y), WorldToScreen);

    /// <summary>The world-space box holding everything the window shows (larger than the view when rolled).</summary>
    public (Vector2 Min, Vector2 Max) VisibleWorldBounds()
    {
        var a = Vector2.Transform(Vector2.Zero, ScreenToWorld);
        var b = Vector2.Transform(new Vector2(Width, 0), ScreenToWorld);
        var c = Vector2.Transform(new Vector2(0, Height), ScreenToWorld);
        var d = Vector2.Transform(new Vector2(Width, Height), ScreenToWorld);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
