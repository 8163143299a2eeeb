using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Dark;

/// <summary>
/// The floor lights: where a build places them, how the ball's trigger switches one on and fades it in, and how
/// they follow the walls between builds.
/// </summary>
public class PathLightTests
{
    /// <summary>Fails with the first tile whose light does not match its wall: one unlit-or-lit light on each open tile, none elsewhere.</summary>
    internal static void AssertLightsFollowTheWalls(MapCreater b)
    {
        int lights = 0;
        for (int x = 0; x <= 2 * b.currentX + 1; x++)
            for (int y = 0; y <= 2 * b.currentY + 1; y++)
            {
                bool inside = x >= 1 && y >= 1 && x <= 2 * b.currentX && y <= 2 * b.currentY;
                bool open = inside && !ReferenceEquals(b.wall.GetTile(x, y), b.wallTile);
                var light = b.PathLightAt(x, y);
                Assert.True(open == (light != null), $"tile ({x}, {y}): open {open}, light {light != null}");
                if (light == null) continue;
                lights++;
                Assert.Equal(new Float3(x + 0.5f, y + 0.5f, 0f), light.Owner.Position);
                Assert.True(light.Owner.ActiveInHierarchy, $"the light of tile ({x}, {y}) is inactive");
                Assert.Equal(new Int3(x, y, 0), light.Trigger!.Tile);
                Assert.True(light.Trigger.Registered, $"the trigger of tile ({x}, {y}) is not in the trigger grid");
            }
        Assert.Equal(lights, b.PathLightCount);
        Assert.Equal(lights, b.lightParent!.GetComponentsInChildren<LightOnPath>(includeInactive: false).Count);
    }

    [Theory]
    [InlineData(0, 3, 3, 17)]     // perfect maze: 9 cells and 8 passages
    [InlineData(3, 3, 3, 17)]
    [InlineData(10, 3, 3, 25)]    // open board: (2X−1)·(2Y−1)
    [InlineData(10, 5, 2, 27)]
    [InlineData(10, 1, 1, 1)]
    [InlineData(0, 1, 1, 1)]
    public void ABuildPlacesOneLightOnEveryOpenTile(int algorithm, int x, int y, int expected)
    {
        var lab = LabGenerators.Build(algorithm, x, y);
        Assert.Equal(expected, lab.Board.PathLightCount);
        AssertLightsFollowTheWalls(lab.Board);
        // unlit, but for the start tile, touched as the ball was released on it
        var start = MapCreater.WorldToTile(lab.Ms.Ball.Position);
        Assert.All(lab.Board.lightParent!.GetComponentsInChildren<LightOnPath>(false), l =>
        {
            Assert.Equal(l.Trigger!.Tile == start, l.isActive);
            Assert.False(l.light2D.Enabled);
        });
    }

