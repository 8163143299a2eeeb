using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <c>--compare LIST</c> without a window: builds the board the other options describe, races the listed
/// searches on it in compare mode (after the warm-up, unless <c>--warmup off</c>), prints the log and then
/// the summary table; with <c>--compare-csv FILE</c> it also writes the table as CSV, whole or not at all.
/// Exit codes: 0 done; 2 the CSV file cannot be written (nothing else was changed); 1 the race could not finish.
/// </summary>
public static class CompareCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, IClock? clock = null)
    {
        var rows = options.Compare ?? throw new ArgumentException("No searches to compare.", nameof(options));
        return TableCommand.Run("--compare-csv", options.CompareCsv, options, output, errors, () =>
        {
            var result = Race(options.Settings, rows, output, clock);
            return (CompareTable.ToText(result), CompareTable.ToCsv(result));
        });
    }

    /// <summary>Builds the board and races the searches on it until the summary is ready.</summary>
    public static CompareResult Race(SceneSettings settings, IReadOnlyList<SearchRow> rows, TextWriter output, IClock? clock = null)
    {
        var runner = new HeadlessRunner(settings, output, clock);
        runner.BuildBoard();
        var lab = runner.Lab;
        if (!lab.BeginCompare(rows))
            throw new HeadlessRunException("Compare mode could not start: " + lab.Scene.Log.Last);
        runner.RunUntil(() => lab.Compare.Result != null || !lab.Compare.IsOn, "The race");
        runner.FlushLog();
        return lab.Compare.Result ?? throw new HeadlessRunException("Compare mode ended before the race did.");
    }
}
