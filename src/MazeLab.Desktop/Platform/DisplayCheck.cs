namespace MazeLab.Desktop.Platform;

/// <summary>
/// Finds out, before anything else starts, whether a window can be shown to anyone, and how much of the
/// screen it may take. Video drivers that draw nowhere (SDL's "offscreen" and "dummy") count as no display:
/// a run there would go on invisibly and save black pictures.
/// </summary>
public static class DisplayCheck
{
    private static readonly string[] Invisible = { "offscreen", "dummy", "evdev" };

    /// <summary>The usable area of the first screen (without task bars), or why there is no display.</summary>
    public sealed record Result(int UsableWidth, int UsableHeight, bool HasDesktopPanels, string? Problem);

    public static Result Run()
    {
        try
        {
            int started;
            using (new QuietStandardError()) started = Sdl.Init(Sdl.InitVideo);
            if (started != 0) return Fail("the video system did not start (" + Sdl.GetError() + ")");
            try
            {
                string driver = Sdl.GetCurrentVideoDriver() ?? "";
                if (Invisible.Contains(driver, StringComparer.OrdinalIgnoreCase))
                    return Fail($"the video driver '{driver}' shows nothing on a screen");
                if (Sdl.GetNumVideoDisplays() < 1) return Fail("no screen is connected");
                if (Sdl.GetDisplayUsableBounds(0, out var usable) != 0 || usable.W <= 0 || usable.H <= 0)
                    return Fail("the screen's size is unknown (" + Sdl.GetError() + ")");
                bool panels = Sdl.GetDisplayBounds(0, out var full) == 0 && (full.W != usable.W || full.H != usable.H);
                return new Result(usable.W, usable.H, panels, null);
            }
            finally
            {
                // MonoGame starts the video system itself, with its own hints.
                Sdl.QuitSubSystem(Sdl.InitVideo);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Fail("SDL2 could not be loaded (" + e.Message + ")");
        }
    }

    private static Result Fail(string why) => new(0, 0, false, why);
}
