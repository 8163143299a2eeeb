using FontStashSharp;
using Myra.Graphics2D.UI.Styles;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The panels' fonts: DejaVu Sans for Latin text and symbols (∠, °, |), then Droid Sans Fallback for Chinese;
/// FontStashSharp takes each glyph from the first font that has it. Both files ship in Fonts/ next to the
/// executable. <see cref="InstallStylesheet"/> must run before any widget is created, because widgets copy
/// their fonts from the current stylesheet when they are built.
/// </summary>
public sealed class UiFonts
{
    public const int DefaultSize = 16;
    public const int TooltipSize = 14;
    public const int LogSize = 14;

    private static readonly string[] Files = { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" };

    private readonly FontSystem _system;

    private UiFonts(FontSystem system) => _system = system;

    public SpriteFontBase Get(int size) => _system.GetFont(size);

    /// <summary>Loads the shipped fonts; returns null (after a warning) when none can be read.</summary>
    public static UiFonts? Load()
    {
        // A large atlas page: the Chinese glyphs of the panels and the log fill a small one quickly.
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        int loaded = 0;
        foreach (var file in Files)
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
            try
            {
                system.AddFont(File.ReadAllBytes(path));
                loaded++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"MazeLab: font {path} could not be read ({e.Message}); some text may not show.");
            }
        }
        if (loaded > 0) return new UiFonts(system);
        system.Dispose();
        return null;
    }

    /// <summary>Makes Myra's built-in skin use these fonts, at <paramref name="scale"/>, for every widget created from now on.</summary>
    public void InstallStylesheet(float scale = 1f)
    {
        var atlas = Stylesheet.Current.Atlas;
        var asm = typeof(Stylesheet).Assembly;
        using var stream = asm.GetManifestResourceStream("Myra.Resources.default_ui_skin.xmms")
            ?? throw new InvalidOperationException("Myra's built-in skin is missing from its assembly.");
        string xml = new StreamReader(stream).ReadToEnd();
        var fonts = new Dictionary<string, SpriteFontBase>
        {
            ["default-font"] = Get(Math.Max(6, (int)MathF.Round(DefaultSize * scale))),
            ["tooltip-font"] = Get(Math.Max(6, (int)MathF.Round(TooltipSize * scale))),
        };
        Stylesheet.Current = Stylesheet.LoadFromSource(xml, atlas, fonts);
    }
}
