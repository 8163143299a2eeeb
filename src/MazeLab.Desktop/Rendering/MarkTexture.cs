using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// A compare view's step marks as one small texture of a pixel per tile, drawn stretched over the board with
/// point sampling. The views are small, a few pixels a tile at most, where the marks' patterns could not be
/// seen anyway; a texture upload of the changed layer costs a fraction of a millisecond, where redrawing a
/// cached chunk means switching render targets, which software rendering makes slow enough to cost four
/// views their frame rate. Each mark kind shows in its own colour.
/// </summary>
public sealed class MarkTexture : IDisposable
{
    private readonly GraphicsDevice _device;
    private Texture2D? _texture;
    private Color[] _pixels = Array.Empty<Color>();
    private long _version = -1;
    private int _tilesX, _tilesY;

    public MarkTexture(GraphicsDevice device) => _device = device;

    /// <summary>Brings the texture up to the layer's marks over a board of <paramref name="tilesX"/> × <paramref name="tilesY"/> tiles.</summary>
    public void Refresh(TileLayer layer, int tilesX, int tilesY)
    {
        if (tilesX != _tilesX || tilesY != _tilesY || _texture == null)
        {
            _texture?.Dispose();
            _texture = new Texture2D(_device, Math.Max(1, tilesX), Math.Max(1, tilesY));
            _pixels = new Color[Math.Max(1, tilesX) * Math.Max(1, tilesY)];
            (_tilesX, _tilesY) = (tilesX, tilesY);
            _version = -1;
        }
        if (layer.Version == _version) return;
        _version = layer.Version;
        // Row 0 of the texture is the board's top row: the world transform turns y upwards.
        for (int y = 0; y < tilesY; y++)
        {
            int row = (tilesY - 1 - y) * tilesX;
            for (int x = 0; x < tilesX; x++)
                _pixels[row + x] = layer.GetTile(x, y) is { } kind ? ColourOf(kind) : Color.Transparent;
        }
        _texture.SetData(_pixels);
    }

    /// <summary>A mark's colour, premultiplied; rings (opened tiles) lighter than solid marks.</summary>
    private static Color ColourOf(TileKind kind) =>
        ColorConvert.Premultiplied(kind.Pattern == TilePattern.Ring ? kind.Color with { a = kind.Color.a * 0.75f } : kind.Color);

    /// <summary>Draws the marks over the board; the batch is begun with the camera's world transform and point sampling.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (_texture == null) return;
        batch.Draw(_texture, new Rectangle(0, 0, _tilesX, _tilesY), null, Color.White, 0f, Vector2.Zero, SpriteEffects.FlipVertically, 0f);
    }

    public void Dispose() => _texture?.Dispose();
}
