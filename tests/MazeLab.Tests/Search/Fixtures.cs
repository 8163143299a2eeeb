using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>The small boards the search tests share, and every search of the catalogue by id.</summary>
internal static class Fixtures
{
    /// <summary>Three tiles in a row: the ball, one passage tile, the goal.</summary>
    public const string Corridor = """
        #####
        #S.G#
        #####
        """;

    /// <summary>The ball walled in on its own tile; the goal has two tiles of room.</summary>
    public const string Enclosed = """
        #######
        #S#..G#
        #######
        """;

    /// <summary>A loop: four steps along the bottom, eight over the top.</summary>
    public const string Loop = """
        #######
        #.....#
        #.###.#
        #S...G#
        #######
        """;

    /// <summary>The ball in a 5 × 3 room, the goal at the end of a corridor below it.</summary>
    public const string Funnel = """
        #######
        #.....#
        #..S..#
        #.....#
        ###.###
        ###.###
        ###.###
        ###G###
        #######
        """;

    /// <summary>Open floor, 7 × 5 tiles inside the border: the goal up and to the right of the ball.</summary>
    public const string OpenField = """
        #########
        #......G#
        #.......#
        #.......#
        #.......#
        #S......#
        #########
        """;

    /// <summary>A corridor one tile wide from the ball at (1,1) up to the goal at (1,5).</summary>
    public const string Column = """
        ###
        #G#
        #.#
        #.#
        #.#
        #S#
        ###
        """;

    /// <summary>The goal on the tile beside the ball, in a room with space all round.</summary>
    public const string Beside = """
        #####
        #...#
        #SG.#
        #...#
        #####
        """;

    public static readonly string[] All = { nameof(Corridor), nameof(Enclosed), nameof(Loop), nameof(Funnel), nameof(OpenField), nameof(Beside) };

    public static string Named(string name) => name switch
    {
        nameof(OpenField) => OpenField,
        nameof(Beside) => Beside,
        nameof(Corridor) => Corridor,
        nameof(Enclosed) => Enclosed,
        nameof(Loop) => Loop,
        nameof(Funnel) => Funnel,
        _ => throw new ArgumentException("no fixture " + name),
    };

    /// <summary>Every available search of the catalogue by its id, started the way its callers start it.</summary>
    public static readonly IReadOnlyDictionary<string, Action<MapCreater, Int3, Int3>> Searches =
        SearchCatalogue.Rows.Where(r => r.Available)
            .ToDictionary(r => r.Id, r => (Action<MapCreater, Int3, Int3>)((b, s, e) => r.Start(b, s, e)));

    /// <summary>How each search's report of a route begins in the log; null for the flood, which reports none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> FoundLines =
        SearchCatalogue.Rows.Where(r => r.Available).ToDictionary(r => r.Id, r => r.Found);

    /// <summary>
    /// Runs a search as a starter does (counters reset, step display from the demo toggle) and returns its log
    /// lines. The ball's tile counts as planned, so the trigger leaves the run alone at the next steps.
    /// </summary>
    public static List<string> Run(BoardFixture f, string search, Int3? start = null, Int3? goal = null)
    {
        int before = f.Lab.LogLines.Count;
        f.Board.lastPos = MapCreater.WorldToTile(f.Board.player.Position);
        f.Board.PrepareSearch();
        Searches[search](f.Board, start ?? f.Start, goal ?? f.Goal);
        return f.Lab.LogLines.Skip(before).ToList();
    }

    /// <summary>
    /// Runs a search with the step display on (the fixture's settings turn it on) and checks that it takes
    /// exactly <paramref name="physicsSteps"/> physics steps to end.
    /// </summary>
    public static void RunShown(BoardFixture f, string search, int physicsSteps)
    {
        Run(f, search);
        f.Lab.Step(physicsSteps - 1);
        Assert.True(f.Board.jpsCo!.IsAlive, $"{search} ended before physics step {physicsSteps}");
        f.Lab.Step();
        Assert.False(f.Board.jpsCo!.IsAlive, $"{search} still runs after physics step {physicsSteps}");
    }
}
