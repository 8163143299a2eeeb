using MazeLab.Desktop.Rendering;
using MazeLab.Platform;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>The camera's mapping from world units (y up) to window pixels (y down).</summary>
public sealed class CameraViewTests
{
    private static CameraView View(float x, float y, float size, float roll, int width = 200, int height = 100)
    {
        var scene = new Scene(new GameRandom(1));
        var camera = scene.CreateObject("Main Camera");
        camera.Position = new Float3(x, y, -10);
        camera.Roll = roll;
        camera.AddComponent(new OrthoCamera { OrthographicSize = size });
        return CameraView.From(camera, width, height);
    }

    // Camera at (10, 5), half height 5 world units in a 200 × 100 window: 10 pixels per unit.
    [Theory]
    [InlineData(0f, 10f, 5f, 100f, 50f)]    // the camera's position is the window's centre
    [InlineData(0f, 12f, 6f, 120f, 40f)]    // right and up in the world: right and up on screen
    [InlineData(0f, 10f, 10f, 100f, 0f)]    // the orthographic size is half the visible height
    [InlineData(90f, 11f, 5f, 100f, 60f)]   // a camera rolled a quarter turn left sees the world turned right
    [InlineData(90f, 10f, 6f, 110f, 50f)]
    [InlineData(180f, 12f, 6f, 80f, 60f)]
    public void World_points_land_where_the_camera_puts_them(float roll, float wx, float wy, float px, float py)
    {
        var p = View(10, 5, 5, roll).ToScreen(new Float3(wx, wy));
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
    }

    [Fact]
    public void The_visible_box_is_the_window_and_grows_when_rolled()
    {
        var (min, max) = View(10, 5, 5, 0).VisibleWorldBounds();
        Assert.Equal(new Vector2(0, 0), Round(min));
        Assert.Equal(new Vector2(20, 10), Round(max));

        // Turned by 90°, the 20 × 10 view covers 10 × 20 world units around the same centre.
        (min, max) = View(10, 5, 5, 90).VisibleWorldBounds();
        Assert.Equal(new Vector2(5, -5), Round(min));
        Assert.Equal(new Vector2(15, 15), Round(max));
    }

    [Fact]
    public void Pixels_per_unit_follow_the_shorter_side_of_the_area()
    {
        // A wide area: the orthographic size is half its height.
        Assert.Equal(40f, View(0, 0, 10, 0, 1280, 800).PixelsPerUnit, 4);
        Assert.Equal(40f, View(0, 0, 10, 0, 2000, 800).PixelsPerUnit, 4);
        // A tall one (a narrow gap between the panels): half its width, so the framed view still fits.
        Assert.Equal(30f, View(0, 0, 10, 0, 600, 800).PixelsPerUnit, 4);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
