using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>Saves what the back buffer holds, before it is presented, as a PNG file.</summary>
public static class FrameCapture
{
    /// <summary>Writes the back buffer to <paramref name="path"/>, replacing what the file held.</summary>
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // Translucent drawing leaves the back buffer's alpha below one; the picture on screen is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        tex.SetData(pixels);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        tex.SaveAsPng(file, w, h);
    }
}
