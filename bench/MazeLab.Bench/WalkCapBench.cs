using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// How often the random walk (algorithm 12) stops at its step cap before every cell is visited, by square
/// board size, over a number of seeds; with the steps a completed walk took. Options: --seeds N (default 20).
/// </summary>
public sealed class WalkCapBench : IBenchMode
{
    public string Name => "walkcap";
    public string Description => "how often the random walk reaches its step cap, by board size";

    public void Run(string[] args)
    {
        int seeds = 20;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--seeds") seeds = int.Parse(args[++i]);

        Console.WriteLine($"Random walk step cap max({MapCreater.RandomWalkMinimumCap}, {MapCreater.RandomWalkStepsPerCell}·w·h) steps, {seeds} seeds per size");
        Console.WriteLine($"{"size",-10}{"capped",8}{"median steps (done)",22}{"max steps (done)",18}");
        foreach (int size in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })
        {
            int capped = 0;
            var steps = new List<int>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                string? done = null;
                var log = new GameLog();
                log.LineWritten += l => { if (l.StartsWith("Aldous-Broder", StringComparison.Ordinal)) done = l; };
                var ms = MazeScene.Create(new SceneSettings { Seed = seed, Width = size, Height = size, Algorithm = 12 }, log);
                ms.Scene.Loop.RunFrame(0.02);
                if (done == null) capped++;
                else steps.Add(int.Parse(done["Aldous-Broder生成成功".Length..]));
            }
            steps.Sort();
            string median = steps.Count > 0 ? steps[steps.Count / 2].ToString() : "-";
            string max = steps.Count > 0 ? steps[^1].ToString() : "-";
            Console.WriteLine($"{size + "×" + size,-10}{capped + "/" + seeds,8}{median,22}{max,18}");
        }
    }
}
