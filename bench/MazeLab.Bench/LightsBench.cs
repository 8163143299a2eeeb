/*
 * Measures what the path lights cost in time and memory, printing figures and leaving the
 * comparison with the targets to the reader. Run goes through three independent measurements, each
 * on its own fixed-seed scene with a discarded log. The first times rebuild clicks with the light
 * template set and cleared; the other two take a Snapshot early and another at the end, so growth
 * shows as a difference between two printed lines.
 */
using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// The path lights' cost and memory. Targets: placing and pooling the lights adds at most 2 ms to a 100×100
/// build; 100 rebuilds in dark mode 1 with every light passed, and ten minutes (on the scene's clock) in dark
/// mode 2 with the ball steered by a scripted stick, leave scene objects, routines and the heap flat.
/// </summary>
public sealed class LightsBench : IBenchMode
{
    public string Name => "lights";
    public string Description => "path lights: their share of a 100x100 build, 100 rebuilds in dark mode 1, ten minutes in dark mode 2";

    public void Run(string[] args)
    {
        BuildCost();
        Rebuilds();
        TenMinutesOfSight();
    }

    /// <summary>Builds with and without the light step, interleaved so both see the same machine.</summary>
    private static void BuildCost()
    {
        var lab = MazeScene.Create(new SceneSettings { Width = 100, Height = 100, Seed = 7 }, new GameLog(TextWriter.Null));
        lab.Scene.Loop.RunFrame(0.02);
        // Kept so that odd passes can clear the board's template and even passes can put the same
        // one back.
        var template = lab.Board.lightOnPath;
        var with = new List<double>();
        var without = new List<double>();
        var place = new List<double>();
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < 45; i++)
        {
            bool lights = i % 2 == 0;
            lab.Board.lightOnPath = lights ? template : null;
            watch.Restart();
            lab.RebuildButton.Click();
            double ms = watch.Elapsed.TotalMilliseconds;
            // Runs after the elapsed time has been read, so the frame's work is not counted in the
            // build figure.
            lab.Scene.Loop.RunFrame(0.02);
            // The first five passes only warm up; passes 5 to 44 leave 20 samples with lights and
            // 20 without.
            if (i < 5) continue;
            (lights ? with : without).Add(ms);
            if (lights)
            {
                // The click above has already built this board with lights, so this times a repeat
                // placement by itself. The last pass, 44, is even, so PathLightCount is read below
                // with lights on.
                watch.Restart();
                lab.Board.CreateLightOnPath();
                place.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        Console.WriteLine($"100x100 build: with lights {Stats.Median(with):0.00} ms, without {Stats.Median(without):0.00} ms median "
            + $"(difference {Stats.Median(with) - Stats.Median(without):0.00} ms); placing {lab.Board.PathLightCount} pooled lights alone "
            + $"{Stats.Median(place):0.00} ms median, p90 {Stats.Percentile(place, 90):0.00} ms");
    }

    private static void Rebuilds()
    {
        var lab = MazeScene.Create(new SceneSettings { Width = 100, Height = 100, Seed = 3, Dark = 1, AllLightsLit = true }, new GameLog(TextWriter.Null));
        // Five rebuilds before the first snapshot keep first-time allocations out of the
        // comparison.
        for (int i = 0; i < 5; i++) Frames(lab, lab.RebuildButton.Click, 3);
        var before = Snapshot(lab);
        for (int i = 0; i < 100; i++) Frames(lab, lab.RebuildButton.Click, 3);
        Console.WriteLine($"100 rebuilds in dark mode 1, every light passed: before {before}; after {Snapshot(lab)}");
    }

    /// <summary>Ten minutes at 50 frames a second, the stick turning a quarter every 1.5 s.</summary>
    private static void TenMinutesOfSight()
    {
        var lab = MazeScene.Create(new SceneSettings { Width = 30, Height = 30, Seed = 4, Algorithm = 10, Dark = 2 }, new GameLog(TextWriter.Null));
        var sticks = new[] { new Float2(1, 0), new Float2(0, 1), new Float2(-1, 0), new Float2(0, -1) };
        string before = "";
        var start = lab.Ball.Position;
        double travelled = 0;
        for (int frame = 0; frame < 30_000; frame++)
        {
            // 75 frames of 0.02 s make 1.5 s: frames 0 to 74 use stick 0, frame 75 moves to stick
            // 1, and frame 300 is back at stick 0.
            lab.Scene.Input.Current = InputSnapshot.Idle with { GamepadLeftStick = sticks[frame / 75 % 4] };
            var p = lab.Ball.Position;
            lab.Scene.Loop.RunFrame(0.02);
            // Sums the distance of each frame, not the net displacement, so a ball that circles
            // back still shows that it moved.
            travelled += (lab.Ball.Position - p).Magnitude;
            if (frame == 1000) before = Snapshot(lab);
        }
        var view = lab.Ball.GetComponent<View2D>()!;
        var cast = Stats.Time(20, 200, view.CastRay);
        Console.WriteLine($"view fan of {view.castNum} rays: {Stats.Median(cast):0.000} ms a frame median");
        Console.WriteLine($"ten minutes in dark mode 2 (ball travelled {travelled:0} units, fan {view.mesh?.Vertices.Count} vertices): "
            + $"after 20 s {before}; after 600 s {Snapshot(lab)}");
    }

    private static void Frames(MazeScene lab, Action before, int frames)
    {
        before();
        for (int i = 0; i < frames; i++) lab.Scene.Loop.RunFrame(0.02);
    }

    private static string Snapshot(MazeScene lab)
    {
        // The second collection frees objects that were kept alive only until their finalizers
        // ran, so the heap figure counts what is still reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return $"objects {lab.Scene.ObjectCount}, lights {lab.Board.lightParent!.Children.Count}, routines {lab.Scene.Routines.AliveCount}, "
            + $"bodies {lab.Scene.Physics.BodyCount}, heap {GC.GetTotalMemory(true) / 1024.0 / 1024.0:0.0} MiB";
    }
}
