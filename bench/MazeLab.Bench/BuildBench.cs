using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// An instant build of the default generator at 100×100 through the whole scene: the rebuild press, the
/// build, labelling and labels, and the next frame's physics step in which the wall colliders around the ball
/// are rebuilt and the default search re-plans from the new start. Target: a median under 16 ms, so a rebuild never drops a frame at 60 fps.
/// </summary>
public sealed class BuildBench : IBenchMode
{
    public string Name => "build";
    public string Description => "instant 100x100 build by the default generator, colliders included (median of 20)";

    public void Run(string[] args)
    {
        foreach (var (w, h) in new[] { (30, 30), (100, 100) })
        {
            var lab = MazeScene.Create(new SceneSettings { Width = w, Height = h, Seed = 7 }, ProgramLog.Create());
            lab.Scene.Loop.RunFrame(0.02);
            var build = new List<double>();
            var frame = new List<double>();
            var watch = new System.Diagnostics.Stopwatch();
            for (int i = 0; i < 25; i++)
            {
                watch.Restart();
                lab.RebuildButton.Click();
                double b = watch.Elapsed.TotalMilliseconds;
                lab.Scene.Loop.RunFrame(0.02);
                double f = watch.Elapsed.TotalMilliseconds - b;
                if (i < 5) continue; // warm-up
                build.Add(b);
                frame.Add(f);
            }
            var total = build.Zip(frame, (a, c) => a + c).ToList();
            var collider = lab.Scene.FindObjectOfType<TileLayerCollider>()!;
            Console.WriteLine($"{w}x{h}: build {Stats.Median(build):0.00} ms, next frame (wall colliders, first re-plan) {Stats.Median(frame):0.00} ms, total {Stats.Median(total):0.00} ms median, p90 {Stats.Percentile(total, 90):0.00} ms; chunks built {collider.BuiltChunks}, shapes {collider.ShapeCount}");
        }
    }
}
