using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>The board a benchmark ran on: its size in cells, its generator, the seed it was built from, and the two ends.</summary>
public sealed record BenchmarkBoard(int Width, int Height, int Generator, long Seed, Int3 Start, Int3 Goal)
{
    public string GeneratorCaption =>
        Generator >= 0 && Generator < Catalogue.Generators.Count ? Catalogue.Generators[Generator].Caption : Generator.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One line naming the board, e.g. "30×30 cells, generator 0 Recursive backtracker, seed 7, start (1,1),
    /// goal (59,59)"; the same seed and settings build the same board again.
    /// </summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Width}×{Height} cells, generator {GeneratorCaption}, seed {Seed}, start ({Start.x},{Start.y}), goal ({Goal.x},{Goal.y})");
}

/// <summary>What a finished benchmark hands on: the board, the runs per configuration, and the ranking.</summary>
public sealed record BenchmarkResult(BenchmarkBoard Board, int Runs, IReadOnlyList<MapCreater.FollowPathTest> Ranking)
{
    public int KeptRuns => BenchmarkRanking.KeptRuns(Runs);
}