    [Fact]
    public void LightsLandOnTheBuildsBoardWhenTheSizeSliderMovesDuringAnAnimatedBuild()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 0, Width = 8, Height = 6, Animate = true, Search = 0 });
        lab.Step(5);
        Assert.True(lab.Board.mazeCreating);
        lab.Game.X = 3;
        lab.Game.Y = 12;
        lab.StepUntilBuilt();
        Assert.Equal((8, 6), (lab.Board.currentX, lab.Board.currentY));
        Assert.Equal(2 * 8 * 6 - 1, lab.Board.PathLightCount);
        AssertLightsFollowTheWalls(lab.Board);
    }

    [Fact]
    public void RebuildsReuseTheLightObjectsSoTheSceneStaysTheSameSize()
    {
        var lab = LabGenerators.Build(0, 12, 12);
        var first = lab.Board.PathLightAt(1, 1);
        lab.Rebuild();
        int objects = lab.Scene.ObjectCount;
        for (int i = 0; i < 5; i++)
        {
            lab.Rebuild();
            Assert.Equal(objects, lab.Scene.ObjectCount);
            AssertLightsFollowTheWalls(lab.Board);
        }
        Assert.Same(first, lab.Board.lightParent!.GetComponentsInChildren<LightOnPath>()[0]);
        // a smaller board parks the spare lights; a larger one takes them back before making new ones
        int pool = lab.Board.lightParent!.Children.Count;
        lab.Game.X = 4;
        lab.Rebuild();
        AssertLightsFollowTheWalls(lab.Board);
        Assert.Equal(pool, lab.Board.lightParent!.Children.Count);
        lab.Game.X = 12;
        lab.Rebuild();
        Assert.Equal(pool, lab.Board.lightParent!.Children.Count);
        Assert.Equal(objects, lab.Scene.ObjectCount);
    }

    [Fact]
    public void ALightPassedInDarkModeOneSwitchesOnOnceAndFadesInAtHalfAUnitPerSecond()
    {
        var lab = LabGenerators.Build(10, 6, 6);
        lab.Game.darkModeDropDown.Value = 1;
        var light = lab.Board.PathLightAt(5, 5)!;
        lab.Ms.Ball.Position = new Float3(5.5f, 5.5f);
        lab.Step();
        Assert.True(light.isActive);
        Assert.True(light.light2D.Enabled);
        Assert.False(light.Trigger!.Enabled);
        // started in the physics step: one rise then, one at the end of that frame, one in each frame after
        Assert.Equal(2 * FrameLoop.FixedDeltaTime * LightOnPath.FadeRate, light.light2D.Intensity, 5);
        var seen = new List<float> { light.light2D.Intensity };
        for (int i = 0; i < 120; i++)
        {
            lab.Step();
            seen.Add(light.light2D.Intensity);
        }
        int full = seen.IndexOf(light.targetIntensity);
        Assert.InRange(full, 98, 100); // two seconds at 0.5 per second, one frame after passing the target
        for (int i = 1; i < full; i++) Assert.Equal(seen[i - 1] + 0.01f, seen[i], 4);
        Assert.All(seen.Skip(full), v => Assert.Equal(light.targetIntensity, v));

        // rolling away and back changes nothing
        lab.Ms.Ball.Position = new Float3(9.5f, 9.5f);
        lab.Step();
        lab.Ms.Ball.Position = new Float3(5.5f, 5.5f);
        lab.Step(3);
        Assert.Equal(light.targetIntensity, light.light2D.Intensity);
    }

    [Fact]
    public void TheBallsCircleLightsEveryTileItReachesIntoAndNoOther()
    {
        var lab = LabGenerators.Build(10, 6, 6);
        lab.Game.darkModeDropDown.Value = 1;
        List<(int, int)> Lit()
        {
            var lit = new List<(int, int)>();
            for (int x = 1; x <= 12; x++)
                for (int y = 1; y <= 12; y++)
                    if (lab.Board.PathLightAt(x, y) is { isActive: true }) lit.Add((x, y));
            return lit;
        }
        var before = Lit(); // the start tile
        lab.Ms.Ball.Position = new Float3(5.0f, 5.5f); // on the edge between tiles (4, 5) and (5, 5), radius 0.35
        lab.Step();
        Assert.Equal(new[] { (4, 5), (5, 5) }, Lit().Except(before));
        // inside (7, 7), 0.3 from (7, 8) and (8, 7), but 0.42 from the corner of (8, 8): out of reach
        lab.Ms.Ball.Position = new Float3(7.7f, 7.7f);
        lab.Step();
        Assert.Equal(new[] { (4, 5), (5, 5), (7, 7), (7, 8), (8, 7) }, Lit().Except(before).OrderBy(t => t));
    }

    [Fact]
    public void LightsPassedInAnotherModeShowAtFullIntensityWhenModeOneComesBack()
    {
        var lab = LabGenerators.Build(10, 6, 6);
        var passed = lab.Board.PathLightAt(3, 3)!;
        var unpassed = lab.Board.PathLightAt(9, 9)!;
        lab.Ms.Ball.Position = new Float3(3.5f, 3.5f);
        lab.Step(130);
        Assert.False(passed.light2D.Enabled); // passed in mode 0: faded in unseen
        lab.Game.darkModeDropDown.Value = 1;
        Assert.True(passed.light2D.Enabled);
        Assert.Equal(passed.targetIntensity, passed.light2D.Intensity);
        lab.Game.darkModeDropDown.Value = 0;
        Assert.False(passed.light2D.Enabled);
        lab.Game.darkModeDropDown.Value = 1;
        Assert.True(passed.light2D.Enabled);
        Assert.False(unpassed.light2D.Enabled);
    }

    [Fact]
    public void ARebuildGivesEveryReusedLightAFreshUnpassedState()
    {
        var lab = LabGenerators.Build(10, 6, 6);
        lab.Game.darkModeDropDown.Value = 1;
        lab.Ms.Ball.Position = new Float3(5.5f, 5.5f);
        lab.Step(3);
        lab.Rebuild();
        Assert.All(lab.Board.lightParent!.GetComponentsInChildren<LightOnPath>(false), l =>
        {
            bool underBall = l.Trigger!.Tile == MapCreater.WorldToTile(lab.Ms.Ball.Position);
            Assert.Equal(underBall, l.isActive); // only the start tile, touched as the ball was released
            Assert.True(l.Trigger.Enabled != underBall);
        });
    }

    [Fact]
    public void ThinningGivesEveryOpenedTileAnUnlitLight()
    {
        var lab = LabGenerators.Build(0, 9, 7);
        lab.Game.darkModeDropDown.Value = 1;
        int before = lab.Board.PathLightCount;
        lab.Ms.ThinWallsButton.Click();
        Assert.True(lab.Board.PathLightCount > before);
        AssertLightsFollowTheWalls(lab.Board);
    }

    [Fact]
    public void TheRebuildInPlaceMovesTheLightsWithTheWallsRowByRow()
    {
        var lab = LabGenerators.Build(13, 8, 8);
        lab.Ms.RefreshMazeButton.Click();
        for (int i = 0; i < 2000 && lab.Board.refreshMaze!.IsAlive; i++)
        {
            lab.Step();
            AssertLightsFollowTheWalls(lab.Board);
        }
        Assert.False(lab.Board.refreshMaze!.IsAlive);
        Assert.Equal(2 * 8 * 8 - 1, lab.Board.PathLightCount);
    }

    [Fact]
    public void AnEditedWallTileLosesItsLightAndAnOpenedOneGainsAnUnlitLight()
    {
        var lab = LabGenerators.Build(10, 4, 4);
        var b = lab.Board;
        lab.Game.darkModeDropDown.Value = 1;
        lab.Ms.Ball.Position = new Float3(4.5f, 3.5f);
        lab.Step();
        Assert.True(b.PathLightAt(4, 3)!.isActive);

        Assert.True(b.SetEditedWall(new Int3(4, 3, 0), isWall: true)); // the board editor's own operation
        Assert.Null(b.PathLightAt(4, 3));
        Assert.True(b.SetEditedWall(new Int3(4, 3, 0), isWall: false));
        var fresh = b.PathLightAt(4, 3)!;
        Assert.False(fresh.isActive);
        Assert.False(fresh.light2D.Enabled);
        // another kind of tile is no wall of this build
        b.wall.SetTile(5, 5, lab.Ms.Kinds.Walls.First(k => !ReferenceEquals(k, b.wallTile)));
        Assert.NotNull(b.PathLightAt(5, 5));
        AssertLightsFollowTheWalls(b);

        b.wall.ClearAllTiles();
        AssertLightsFollowTheWalls(b);
        Assert.Equal(8 * 8, b.PathLightCount);
    }

    [Fact]
    public void LiveModeShownStepByStepPlacesTheLightsOnceTheFirstCarvingIsDone()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 16, Width = 6, Height = 5, Animate = true, Search = 0 });
        lab.StepUntilBuilt();
        for (int i = 0; i < 5000 && lab.Board.BuildRunning; i++) lab.Step();
        Assert.False(lab.Board.BuildRunning);
        lab.Step();
        Assert.Equal(2 * 6 * 5 - 1, lab.Board.PathLightCount); // a perfect maze, not the 30 cells of a solid board
        AssertLightsFollowTheWalls(lab.Board);
    }

    [Fact]
    public void TheLightsVersionMovesWithEveryVisibleChangeAndStaysWhileNothingChanges()
    {
        var lab = LabGenerators.Build(10, 5, 5);
        var b = lab.Board;
        lab.Step(150); // the start light has faded in
        long still = b.PathLightsVersion;
        lab.Step(20);
        Assert.Equal(still, b.PathLightsVersion);

        lab.Game.darkModeDropDown.Value = 1; // the passed start light shows
        Assert.True(b.PathLightsVersion > still);
        lab.Ms.Ball.Position = new Float3(5.5f, 5.5f);
        long v = b.PathLightsVersion;
        for (int i = 0; i < 5; i++) // each step of a fade is a change
        {
            lab.Step();
            Assert.True(b.PathLightsVersion > v);
            v = b.PathLightsVersion;
        }
        Assert.True(b.SetEditedWall(new Int3(2, 3, 0), isWall: true));
        Assert.True(b.PathLightsVersion > v);
    }
}
