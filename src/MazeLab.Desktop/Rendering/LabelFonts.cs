using FontStashSharp;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The fonts of the world labels: DejaVu Sans for Latin text and symbols, Droid Sans Fallback for Chinese,
/// tried in that order per character. Sizes are rounded to a quarter pixel so a size seen once is reused
/// rather than rasterised anew for every label.
/// </summary>
public sealed class LabelFonts : IDisposable
{
    private readonly FontSystem _system;

    public LabelFonts()
    {
        _system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        string dir = Path.Combine(AppContext.BaseDirectory, "Fonts");
        _system.AddFont(File.ReadAllBytes(Path.Combine(dir, "DejaVuSans.ttf")));
        _system.AddFont(File.ReadAllBytes(Path.Combine(dir, "DroidSansFallbackFull.ttf")));
    }

    /// <summary>The font whose glyphs are <paramref name="pixels"/> tall (at least 1).</summary>
    public SpriteFontBase Get(float pixels) => _system.GetFont(MathF.Max(1f, MathF.Round(pixels * 4f) / 4f));

    public void Dispose() => _system.Dispose();
}
