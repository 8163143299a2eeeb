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
        WholeFile? csv = null;
        if (options.CompareCsv is { } path)
        {
            try
            {
                csv = WholeFile.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"MazeLab: --compare-csv: cannot write '{path}': {e.Message}");
                return 2;
            }
        }

        using (csv)
        {
            CompareResult result;
            try
            {
                if (options.Warmup) SceneWarmup.Run(options.Settings);
                result = Race(options.Settings, rows, output, clock);
            }
            catch (HeadlessRunException e)
            {
                output.Flush();
                errors.WriteLine("MazeLab: " + e.Message);
                return 1;
            }
            output.Write(CompareTable.ToText(result));
            output.Flush();
            if (csv == null) return 0;
            try
            {
                csv.Commit(CompareTable.ToCsv(result));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"MazeLab: --compare-csv: cannot write '{options.CompareCsv}': {e.Message}");
                return 2;
            }
        }
        return 0;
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
