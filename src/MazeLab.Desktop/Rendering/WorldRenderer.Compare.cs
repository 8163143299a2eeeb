using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// Compare mode's drawing: the same board once per view, each fitted into its own part of the window with
/// its own search's marks, route line and cost labels, and the ball and the goal on top. The board's walls
/// and ground come from the one chunk cache (every view shows them at the same size); each view's step
/// marks are a texture of a pixel per tile (<see cref="MarkTexture"/>).
/// </summary>
public sealed partial class WorldRenderer
{
    private readonly Dictionary<TileLayer, MarkTexture> _compareMarks = new();
    private readonly List<(CompareView View, CameraView Camera, Rectangle Area)> _compareFrame = new();

    /// <summary>Prepares every view of compare mode; <paramref name="areas"/> are the views' board parts, in view order.</summary>
    public void PrepareCompare(int width, int height, IReadOnlyList<CompareView> views, IReadOnlyList<Rectangle> areas)
    {
        _tileTextures.ReleaseRetired();
        _compareFrame.Clear();
        var board = _lab.Board;
        for (int i = 0; i < views.Count && i < areas.Count; i++)
            _compareFrame.Add((views[i], Fitted(board, width, height, areas[i]), areas[i]));
        if (_compareFrame.Count == 0) return;

        // Every view shows the whole board at one size: one preparation serves them all.
        var first = _compareFrame[0].Camera;
        int tilePixels = Math.Clamp((int)MathF.Ceiling(first.PixelsPerUnit - 0.01f), 2, MaxTilePixels);
        _tileChunks.Prepare(first, tilePixels, _tilePainter, _batch, SamplerState.PointClamp);
        foreach (var (view, _, _) in _compareFrame)
            MarksOf(view.Overlay).Refresh(view.Overlay, 2 * board.currentX + 1, 2 * board.currentY + 1);
    }

    private MarkTexture MarksOf(TileLayer overlay)
    {
        if (!_compareMarks.TryGetValue(overlay, out var marks)) _compareMarks[overlay] = marks = new MarkTexture(_device);
        return marks;
    }

    /// <summary>The whole board, centred in <paramref name="area"/> and as large as fits, upright.</summary>
    private static CameraView Fitted(MapCreater board, int width, int height, Rectangle area)
    {
        float tilesX = 2 * board.currentX + 1, tilesY = 2 * board.currentY + 1;
        float zoom = Math.Max(1e-3f, Math.Min(area.Width / tilesX, area.Height / tilesY));
        var centre = new Float3(tilesX / 2f, tilesY / 2f, 0);
        return CameraView.Looking(centre, Math.Min(area.Width, area.Height) / (2f * zoom), 0f, width, height, area);
    }

    /// <summary>Draws every view; the back buffer is cleared first.</summary>
    public void DrawCompare()
    {
        var background = _lab.MainCamera.GetComponent<OrthoCamera>()?.Background ?? Rgba.Black;
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, ColorConvert.Opaque(background), 1f, 0);
        foreach (var (view, camera, _) in _compareFrame)
        {
            _view = camera;
            BeginWorld();
            DrawFloor();
            _tileChunks.Draw(_batch);
            _batch.End();
            BeginWorld(SamplerState.PointClamp);
            MarksOf(view.Overlay).Draw(_batch);
            _batch.End();

            _lines.BeginFrame(camera);
            foreach (var line in view.Context.LineParent.GetComponentsInChildren<Polyline>())
                if (line.Points.Count > 0) _lines.Draw(line);

            BeginScreen();
            _overlay.Draw(_batch, camera, view.Context.LabelParent);
            _batch.End();

            BeginWorld();
            DrawMarker(_lab.Goal);
            DrawMarker(_lab.Ball);
            _batch.End();
        }
    }

    private void DrawMarker(SceneObject marker)
    {
        if (marker.ActiveInHierarchy && marker.GetComponent<SpriteShape>() is { Visible: true } s) DrawSprite(s);
    }

    /// <summary>Each view's header: its search, how it stands, and its live counters, shrunk to fit the band.</summary>
    public void DrawCompareHeaders(IReadOnlyList<CompareView> views, IReadOnlyList<Rectangle> headers)
    {
        BeginScreen();
        for (int i = 0; i < views.Count && i < headers.Count; i++)
        {
            var band = headers[i];
            _batch.Draw(_shapes.Pixel, band, new Color(16, 18, 24) * 0.9f);
            var lines = CompareHeader.Lines(views[i]);
            float pad = 4 * _textScale;
            float pixels = MathF.Round(CompareHeader.LinePixels * _textScale);
            // One size for the whole band, the largest whole size at which every line fits its width (whole
            // sizes only, so changing counters do not ask for glyphs of a new size every frame).
            while (pixels > CompareHeader.MinLinePixels && !Fits(lines, pixels, band.Width - 2 * pad)) pixels--;
            var font = _fonts.Get(pixels);
            float y = band.Y + pad / 2;
            for (int k = 0; k < lines.Count; k++)
            {
                var colour = k == 0 ? CompareHeader.TitleColour : CompareHeader.CounterColour;
                _batch.DrawString(font, lines[k], new Vector2(band.X + pad, y), colour);
                y += pixels * CompareHeader.LineSpacing;
            }
        }
        _batch.End();
    }

    private bool Fits(IReadOnlyList<string> lines, float pixels, float width)
    {
        var font = _fonts.Get(pixels);
        foreach (var line in lines)
            if (font.MeasureString(line).X > width) return false;
        return true;
    }

    private void DisposeCompare()
    {
        foreach (var marks in _compareMarks.Values) marks.Dispose();
        _compareMarks.Clear();
    }
}
