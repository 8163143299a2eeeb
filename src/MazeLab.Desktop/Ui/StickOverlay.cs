using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// Draws the on-screen stick: a ring of the stick's radius and a knob moved by the stick's knob offset (pixels,
/// y up). Where it goes is the layout's (<see cref="ScreenLayout.Stick"/>).
/// </summary>
public sealed class StickOverlay : IDisposable
{
    private const int TextureSize = 256;
    private const float KnobShare = 0.42f;

    private static readonly Color RingColor = new Color(235, 240, 250) * 0.55f;
    private static readonly Color FillColor = new Color(20, 24, 32) * 0.35f;
    private static readonly Color KnobColor = new Color(235, 240, 250) * 0.8f;

    private readonly SpriteBatch _batch;
    private readonly Texture2D _disc;
    private readonly Texture2D _ring;

    public StickOverlay(GraphicsDevice device)
    {
        _batch = new SpriteBatch(device);
        _disc = CircleTexture(device, 0f);
        _ring = CircleTexture(device, 0.9f);
    }

    public void Draw(Point centre, float radius, Vector2 knobOffsetYUp)
    {
        var c = centre.ToVector2();
        var knob = c + new Vector2(knobOffsetYUp.X, -knobOffsetYUp.Y);
        float knobRadius = radius * KnobShare;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        DrawCircle(_disc, c, radius, FillColor);
        DrawCircle(_ring, c, radius, RingColor);
        DrawCircle(_disc, knob, knobRadius, KnobColor);
        _batch.End();
    }

    private void DrawCircle(Texture2D texture, Vector2 centre, float radius, Color color)
    {
        float scale = 2f * radius / TextureSize;
        _batch.Draw(texture, centre, null, color, 0f, new Vector2(TextureSize / 2f), scale, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// A white anti-aliased disc, or a ring when <paramref name="innerShare"/> &gt; 0 (inner radius as a share
    /// of the outer), premultiplied so the batch's default blending applies.
    /// </summary>
    private static Texture2D CircleTexture(GraphicsDevice device, float innerShare)
    {
        var pixels = new Color[TextureSize * TextureSize];
        float outer = TextureSize / 2f - 1f;
        float inner = outer * innerShare;
        for (int y = 0; y < TextureSize; y++)
        for (int x = 0; x < TextureSize; x++)
        {
            float dx = x + 0.5f - TextureSize / 2f, dy = y + 0.5f - TextureSize / 2f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(outer - d + 0.5f, 0f, 1f);
            if (innerShare > 0f) a *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
            pixels[y * TextureSize + x] = Color.White * a;
        }
        var texture = new Texture2D(device, TextureSize, TextureSize);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        _disc.Dispose();
        _ring.Dispose();
        _batch.Dispose();
    }
}
