namespace MazeLab;

/// <summary>
/// Captions of the settings dropdowns, by index. The indices carry meaning (the build roster, the show-path
/// dispatch); an entry whose generator or search is not part of this build is listed as unavailable, so the
/// panel shows it disabled and the command line refuses it.
/// </summary>
public static class Catalogue
{
    public sealed record Entry(string Caption, bool Available = true);

    public static readonly IReadOnlyList<Entry> Generators = new Entry[]
    {
        new("0 Recursive backtracker"),
        new("1 Random frontier (instant)"),
        new("2 Growing tree, random cell"),
        new("3 Randomized Prim"),
        new("4 Recursive division"),
        new("5 Recursive division, middle split"),
        new("6 Hybrid division"),
        new("7 Hybrid division, middle split"),
        new("8 Hybrid division, blocks of 36"),
        new("9 Hybrid division, blocks of 4"),
        new("10 Open board"),
        new("11 Template"),
        new("12 Random walk"),
        new("13 Eller"),
        new("14 Growing tree, newest then oldest"),
        new("15 Binary tree"),
        new("16 Live Eller"),
    };

    public static readonly IReadOnlyList<Entry> Placements = new Entry[]
    {
        new("0 Top-left to bottom-right"),
        new("1 Random start, farthest goal"),
        new("2 Random border cells"),
        new("3 Random corners"),
        new("4 Random start, far goal"),
        new("5 Random start, far dead end"),
    };

    /// <summary>The show-path entries, read from the search catalogue.</summary>
    public static readonly IReadOnlyList<Entry> Searches = SearchCatalogue.ShowPathEntries();

    public static readonly IReadOnlyList<Entry> MotionModes = new Entry[]
    {
        new("0 Force, speed cap"),
        new("1 Direct velocity"),
        new("2 Free force"),
    };

    public static readonly IReadOnlyList<Entry> FrameCaps = new Entry[]
    {
        new("30 fps"), new("60 fps"), new("90 fps"), new("144 fps"), new("No cap"),
    };

    public static readonly IReadOnlyList<Entry> CameraModes = new Entry[]
    {
        new("0 Fitted"), new("1 Follow"), new("2 Rotating follow"),
    };

    public static readonly IReadOnlyList<Entry> DarkModes = new Entry[]
    {
        new("0 Normal"), new("1 Floor lights"), new("2 Mask"),
    };
}
