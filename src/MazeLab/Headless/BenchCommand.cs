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
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, IClock? clock = null) =>
        TableCommand.Run("--bench-csv", options.BenchCsv, options, output, errors, () =>
        {
            var result = RunBenchmark(options.Settings, output, clock);
            return (BenchmarkTable.ToText(result), BenchmarkTable.ToCsv(result));
        });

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
