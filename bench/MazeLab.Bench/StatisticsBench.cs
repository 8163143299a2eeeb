namespace MazeLab.Bench;

/// <summary>
/// What measuring a board's statistics costs (three breadth-first sweeps over its cells), on 100×100 boards
/// of a perfect maze, an open board and a cut-off random walk; the target is under 2 ms, so a build or an
/// edit never waits for it.
/// </summary>
public sealed class StatisticsBench : IBenchMode
{
    public string Name => "stats";
    public string Description => "milliseconds to measure a 100×100 board's statistics (target under 2 ms)";

    public void Run(string[] args)
    {
        Console.WriteLine($"{"board",-34}{"median ms",12}{"p90 ms",10}{"bytes/run",12}");
        foreach (int algorithm in new[] { 0, 3, 10, 12 })
        {
            var ms = MazeScene.Create(new SceneSettings { Seed = 1, Width = 100, Height = 100, Algorithm = algorithm, Search = 0, TemplateFolder = "" }, new MazeLab.Platform.GameLog());
            ms.Scene.Loop.RunFrame(0.02);
            var b = ms.Board;
            var calculator = new MazeStatisticsCalculator();
            var times = Stats.Time(20, 200, () => calculator.Measure(b.searchGrid, b.currentX, b.currentY, b.StartCell, b.endPos));
            // Warm, a measurement allocates its result only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            calculator.Measure(b.searchGrid, b.currentX, b.currentY, b.StartCell, b.endPos);
            long oneRun = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{Catalogue.Generators[algorithm].Caption,-34}{Stats.Median(times),12:0.000}{Stats.Percentile(times, 90),10:0.000}{oneRun,12}");
        }
    }
}
