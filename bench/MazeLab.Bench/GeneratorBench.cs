using System.Diagnostics;
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// Median time of one instant build per generator, measured the way a user meets it: a rebuild through the
/// scene and the frame that runs it, so the wall colliders, the labelling, the cell labels and the log
/// (through the program's own buffered sink, into the null device) are included. Garbage left by earlier runs is collected before each timed run, so a
/// figure is the build's own work rather than whichever collection it happens to trigger.
/// The template build is timed on a template of the measured size captured from a generated maze.
/// Options: --runs N (default 15), --sizes 30,100.
/// </summary>
public sealed class GeneratorBench : IBenchMode
{
    public string Name => "generators";
    public string Description => "median instant build time of every generator at 30x30 and 100x100";

    // Enough builds for the JIT to have compiled the hot loops fully before anything is timed.
    private const int WarmUps = 12;

    public void Run(string[] args)
    {
        int runs = 15;
        var sizes = new[] { 30, 100 };
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs") runs = int.Parse(args[++i]);
            else if (args[i] == "--sizes") sizes = args[++i].Split(',').Select(int.Parse).ToArray();
        }

        // One untimed pass over everything first, so no generator pays for the process's first compilations.
        for (int algorithm = 0; algorithm < Catalogue.Generators.Count; algorithm++) MeasureBuild(algorithm, 30, 1);

        Console.WriteLine($"Median instant build, {runs} runs after {WarmUps} warm-ups (ms); build = rebuild click + the frame that runs it");
        Console.Write($"{"generator",-40}");
        foreach (int s in sizes) Console.Write($"{s + "×" + s,12}");
        Console.WriteLine();
        for (int algorithm = 0; algorithm < Catalogue.Generators.Count; algorithm++)
        {
            Console.Write($"{Catalogue.Generators[algorithm].Caption,-40}");
            foreach (int s in sizes) Console.Write($"{Median(MeasureBuild(algorithm, s, runs)),12:0.00}");
            Console.WriteLine();
        }
        Console.Write($"{"Maze6 wall thinning (button, walled board)",-40}");
        foreach (int s in sizes) Console.Write($"{Median(MeasureThinning(s, runs)),12:0.00}");
        Console.WriteLine();
    }

    private static MazeScene NewScene(int algorithm, int size)
    {
        bool template = algorithm == TemplateAlgorithm;
        var ms = MazeScene.Create(new SceneSettings { Seed = 7, Width = size, Height = size, Algorithm = template ? 0 : algorithm },
            ProgramLog.Create());
        ms.Scene.Loop.RunFrame(0.02); // start-up build
        if (template)
        {
            // The shipped templates are small: time a template of the measured size, captured from a maze.
            foreach (var t in ms.Game.mazeTemplates) t.isEnable = false;
            ms.SaveTemplateButton.Click();
            ms.Game.algorithmDropDown.Value = TemplateAlgorithm;
        }
        return ms;
    }

    private const int TemplateAlgorithm = 11;

    private static List<double> MeasureBuild(int algorithm, int size, int runs)
    {
        var ms = NewScene(algorithm, size);
        var times = new List<double>();
        for (int i = 0; i < runs + WarmUps; i++)
        {
            CollectGarbage();
            long t0 = Stopwatch.GetTimestamp();
            ms.RebuildButton.Click();
            ms.Scene.Loop.RunFrame(0.02);
            double ms_ = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (ms.Board.mazeCreating) throw new InvalidOperationException($"algorithm {algorithm} did not finish in one frame");
            if (i >= WarmUps) times.Add(ms_);
        }
        return times;
    }

    private static List<double> MeasureThinning(int size, int runs)
    {
        var ms = NewScene(0, size);
        var times = new List<double>();
        for (int i = 0; i < runs + WarmUps; i++)
        {
            ms.Board.CreateGroundAndWall();
            CollectGarbage();
            long t0 = Stopwatch.GetTimestamp();
            ms.ThinWallsButton.Click();
            ms.Scene.Loop.RunFrame(0.02);
            double t = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= WarmUps) times.Add(t);
        }
        return times;
    }

    private static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        int n = xs.Count;
        return n % 2 == 1 ? xs[n / 2] : (xs[n / 2 - 1] + xs[n / 2]) / 2;
    }
}
