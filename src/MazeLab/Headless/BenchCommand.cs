using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// <c>--bench</c>: builds the board the other options describe, runs the search benchmark on it without a
/// window (after the warm-up, unless <c>--warmup off</c>, so no run is timed on code still being compiled),
/// prints the log (the benchmark's ranking included) and then the ranking as a table; with
/// <c>--bench-csv FILE</c> it also writes the table as CSV, whole or not at all.
/// Exit codes: 0 done; 2 the CSV file cannot be written (nothing else was changed); 1 the run could not finish.
/// </summary>
public static class BenchCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, IClock? clock = null)
    {
        WholeFile? csv = null;
        if (options.BenchCsv is { } path)
        {
            try
            {
                csv = WholeFile.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"MazeLab: --bench-csv: cannot write '{path}': {e.Message}");
                return 2;
            }
        }

        using (csv)
        {
            BenchmarkResult result;
            try
            {
                if (options.Warmup) SceneWarmup.Run(options.Settings, everySearch: true);
                result = RunBenchmark(options.Settings, output, clock);
            }
            catch (HeadlessRunException e)
            {
                output.Flush();
                errors.WriteLine("MazeLab: " + e.Message);
                return 1;
            }
            output.Write(BenchmarkTable.ToText(result));
            output.Flush();
            if (csv == null) return 0;
            try
            {
                csv.Commit(BenchmarkTable.ToCsv(result));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"MazeLab: --bench-csv: cannot write '{options.BenchCsv}': {e.Message}");
                return 2;
            }
        }
        return 0;
    }

    /// <summary>Builds the board and runs the benchmark on it to its end.</summary>
    public static BenchmarkResult RunBenchmark(SceneSettings settings, TextWriter output, IClock? clock = null)
    {
        var runner = new HeadlessRunner(settings, output, clock);
        runner.BuildBoard();
        var board = runner.Lab.Board;
        var benchmark = board.StartBenchmark()
            ?? throw new HeadlessRunException("The search benchmark could not start: " + runner.Lab.Scene.Log.Last);
        runner.RunToEnd(benchmark, "The search benchmark");
        runner.FlushLog();
        return board.lastBenchmark is { } r && benchmark.Finished
            ? r
            : throw new HeadlessRunException("The search benchmark was stopped before it ended.");
    }
}
