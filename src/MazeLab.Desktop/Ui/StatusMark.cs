using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The marks of the steering states at the top of the board area, so nobody wonders why nothing moves or
/// why a drag draws walls: "Paused" (with how to go on), "Edit mode" and "Autopilot".
/// </summary>
public sealed class StatusMark : IDisposable
{
    public const string PausedText = "Paused";

    private readonly SpriteFontBase _big, _small;
    private SpriteBatch? _batch;

    public StatusMark(SpriteFontBase big, SpriteFontBase small)
    {
        _big = big;
        _small = small;
    }

    /// <summary>What the small line says, part by part.</summary>
    public static List<string> Parts(bool paused, bool editing, bool autopilot)
    {
        var parts = new List<string>(3);
        if (editing) parts.Add("Edit mode: drag walls (right button erases), drag the ball or the star");
        if (autopilot) parts.Add("Autopilot");
        if (paused) parts.Add("Space resumes, N steps");
        return parts;
    }

    public void Draw(GraphicsDevice device, Rectangle area, bool paused, bool editing, bool autopilot)
    {
        if (!paused && !editing && !autopilot) return;
        _batch ??= new SpriteBatch(device);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        float y = area.Y + UiTheme.Px(8);
        if (paused)
        {
            var size = _big.MeasureString(PausedText);
            var at = new Vector2(area.Center.X - size.X / 2, y);
            Backdrop(device, at, size);
            _batch.DrawString(_big, PausedText, at, Color.White);
            y += size.Y + UiTheme.Px(4);
        }
        // One line when it fits the board area, else a line per part.
        var parts = Parts(paused, editing, autopilot);
        string joined = string.Join("   ·   ", parts);
        var lines = _small.MeasureString(joined).X <= area.Width - UiTheme.Px(16) ? new List<string> { joined } : parts;
        foreach (var line in lines)
        {
            var lineSize = _small.MeasureString(line);
            var lineAt = new Vector2(area.Center.X - lineSize.X / 2, y);
            Backdrop(device, lineAt, lineSize);
            _batch.DrawString(_small, line, lineAt, UiTheme.CaptionColor);
            y += lineSize.Y + UiTheme.Px(2);
        }
        _batch.End();
    }

    private Texture2D? _pixel;

    private void Backdrop(GraphicsDevice device, Vector2 at, Vector2 size)
    {
        if (_pixel == null)
        {
            _pixel = new Texture2D(device, 1, 1);
            _pixel.SetData(new[] { Color.White });
        }
        int pad = UiTheme.Px(6);
        _batch!.Draw(_pixel, new Rectangle((int)at.X - pad, (int)at.Y - pad / 2, (int)size.X + 2 * pad, (int)size.Y + pad), UiTheme.PanelColor);
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _pixel?.Dispose();
    }
}
