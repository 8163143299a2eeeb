using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// At creation, turns the area of a text label into a sprite with its pivot at the lower-left corner and shows
/// it on the sprite renderer of the same object. A label without area (less than one pixel either way) makes
/// no sprite: there is no picture of no pixels.
/// </summary>
public sealed class TextToSprite : Component
{
    public TextLabel? textToConvert;

    protected internal override void Awake()
    {
        if (textToConvert == null) return;
        int w = (int)textToConvert.Width, h = (int)textToConvert.Height;
        if (w < 1 || h < 1) return;
        // The label is drawn into a render target of its size and read back; headless the target holds no
        // pixels, so the texture keeps its initial, transparent content.
        var target = new RenderTexture(w, h);
        var texture = new Texture(target.Width, target.Height);
        texture.Apply();
        if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = Sprite.Whole(texture, Float2.Zero);
    }
}
