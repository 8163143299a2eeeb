using MazeLab.Platform;

namespace MazeLab.Tests.Board;

/// <summary>A seeded laboratory scene driven one physics step per frame.</summary>
internal sealed class Lab
{
    public readonly MazeScene Ms;
    public readonly List<string> LogLines = new();
    public readonly ManualClock Clock = new();

    public Lab(SceneSettings? settings = null, long seed = 1)
    {
        var log = new GameLog();
        log.LineWritten += LogLines.Add;
        settings ??= new SceneSettings();
        Ms = MazeScene.Create(settings with { Seed = seed, TemplateFolder = settings.TemplateFolder ?? TestData.FreshFolder() }, log, Clock);
    }

    public Scene Scene => Ms.Scene;
    public GameManager Game => Ms.Game;
    public MapCreater Board => Ms.Board;

    /// <summary>Runs one frame of exactly one physics step.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameLoop.FixedDeltaTime);
            Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
        }
    }

    /// <summary>Runs frames until the board has finished building (at most the given count).</summary>
    public int StepUntilBuilt(int maxFrames = 100_000)
    {
        int n = 0;
        do { Step(); n++; } while (Board.mazeCreating && n < maxFrames);
        return n;
    }

    /// <summary>Count of open passage tiles between cells of the current board.</summary>
    public int OpenPassages()
    {
        int count = 0, W = 2 * Board.currentX, H = 2 * Board.currentY;
        for (int a = 1; a < W; a++)
            for (int b = 1; b < H; b++)
                if ((a + b) % 2 == 1 && !Board.wall.HasTile(a, b)) count++;
        return count;
    }
}
