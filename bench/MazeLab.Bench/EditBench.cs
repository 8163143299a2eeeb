using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// What one edit-mode change costs, by board size: a wall drawn and erased again by a pointer move (each a
/// relabelling, the labels rewritten, the route wiped and planned again with the default search), as the
/// window does at most once per frame while a button is held.
/// </summary>
public sealed class EditBench : IBenchMode
{
    public string Name => "edit";
    public string Description => "milliseconds of one board edit (relabel, labels, re-plan), by board size";

    public void Run(string[] args)
    {
        Console.WriteLine($"{"size",-10}{"median ms",12}{"p90 ms",10}");
        foreach (int size in new[] { 10, 30, 60, 100 })
        {
            var ms = MazeScene.Create(new SceneSettings { Seed = 1, Width = size, Height = size }, new GameLog());
            ms.Scene.Loop.RunFrame(0.02);
            ms.Steering.EditMode.IsOn = true;
            var editor = ms.Steering.Editor;
            // A passage tile in the middle of the board (x even, y odd), pressed on and off in turn.
            var at = MapCreater.TileCentre(new Int3(size, size + 1 - size % 2));
            bool draw = true;
            var times = Stats.Time(20, 200, () =>
            {
                if (draw) editor.PressLeft(at, 0.01f); else editor.PressRight(at);
                editor.Release();
                draw = !draw;
            });
            Console.WriteLine($"{size + "×" + size,-10}{Stats.Median(times),12:0.000}{Stats.Percentile(times, 90),10:0.000}");
        }
    }
}
