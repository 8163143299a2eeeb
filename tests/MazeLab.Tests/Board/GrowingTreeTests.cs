/*
 * Tests generators that grow a maze cell by cell: the labels they leave, the physics steps they
 * wait when shown, and the rectangle they stay in. `Drain` exhausts a routine at once outside the
 * scene, while `WaitsOf` starts it on the board and counts steps; one test times a whole animated
 * build. `Idle` supplies a built board whose walls are laid again, so that a generator starts from
 * uncarved tiles.
 */
using System.Collections;
using MazeLab.Platform;

using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Board;

public class GrowingTreeTests
{
    [Theory]
    [InlineData(0, 9, 6)]
    [InlineData(1, 9, 6)]
    [InlineData(0, 1, 5)]
    [InlineData(1, 1, 5)]
    public void BacktrackerAndFrontierRecordDistancePlusOne(int algorithm, int w, int h)
    {
        var lab = new Lab(new SceneSettings { Width = w, Height = h, Algorithm = algorithm }, 5);
        lab.Step(); // the first frame starts the build
        // Run the generator again directly so its own map values can be read before the labelling.
        var b = lab.Board;
        b.CreateGroundAndWall();
        if (algorithm == 0) Drain(b.Maze()); else b.Maze2();
        Assert.Empty(b.list);
        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
            {
                var c = new Int3(i, j);
                if (c == b.initialPos) { Assert.Equal(1, b.map[i, j]); continue; }
                // In a tree labelled by distance from the start plus one, a cell has just one open
                // neighbour labelled one lower, its parent. Two would mean a loop, none a wrong
                // label.
                int parents = 0;
                foreach (var d in b.dir4)
                {
                    var n = c + d;
                    if (n.x < 0 || n.y < 0 || n.x >= w || n.y >= h) continue;
                    // The passage between two cells lies at their coordinate sum plus one: (2, 3)
                    // and (3, 3) share tile (6, 7).
                    if (!b.wall.HasTile(c.x + n.x + 1, c.y + n.y + 1) && b.map[n.x, n.y] == b.map[i, j] - 1) parents++;
                }
                Assert.Equal(1, parents);
            }
    }

    /// <summary>
    /// Ignores waits. A yielded enumerator goes on top of the stack and is finished before its
    /// parent moves on, as the scene does with child routines.
    /// </summary>
    private static void Drain(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext()) { stack.Pop(); continue; }
            if (stack.Peek().Current is IEnumerator child) stack.Push(child);
        }
    }

    /// <summary>Counts physics steps waited by a routine started on the board, with creation shown.</summary>
    private static int WaitsOf(Lab lab, Func<MapCreater, IEnumerator> start)
    {
        lab.Game.MazeCreateShowToggle.IsOn = true;
        // Starting a routine runs it to its first wait, so one without waits, such as `Maze11` on
        // a single cell, counts 0 steps.
        var routine = lab.Board.StartRoutine(start(lab.Board));
        int steps = 0;
        while (routine.IsAlive) { lab.Step(); steps++; }
        return steps;
    }

    private static Lab Idle(int w, int h)
    {
        var lab = new Lab(new SceneSettings { Width = w, Height = h }, 8);
        lab.StepUntilBuilt();
        lab.Board.CreateGroundAndWall();
        return lab;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    [InlineData(7, 7)]
    public void AnimatedWaitCountsFollowTheSteps(int w, int h)
    {
        int n = w * h;
        // Each count gets its own uncarved board. For 4×3, n is 12: 23 steps for the first three
        // generators and 11 for `Maze11`.
        Assert.Equal(2 * n - 1, WaitsOf(Idle(w, h), b => b.Maze()));
        Assert.Equal(2 * n - 1, WaitsOf(Idle(w, h), b => b.Maze_SE(0, w, 0, h)));
        Assert.Equal(2 * n - 1, WaitsOf(Idle(w, h), b => b.Maze2_SE(0, w, 0, h)));
        Assert.Equal(n - 1, WaitsOf(Idle(w, h), b => b.Maze11(0, w, 0, h)));
    }

    [Fact]
    public void AnimatedBuildWaitsOneStepPerPassAndFreezesTheBall()
    {
        var lab = new Lab(new SceneSettings { Width = 6, Height = 5, Animate = true }, 2);
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        lab.Step();
        int frames = 1;
        while (lab.Board.mazeCreating)
        {
            Assert.True(rb.IsKinematic);
            lab.Step();
            frames++;
        }
        Assert.False(rb.IsKinematic);
        // The build starts in the first frame before its physics step, so its first wait ends in that step.
        Assert.Equal(2 * 30 - 1, frames);
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void RectangleMembersNeverCarveTheirBorder()
    {
        var lab = Idle(12, 10);
        var b = lab.Board;
        Drain(b.Maze_SE(2, 7, 3, 9));
        Drain(b.Maze2_SE(7, 12, 0, 3));
        var first = new CellRect(2, 7, 3, 9);
        var second = new CellRect(7, 12, 0, 3);
        // Bounds are half-open: 5×6 cells give 29 openings and 5×3 give 14. The whole board must
        // show just their sum, 43, so nothing was carved elsewhere.
        Assert.Equal(first.Cells - 1, MazeShape.Openings(b, first));
        Assert.Single(MazeShape.Components(b, first));
        Assert.Equal(second.Cells - 1, MazeShape.Openings(b, second));
        Assert.Equal(0, MazeShape.OpenBoundary(b, first));
        Assert.Equal(0, MazeShape.OpenBoundary(b, second));
        Assert.Equal(first.Cells - 1 + second.Cells - 1, MazeShape.Openings(b, MazeShape.Whole(b)));
    }

    [Fact]
    public void EmptyRectanglesCarveNothingAndDrawAsWritten()
    {
        var lab = Idle(4, 4);
        var b = lab.Board;
        // Pins the number of random draws, since one more or less would shift later results of the
        // same seed. Zero width still costs `Maze_SE` two draws; reversed bounds cost `Maze2_SE`
        // none.
        long before = lab.Scene.Random.Draws;
        Drain(b.Maze_SE(2, 2, 0, 4));
        Assert.Equal(before + 2, lab.Scene.Random.Draws);
        Drain(b.Maze2_SE(0, 4, 3, 1));
        Assert.Equal(before + 2, lab.Scene.Random.Draws);
        Assert.Equal(0, MazeShape.Openings(b, MazeShape.Whole(b)));
    }

    [Fact]
    public void SwitchingTheAnimationOffHalfWayFinishesAtTheNextStep()
    {
        var lab = Idle(6, 6);
        lab.Game.MazeCreateShowToggle.IsOn = true;
        var routine = lab.Board.StartRoutine(lab.Board.Maze());
        // A 6×6 run takes 71 steps, so it is still going after 10. Once the toggle is off, the
        // pending wait must end in the next step before the rest can run through.
        lab.Step(10);
        Assert.True(routine.IsAlive);
        lab.Game.MazeCreateShowToggle.IsOn = false;
        lab.Step();
        Assert.True(routine.Finished);
        MazeShape.AssertPerfect(lab.Board);
    }
}
