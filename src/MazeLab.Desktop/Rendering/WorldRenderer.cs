using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera; <see cref="Draw"/> holds the drawing order, bottom to top.
/// In show-path mode 1 each cell's depth shows as its label once labels are big enough to read, and as a
/// colour (with the solution outlined and a colour bar) while they are not.
/// <see cref="Prepare"/> renders the off-screen targets and must come before anything is drawn to the back
/// buffer (switching targets discards its contents); <see cref="Draw"/> then draws the frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // Beyond these the cached chunks are stretched rather than made larger: memory stays bounded when zoomed in.
    private const int MaxTilePixels = 32;
    private const float MaxLabelPixels = 48f;
    // Depth labels narrower than this (in screen pixels of font height) are smudges: show depth colours instead.
    private const float ReadableLabelPixels = 9f;
    // Ball, goal and build cursor never shrink below this on screen (times the scale factor).
    private const float MinMarkerPixels = 12f;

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
    private readonly DepthLayer _depth;
    private readonly ColourBar _colourBar;
    private readonly float _markerPixels;
    private CameraView _view;
    private Rectangle _boardArea;
    private bool _cellLabelsShown;
    private bool _depthColoursShown;

    /// <param name="scale">Size factor of text and markers on screen.</param>
    public WorldRenderer(GraphicsDevice device, MazeScene lab, float scale = 1f)
    {
        _markerPixels = MinMarkerPixels * scale;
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
        _depth = new DepthLayer(device);
        _colourBar = new ColourBar(_fonts, _shapes.Pixel, scale);
    }

    /// <summary>The chunk caches' pages, for the measurement report.</summary>
    public string CacheSummary => $"tile chunks {Describe(_tileChunks)}; label chunks {Describe(_labelChunks)}";

    private static string Describe(ChunkAtlas a) =>
        FormattableString.Invariant($"{a.PageCount} pages ({a.PageBytes / (1024.0 * 1024.0):0} MiB), {a.SlotsInUse} slots in use, {a.PagesMade} pages made");

    /// <summary>True while the depth colours stand in for unreadable depth labels (for tests and diagnostics).</summary>
    public bool DepthColoursShown => _depthColoursShown;

    /// <summary>Collects the frame's content and renders the off-screen chunk targets that changed.</summary>
    public void Prepare(int width, int height, Rectangle viewArea)
    {
        _tileTextures.ReleaseRetired();
        _view = CameraView.From(_lab.MainCamera, width, height, viewArea);
        _boardArea = viewArea;
        _collector.Collect(_lab.Scene);

        int tilePixels = Math.Clamp((int)MathF.Ceiling(_view.PixelsPerUnit - 0.01f), 2, MaxTilePixels);
        _tileChunks.Prepare(_view, tilePixels, _tilePainter, _batch, SamplerState.PointClamp);

        var local = _lab.Board.localCanvas;
        bool depthShown = local.ActiveInHierarchy && IsCollected(local);
        bool readable = CellLabelPixels(_view.PixelsPerUnit) >= ReadableLabelPixels;
        _cellLabelsShown = depthShown && readable;
        _depthColoursShown = depthShown && !readable;
        if (_depthColoursShown) _depth.Refresh(_lab.Board, _view.PixelsPerUnit);
        if (_cellLabelsShown)
        {
            _labelPainter.Refresh(local, _lab.Board.LabelsVersion);
            // Labels are rasterised at the window's own scale (to an eighth of a pixel), so they stay sharp.
            float labelPixels = Math.Min(MaxLabelPixels, MathF.Round(_view.PixelsPerUnit * 8f) / 8f);
            _labelChunks.Prepare(_view, labelPixels, _labelPainter, _batch, SamplerState.LinearClamp);
        }
    }

    /// <summary>Font height on screen of the depth labels (they all share the label template's size).</summary>
    private float CellLabelPixels(float pixelsPerUnit)
    {
        var children = _lab.Board.localCanvas.Children;
        var first = children.Count > 0 ? children[0].GetComponent<WorldText>() : null;
        return first == null ? 0f : first.FontSize * WorldText.WorldUnitsPerFontSize * pixelsPerUnit;
    }

    private bool IsCollected(SceneObject canvas)
    {
        var canvases = _collector.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] == canvas) return true;
        return false;
    }

    /// <summary>Draws the world to the current (back buffer) target, in this order from the bottom up.</summary>
    public void Draw()
    {
        var background = _lab.MainCamera.GetComponent<OrthoCamera>()?.Background ?? Rgba.Black;
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, ColorConvert.Opaque(background), 1f, 0);

        // 1. The board: floor, depth colours, tile layers, depth labels.
        BeginWorld();
        DrawFloor();
        if (_depthColoursShown)
        {
            _batch.End();
            BeginWorld(SamplerState.PointClamp);
            _depth.Draw(_batch);
            _batch.End();
            BeginWorld();
        }
        _tileChunks.Draw(_batch);
        if (_cellLabelsShown) _labelChunks.Draw(_batch);
        _batch.End();

        // 2. Routes and other sprites by sorting order.
        DrawSpritesAndLines(markers: false);

        // 3. Labels of the other canvases (search costs), upright.
        BeginScreen();
        var canvases = _collector.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] != _lab.Board.localCanvas) _overlay.Draw(_batch, _view, canvases[i]);
        _batch.End();

        // 4. Markers (ball, goal, build cursor) above everything of the board.
        DrawSpritesAndLines(markers: true);

        // The dark modes' light map and mask belong here: they darken the markers too, but not the keys below.

        // 5. Window-space keys to what the board shows.
        if (_depthColoursShown)
        {
            BeginScreen();
            _colourBar.Draw(_batch, _boardArea, _depth.Greatest);
            _batch.End();
        }
    }

    private void BeginScreen() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    private void BeginWorld(SamplerState? sampler = null) =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler ?? SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, _view.WorldToScreen);

    private void DrawFloor()
    {
        var board = _lab.Board;
        if (board.currentX <= 0 || board.currentY <= 0) return;
        var size = new Vector2(2 * board.currentX + 1, 2 * board.currentY + 1);
        _batch.Draw(_shapes.Pixel, Vector2.Zero, null, ColorConvert.Premultiplied(_lab.Kinds.FloorColor), 0f,
            Vector2.Zero, size, SpriteEffects.None, 0f);
    }

    /// <summary>The sprites and polylines of the frame: the markers only, or everything else.</summary>
    private void DrawSpritesAndLines(bool markers)
    {
        if (!markers) _lines.BeginFrame(_view);
        bool batching = false;
        var drawables = _collector.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if ((d.Sprite?.Marker ?? false) != markers) continue;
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
        float size = s.Marker ? Math.Max(s.Size, _markerPixels / Math.Max(1e-3f, _view.PixelsPerUnit)) : s.Size;
        float scale = size / tex.Width;
        _batch.Draw(tex, new Vector2(p.x, p.y), null, ColorConvert.Premultiplied(s.Color),
            MathHelper.ToRadians(s.Owner.Roll), new Vector2(tex.Width * 0.5f, tex.Height * 0.5f),
            scale, SpriteEffects.FlipVertically, 0f);
    }

    public void Dispose()
    {
        _tileChunks.Dispose();
        _labelChunks.Dispose();
        _depth.Dispose();
        _lines.Dispose();
        _tileTextures.Dispose();
        _shapes.Dispose();
        _fonts.Dispose();
        _batch.Dispose();
    }
}
