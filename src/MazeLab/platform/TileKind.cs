namespace MazeLab.Platform;

/// <summary>A colour with components in [0, 1].</summary>
public readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>The yellow of solution labels and goal-side search labels.</summary>
    public static readonly Rgba Yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
}

/// <summary>How a tile kind is drawn.</summary>
public enum TilePattern { Solid, Bricks, Stones, Dots, Cross, Ring, Stripes }

/// <summary>
/// One kind of tile placed in a <see cref="TileLayer"/>. Kinds are compared by reference; the colour and
/// pattern tell the renderer how to draw it.
/// </summary>
public sealed class TileKind
{
    public TileKind(string name, Rgba color, TilePattern pattern = TilePattern.Solid, Rgba? accent = null)
    {
        Name = name;
        Color = color;
        Pattern = pattern;
        Accent = accent ?? color;
    }

    public string Name { get; }
    public Rgba Color { get; }
    public Rgba Accent { get; }
    public TilePattern Pattern { get; }

    /// <summary>Small id unique in the process, handy as a texture-cache key.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    private static int _nextId;

    public override string ToString() => Name;
}
