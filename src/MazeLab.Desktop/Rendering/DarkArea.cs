using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The part of the window the dark modes darken: the board's box on screen, clipped to the window. Outside it
/// lies only the background, already dark; leaving it out spares software rendering most of the window's
/// pixels when the board is fitted between the panels.
/// </summary>
public static class DarkArea
{
    public static Rectangle Of(in CameraView view, int boardTilesX, int boardTilesY)
    {
        if (boardTilesX <= 0 || boardTilesY <= 0) return new Rectangle(0, 0, view.Width, view.Height);
        var a = view.ToScreen(new MazeLab.Platform.Float3(0, 0));
        var b = view.ToScreen(new MazeLab.Platform.Float3(boardTilesX, 0));
        var c = view.ToScreen(new MazeLab.Platform.Float3(0, boardTilesY));
        var d = view.ToScreen(new MazeLab.Platform.Float3(boardTilesX, boardTilesY));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, view.Width), y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, view.Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, view.Width), y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, view.Height);
        return new Rectangle(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }
}
