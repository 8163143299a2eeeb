using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Each cell's depth from the start as a colour (see <see cref="DepthColours"/>), for boards whose cells are
/// too small on screen for their depth labels. Passages between two reached cells take the colour between
/// theirs; the solution is outlined (dark, and a light inner line once tiles are big enough), or white when
/// tiles are only a pixel or two. One texture of a few pixels per tile, made again only when the labels
/// are rewritten or the zoom changes its pixels per tile; drawn under the walls, which cover their own tiles.
/// </summary>
public sealed class DepthLayer : IDisposable
{
    private const int MaxPixelsPerTile = 8;
    private static readonly Color OutlineDark = new(20, 16, 28);
    private static readonly Color OutlineLight = new(250, 250, 250);

    private readonly GraphicsDevice _device;
    private Texture2D? _texture;
    private Color[] _pixels = Array.Empty<Color>();
    private (long Version, int PixelsPerTile, int Width, int Height) _key = (-1, 0, 0, 0);

    public DepthLayer(GraphicsDevice device) => _device = device;

    /// <summary>The greatest depth of the board shown (for the colour bar).</summary>
    public int Greatest { get; private set; }

    /// <summary>Brings the texture up to date with the board's labels at <paramref name="pixelsPerTile"/> on screen.</summary>
    public void Refresh(MapCreater board, float pixelsPerTile)
    {
        var map = board.map;
        int cellsX = map.GetLength(0), cellsY = map.GetLength(1);
        if (cellsX == 0 || cellsY == 0) return;
        int n = Math.Clamp((int)MathF.Floor(pixelsPerTile), 1, MaxPixelsPerTile);
        var key = (board.LabelsVersion, n, cellsX, cellsY);
        if (key == _key && _texture != null) return;
        _key = key;

        var grid = DepthGrid.From(board);
        Greatest = grid.Greatest;
        int w = grid.Width * n, h = grid.Height * n;
        if (_pixels.Length != w * h) _pixels = new Color[w * h];
        Paint(grid, n, w);
        if (_texture == null || _texture.Width != w || _texture.Height != h)
        {
            _texture?.Dispose();
            _texture = new Texture2D(_device, w, h, false, SurfaceFormat.Color);
        }
        _texture.SetData(_pixels);
    }

    private void Paint(DepthGrid grid, int n, int w)
    {
        for (int ty = 0; ty < grid.Height; ty++)
        for (int tx = 0; tx < grid.Width; tx++)
        {
            float t = grid.Depth[tx, ty];
            var fill = t < 0 ? Color.Transparent : DepthColours.At(t);
            bool onPath = grid.OnPath[tx, ty];
            // A pixel or two per tile leaves no room for an outline: the solution shows white.
            if (onPath && n <= 2) fill = OutlineLight;
            for (int py = 0; py < n; py++)
            for (int px = 0; px < n; px++)
            {
                var c = fill;
                if (onPath && n > 2) c = Outline(grid, tx, ty, px, py, n) ?? fill;
                // Texture rows run up the board: row 0 is the bottom tile row, as the y-up world has it.
                _pixels[(ty * n + py) * w + tx * n + px] = c;
            }
        }
    }

    /// <summary>The outline colour of a pixel at the solution's edge, or null inside it.</summary>
    private static Color? Outline(DepthGrid grid, int tx, int ty, int px, int py, int n)
    {
        int edge = int.MaxValue;
        if (!grid.PathAt(tx - 1, ty)) edge = Math.Min(edge, px);
        if (!grid.PathAt(tx + 1, ty)) edge = Math.Min(edge, n - 1 - px);
        if (!grid.PathAt(tx, ty - 1)) edge = Math.Min(edge, py);
        if (!grid.PathAt(tx, ty + 1)) edge = Math.Min(edge, n - 1 - py);
        if (edge == 0) return OutlineDark;
        if (edge == 1 && n >= 5) return OutlineLight;
        return null;
    }

    /// <summary>Draws the layer over the board's tile grid; the batch is begun in world space.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (_texture == null) return;
        float n = _key.PixelsPerTile;
        batch.Draw(_texture, Vector2.Zero, null, Color.White, 0f, Vector2.Zero, 1f / n, SpriteEffects.None, 0f);
    }

    public void Dispose() => _texture?.Dispose();
}
