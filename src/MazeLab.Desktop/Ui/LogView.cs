using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using MazeLab.Desktop.Ui.Rules;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The log lines as one tall widget inside a scroll viewer. It measures as all its lines but draws only those
/// inside the visible area. A screenful of text is a few thousand glyphs, so once the view has stood still for a
/// frame its visible part is drawn once into a texture and later frames draw that texture; while it scrolls or
/// the lines change, the text is drawn directly. Line widths are measured once, when a line first arrives.
/// </summary>
public sealed class LogView : Widget, IDisposable
{
    private const int SidePadding = 4;

    private readonly SpriteFontBase _font;
    private readonly Func<Rectangle> _viewport;
    private readonly int _lineHeight;
    private string[] _lines = Array.Empty<string>();
    private float[] _widths = Array.Empty<float>();
    private int _widest;
    private long _stamp;

    private SpriteBatch? _batch;
    private RenderTarget2D? _cache;
    private CacheKey _cached;
    private CacheKey? _seen;
    private bool _seenTwice;

    /// <param name="viewport">The area of the window, in window pixels, through which the lines are seen.</param>
    public LogView(SpriteFontBase font, Func<Rectangle> viewport)
    {
        _font = font;
        _viewport = viewport;
        _lineHeight = Math.Max(1, font.LineHeight);
    }

    public int LineHeight => _lineHeight;

    public int LineCount => _lines.Length;

    /// <summary>Shows <paramref name="lines"/>, oldest first, of which the last <paramref name="newLines"/> are new.</summary>
    public void SetLines(IReadOnlyList<string> lines, int newLines)
    {
        var widths = LineWidths.Update(_widths, lines.Count, newLines, i => Measure(lines[i]));
        _lines = lines as string[] ?? lines.ToArray();
        _widths = widths;
        float widest = 0;
        foreach (float w in widths) widest = Math.Max(widest, w);
        _widest = (int)MathF.Ceiling(widest);
        _stamp++;
        InvalidateMeasure();
    }

    private float Measure(string line) => line.Length == 0 ? 0 : _font.MeasureString(line).X;

    protected override Point InternalMeasure(Point availableSize) =>
        new(_widest + 2 * SidePadding, _lines.Length * _lineHeight);

    public override void InternalRender(RenderContext context)
    {
        if (_lines.Length == 0) return;
        var bounds = ActualBounds;
        var origin = ToGlobal(bounds.Location);
        var visible = Rectangle.Intersect(_viewport(), context.Scissor);
        if (visible.Width <= 0 || visible.Height <= 0) return;
        // From window pixels to this widget's drawing coordinates.
        var toLocal = new Point(bounds.X - origin.X, bounds.Y - origin.Y);

        var key = new CacheKey(_stamp, origin, visible);
        if (_cache != null && key == _cached)
        {
            context.Draw(_cache, new Rectangle(visible.X + toLocal.X, visible.Y + toLocal.Y, visible.Width, visible.Height), Color.White);
            return;
        }
        _seenTwice = _seen == key;
        _seen = key;

        var scissor = context.Scissor;
        context.Scissor = visible;
        foreach (var (line, y) in VisibleLines(origin, visible))
            context.DrawString(_font, line, new Vector2(origin.X + SidePadding + toLocal.X, y + toLocal.Y), UiTheme.LogTextColor, 0f);
        context.Scissor = scissor;
    }

    /// <summary>
    /// Draws the visible lines into the cache once the view has shown the same lines at the same place two
    /// frames running. Call outside any drawing pass (before the frame is drawn): it switches render targets.
    /// </summary>
    public void PrepareCache(GraphicsDevice device)
    {
        if (!_seenTwice || _seen is not { } key || key == _cached) return;
        _seenTwice = false;
        var visible = key.Visible;
        if (_cache == null || _cache.Width != visible.Width || _cache.Height != visible.Height)
        {
            _cache?.Dispose();
            _cache = new RenderTarget2D(device, visible.Width, visible.Height);
        }
        _batch ??= new SpriteBatch(device);
        device.SetRenderTarget(_cache);
        device.Clear(Color.Transparent);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        foreach (var (line, y) in VisibleLines(key.Origin, visible))
            _batch.DrawString(_font, line, new Vector2(key.Origin.X + SidePadding - visible.X, y - visible.Y), UiTheme.LogTextColor);
        _batch.End();
        device.SetRenderTarget(null);
        _cached = key;
    }

    /// <summary>The lines that meet <paramref name="visible"/>, with their top in window pixels.</summary>
    private IEnumerable<(string Line, int Y)> VisibleLines(Point origin, Rectangle visible)
    {
        int first = Math.Max(0, (visible.Top - origin.Y) / _lineHeight);
        int last = Math.Min(_lines.Length - 1, (visible.Bottom - origin.Y) / _lineHeight);
        for (int i = first; i <= last; i++) yield return (_lines[i], origin.Y + i * _lineHeight);
    }

    public void Dispose()
    {
        _cache?.Dispose();
        _batch?.Dispose();
    }

    private readonly record struct CacheKey(long Stamp, Point Origin, Rectangle Visible);
}
