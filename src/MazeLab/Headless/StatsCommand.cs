using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <c>--stats</c> and <c>--export FILE</c>: builds the board the other options describe without a window, then
/// prints its statistics and writes it to the file (either or both). Standard output gets a line naming the
/// board and the figures; the build's log is not printed. The export's folder is checked before the build,
/// and the file is written whole or not at all.
/// Exit codes: 0 done; 2 the file cannot be written; 1 the build could not finish.
/// </summary>
public static class StatsCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        WholeFile? export = null;
        if (options.Export is { } path && (export = WholeFile.OpenForOption("--export", path, errors)) == null) return 2;
        using (export)
        {
            // The log of a build (a generator may write thousands of lines) would bury the figures; no search runs.
            var runner = new HeadlessRunner(options.Settings with { Search = 0 }, TextWriter.Null);
            try
            {
                runner.BuildBoard();
            }
            catch (HeadlessRunException e)
            {
                errors.WriteLine("MazeLab: " + e.Message);
                return 1;
            }
            runner.FlushLog();
            var board = runner.Lab.Board;
            if (options.Stats)
            {
                output.WriteLine(Describe(board));
                output.Write(MazeStatisticsText.ToText(board.Statistics!));
                output.Flush();
            }
            if (export == null) return 0;
            var bytes = BoardExport.Bytes(board, BoardExport.FormatOf(options.Export!)!.Value, options.CellSize ?? LaunchOptions.DefaultCellSize);
            if (!export.CommitForOption("--export", options.Export!, bytes, errors)) return 2;
            errors.WriteLine($"Board written to '{Path.GetFullPath(options.Export!)}'.");
        }
        return 0;
    }

    /// <summary>One line naming the board: size, generator, seed, start and goal cells.</summary>
    public static string Describe(MapCreater b) => string.Create(CultureInfo.InvariantCulture,
        $"Board {b.currentX}×{b.currentY}, generator {Catalogue.Generators[b.currentAlgorithm].Caption}, seed {b.boardSeed}, start ({b.StartCell.x}, {b.StartCell.y}), goal ({b.endPos.x}, {b.endPos.y})");
}
