using MazeLab.Platform;

namespace MazeLab.Tests.Shell;

/// <summary>
/// The warm-up before the first frame leaves no trace in the real scene: the same log lines and the same
/// random draws as a run without it, also while it runs on a worker thread beside the real scene's start.
/// </summary>
public class SceneWarmupTests
{
    private static (List<string> Lines, long Draws, string?[] Walls) Session(SceneSettings settings)
    {
        var lines = new List<string>();
        var log = new GameLog();
        log.LineWritten += lines.Add;
        var lab = MazeScene.Create(settings, log);
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame == 10) lab.RebuildButton.Click();
            if (frame == 20) lab.Board.RefreshFollowPath();
            lab.Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
        }
        var walls = new string?[lab.Board.wall.Width * lab.Board.wall.Height];
        for (int y = 0; y < lab.Board.wall.Height; y++)
            for (int x = 0; x < lab.Board.wall.Width; x++)
                walls[y * lab.Board.wall.Width + x] = lab.Board.wall.GetTile(x, y)?.Name;
        return (lines, lab.Scene.Random.Draws, walls);
    }

    [Theory]
    [InlineData(3, 3, 30)]
    [InlineData(0, 8, 100)]
    [InlineData(12, 4, 17)]
    public async Task TheRealSceneRunsAsIfThereWereNoWarmUp(int algorithm, int search, int size)
    {
        var settings = new SceneSettings { Seed = 9, Algorithm = algorithm, Search = search, Width = size, Height = size };
        var without = Session(settings);

        var warmup = Task.Run(() => SceneWarmup.Run(settings, everySearch: true));
        var beside = Session(settings);
        await warmup;
        var after = Session(settings);

        Assert.NotEmpty(without.Lines);
        foreach (var run in new[] { beside, after })
        {
            Assert.Equal(without.Lines, run.Lines);
            Assert.Equal(without.Draws, run.Draws);
            Assert.Equal(without.Walls, run.Walls);
        }
    }
}
