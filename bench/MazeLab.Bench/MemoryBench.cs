/*
 * Rebuilds one fixed-seed board repeatedly in the same scene and prints the counts and heap size
 * before and after, leaving the judgement to the reader.
 */
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>100 rebuilds in a row must leave memory flat: objects, routines, bodies and managed heap.</summary>
public sealed class MemoryBench : IBenchMode
{
    public string Name => "memory";
    public string Description => "100 rebuilds of a 100x100 board: objects, routines, physics bodies and heap before and after";

    public void Run(string[] args)
    {
        var lab = MazeScene.Create(new SceneSettings { Width = 100, Height = 100, Seed = 3 }, new GameLog(TextWriter.Null));
        // Five unmeasured rebuilds let first-time allocations settle before the baseline; each
        // click is followed by one frame, as in the measured loop.
        for (int i = 0; i < 5; i++) { lab.RebuildButton.Click(); lab.Scene.Loop.RunFrame(0.02); }
        var before = Snapshot(lab);
        for (int i = 0; i < 100; i++) { lab.RebuildButton.Click(); lab.Scene.Loop.RunFrame(0.02); }
        var after = Snapshot(lab);
        Console.WriteLine($"before: {before}");
        Console.WriteLine($"after:  {after}");
    }

    private static string Snapshot(MazeScene lab)
    {
        // Collecting again after the finalizers have run drops the objects they held, so garbage
        // does not pass for growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return $"objects {lab.Scene.ObjectCount}, routines {lab.Scene.Routines.AliveCount}, bodies {lab.Scene.Physics.BodyCount}, heap {GC.GetTotalMemory(true) / 1024.0 / 1024.0:0.0} MiB";
    }
}
