using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Runs the build and the searches on a scratch scene before the real scene starts, so that the first build and
/// the first search a user sees are timed on compiled code, as every later one is, rather than on the
/// compilation of that code.
///
/// The scratch scene has its own seeded random source and a log without a sink: the real scene draws the same
/// numbers and writes the same lines as in a run without the warm-up. Scenes share no state, so the warm-up
/// may run on a worker thread while the window opens.
/// </summary>
public static class SceneWarmup
{
    /// <summary>Board size, in cells, of the pass over every generator and search: small, since only compiling counts.</summary>
    private const int SmallBoard = 12;

    /// <summary>Re-plans on the start-up board: enough for every piece of the search and the drawing to have run.</summary>
    private const int Replans = 3;

    public static void Run(SceneSettings settings)
    {
        var lab = MazeScene.Create(settings with { Seed = 1, Animate = false, Demo = false }, new GameLog());
        lab.Scene.Routines.RethrowErrors = false; // a scratch board has no one to report to

        // The user's own generator, board size and search first: the figures read first are those of that board.
        Frame(lab);
        for (int i = 0; i < Replans; i++)
        {
            lab.Board.RefreshFollowPath();
            Frame(lab);
        }

        // Then every other generator and search once, on a small board.
        lab.Game.xSlider.Value = SmallBoard;
        lab.Game.ySlider.Value = SmallBoard;
        for (int g = 0; g < Catalogue.Generators.Count; g++)
        {
            if (!Catalogue.Generators[g].Available) continue;
            lab.Game.algorithmDropDown.Value = g;
            lab.RebuildButton.Click();
            Frame(lab);
        }
        lab.Game.algorithmDropDown.Value = 0;
        lab.RebuildButton.Click();
        Frame(lab);
        for (int s = 0; s < Catalogue.Searches.Count; s++)
        {
            if (!Catalogue.Searches[s].Available) continue;
            lab.Game.showPathDropDown.Value = s; // its handler clears the route, so the next step re-plans
            Frame(lab);
        }
    }

    private static void Frame(MazeScene lab) => lab.Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
}
