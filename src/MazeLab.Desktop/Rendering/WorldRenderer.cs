using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: the floor under the board, the tile layers from cached chunk
/// targets, the cell labels from their own chunk cache, sprites and polylines by sorting order, then the
/// labels of the other canvases upright on top; in the dark modes the light map and the mask darken all of it.
/// <see cref="Prepare"/> renders the off-screen targets and must come before anything is drawn to the back
/// buffer (switching targets discards its contents); <see cref="Draw"/> then draws the frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // Beyond these the cached chunks are stretched rather than made larger: memory stays bounded when zoomed in.
    private const int MaxTilePixels = 32;
    private const float MaxLabelPixels = 48f;

    private readonly GraphicsDevice _device;
    private readonly MazeScene _lab;
    private readonly SpriteBatch _batch;
    private readonly ShapeTextures _shapes;
    private readonly TileTextures _tileTextures;
    private readonly LabelFonts _fonts;
    private readonly TileChunkPainter _tilePainter;
    private readonly ChunkAtlas _tileChunks;
    private readonly CellLabelPainter _labelPainter;
    private readonly ChunkAtlas _labelChunks;
    private readonly OverlayLabels _overlay;
    private readonly PolylineRenderer _lines;
    private readonly SceneCollector _collector = new();
    private readonly LightMapRenderer _lightMap;
    private readonly LightsInView _lightsInView = new();
    private readonly MaskRenderer _mask;
    private CameraView _view;
    private bool _cellLabelsShown;

    public WorldRenderer(GraphicsDevice device, MazeScene lab)
    {
        _device = device;
        _lab = lab;
        _batch = new SpriteBatch(device);
        _shapes = new ShapeTextures(device);
        _tileTextures = new TileTextures(device);
        _fonts = new LabelFonts();
        _tilePainter = new TileChunkPainter(lab.Scene.FindObjectsOfType<TileLayer>(), _tileTextures);
        _tileChunks = new ChunkAtlas(device, _shapes.Pixel, _tilePainter.ChunksX, _tilePainter.ChunksY, TileLayer.ChunkSize,
            TileChunkPainter.Margin, drawMargin: false);
        _labelPainter = new CellLabelPainter(_fonts, _tilePainter.ChunksX, _tilePainter.ChunksY, TileLayer.ChunkSize);
        _labelChunks = new ChunkAtlas(device, _shapes.Pixel, _tilePainter.ChunksX, _tilePainter.ChunksY, TileLayer.ChunkSize,
            CellLabelPainter.Margin, drawMargin: true);
        _overlay = new OverlayLabels(_fonts);
        _lines = new PolylineRenderer(device);
        _lightMap = new LightMapRenderer(device);
        _mask = new MaskRenderer(device);
    }

    /// <summary>Collects the frame's content and renders the off-screen chunk targets that changed.</summary>
    public void Prepare(int width, int height, Rectangle viewArea)
    {
        _tileTextures.ReleaseRetired();
        _view = CameraView.From(_lab.MainCamera, width, height, viewArea);
        // The floor lights are looked up by tile in view rather than walked (there may be 20,000 of them).
        _collector.Collect(_lab.Scene, skip: _lab.Board.lightParent);

        int tilePixels = Math.Clamp((int)MathF.Ceiling(_view.PixelsPerUnit - 0.01f), 2, MaxTilePixels);
        _tileChunks.Prepare(_view, tilePixels, _tilePainter, _batch, SamplerState.PointClamp);

        var local = _lab.Board.localCanvas;
        _cellLabelsShown = local.ActiveInHierarchy && IsCollected(local);
        if (_cellLabelsShown)
        {
            _labelPainter.Refresh(local, _lab.Board.LabelsVersion);
            // Labels are rasterised at the window's own scale (to an eighth of a pixel), so they stay sharp.
            float labelPixels = Math.Min(MaxLabelPixels, MathF.Round(_view.PixelsPerUnit * 8f) / 8f);
            _labelChunks.Prepare(_view, labelPixels, _labelPainter, _batch, SamplerState.LinearClamp);
        }
        var dark = DarkArea.Of(_view, 2 * _lab.Board.currentX + 1, 2 * _lab.Board.currentY + 1);
        _lightMap.Prepare(_view, dark, _lightsInView.Gather(_collector, _lab.Board, _view), _batch);
        _mask.Prepare(_view, viewArea, dark, _collector);
    }

    private bool IsCollected(SceneObject canvas)
    {
        var canvases = _collector.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] == canvas) return true;
        return false;
    }

    /// <summary>Draws the world to the current (back buffer) target.</summary>
    public void Draw()
    {
        var background = _lab.MainCamera.GetComponent<OrthoCamera>()?.Background ?? Rgba.Black;
        // The dark modes darken only the board's box; the background beyond it is darkened here, alike.
        var backdrop = ColorConvert.Opaque(background).ToVector3() * _lightMap.Ambient * _mask.Veil;
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, new Color(backdrop), 1f, 0);

        BeginWorld();
        DrawFloor();
        _tileChunks.Draw(_batch);
        if (_cellLabelsShown) _labelChunks.Draw(_batch);
        _batch.End();

        DrawSpritesAndLines();

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var canvases = _collector.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] != _lab.Board.localCanvas) _overlay.Draw(_batch, _view, canvases[i]);
        _batch.End();

        // What the dark modes let through: everything of the world above, nothing of the panels drawn after.
        _lightMap.Draw(_batch);
        _mask.Draw(_batch);
    }

    private void BeginWorld() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, _view.WorldToScreen);

    private void DrawFloor()
    {
        var board = _lab.Board;
        if (board.currentX <= 0 || board.currentY <= 0) return;
        var size = new Vector2(2 * board.currentX + 1, 2 * board.currentY + 1);
        _batch.Draw(_shapes.Pixel, Vector2.Zero, null, ColorConvert.Premultiplied(_lab.Kinds.FloorColor), 0f,
            Vector2.Zero, size, SpriteEffects.None, 0f);
    }

    private void DrawSpritesAndLines()
    {
        _lines.BeginFrame(_view);
        bool batching = false;
        var drawables = _collector.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (d.Sprite is { } s)
            {
                if (!batching) { BeginWorld(); batching = true; }
                DrawSprite(s);
            }
            else if (d.Line is { } l)
            {
                if (batching) { _batch.End(); batching = false; }
                _lines.Draw(l);
            }
        }
        if (batching) _batch.End();
    }

    private void DrawSprite(SpriteShape s)
    {
        var tex = _shapes.Of(s.Kind);
        var p = s.Owner.Position;
        float scale = s.Size / tex.Width;
        _batch.Draw(tex, new Vector2(p.x, p.y), null, ColorConvert.Premultiplied(s.Color),
            MathHelper.ToRadians(s.Owner.Roll), new Vector2(tex.Width * 0.5f, tex.Height * 0.5f),
            scale, SpriteEffects.FlipVertically, 0f);
    }

    public void Dispose()
    {
        _tileChunks.Dispose();
        _labelChunks.Dispose();
        _lines.Dispose();
        _lightMap.Dispose();
        _mask.Dispose();
        _tileTextures.Dispose();
        _shapes.Dispose();
        _fonts.Dispose();
        _batch.Dispose();
    }
}
