namespace MazeLab.Platform;

/// <summary>Which part of a <see cref="SpriteRenderer"/> the sprite masks let through.</summary>
public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>
/// Shows a sprite. A renderer with <see cref="MaskInteraction.VisibleOutsideMask"/> over a sprite that follows
/// the view is drawn as a veil of its colour over the whole view, except where an active
/// <see cref="SpriteMask"/> is lit.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Rgba Color { get; set; } = Rgba.White;
    public MaskInteraction MaskInteraction { get; set; }
    public int SortingOrder { get; set; }
}

/// <summary>A mask shaped by the bright parts of its sprite; sprite renderers decide how they react to it.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;
}
