namespace MazeLab.Platform;

/// <summary>Something a sprite can show: a picture of a width and a height in pixels.</summary>
public abstract class TextureAsset
{
    public abstract int Width { get; }
    public abstract int Height { get; }
}

/// <summary>
/// A readable picture whose pixels live in memory: set and read them, then <see cref="Apply"/> to hand them
/// to the renderer. New pixels are transparent black. Sizes below 1 are refused.
/// </summary>
public sealed class Texture : TextureAsset
{
    private readonly Rgba[] _pixels;
    private readonly int _width, _height;

    public Texture(int width, int height, bool mipChain = false)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs at least 1 × 1 pixels; asked for {width} × {height}.");
        _width = width;
        _height = height;
        MipChain = mipChain;
        _pixels = new Rgba[width * height];
    }

    public override int Width => _width;
    public override int Height => _height;
    public bool MipChain { get; }

    /// <summary>Moves with every <see cref="Apply"/>.</summary>
    public long Version { get; private set; }

    public Rgba GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Rgba c) => _pixels[Index(x, y)] = c;

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {_width} × {_height} texture.");
        return y * _width + x;
    }
}

/// <summary>
/// A picture a camera renders into, held by the renderer on the graphics card. Headless it has a size and no
/// pixels. With <see cref="MatchView"/> the renderer sizes it to the window's view, so what a camera renders
/// into it lines up pixel for pixel with the main view.
/// </summary>
public sealed class RenderTexture : TextureAsset
{
    private int _width, _height;

    public RenderTexture(int width, int height, bool depthBuffer = false, bool randomWrite = false)
    {
        Resize(width, height);
        DepthBuffer = depthBuffer;
        RandomWrite = randomWrite;
    }

    public override int Width => _width;
    public override int Height => _height;
    public bool DepthBuffer { get; }
    public bool RandomWrite { get; }
    public bool MatchView { get; set; }

    public void Resize(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs at least 1 × 1 pixels; asked for {width} × {height}.");
        _width = width;
        _height = height;
    }
}

/// <summary>A part of a texture shown as a sprite: its rectangle in pixels and its pivot as a fraction of that rectangle.</summary>
public sealed record Sprite(TextureAsset Texture, int X, int Y, int Width, int Height, Float2 Pivot)
{
    /// <summary>A sprite over the whole of a texture.</summary>
    public static Sprite Whole(TextureAsset texture, Float2 pivot) => new(texture, 0, 0, texture.Width, texture.Height, pivot);
}
