/*
 * Checks that a seed fully determines a board and that the seed field reports, accepts and refuses
 * text properly. Boards are compared as strings built by the Board helper, always after
 * StepUntilBuilt, since a click or a submitted seed only starts a build. The same field gives the
 * current seed as text and takes a typed one through Submit.
 */
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Steering;

/// <summary>The seed of a board: shown, typed back, refused when it is not a seed, logged at every build.</summary>
public class SeedTests
{
    /// <summary>
    /// Puts walls, start, goal and ball position into one string, so a single comparison catches a
    /// difference in any of them.
    /// </summary>
    private static string Board(Lab lab) =>
        MazeShape.Walls(lab.Board) + $" start {lab.Board.initialPos} goal {lab.Board.endPos} ball {lab.Ms.Ball.Position}";

    /// <summary>
    /// Generators 0 to 16 with camera 0, and those divisible by 4 also with camera 2: 17 + 5 = 22
    /// cases.
    /// </summary>
    public static IEnumerable<object[]> Generators() =>
        from g in Enumerable.Range(0, 17)
        from camera in g % 4 == 0 ? new[] { 0, 2 } : new[] { 0 }
        select new object[] { g, camera };

    [Theory]
    [MemberData(nameof(Generators))]
    public void ATypedBackSeedRebuildsTheSameBoard(int algorithm, int camera)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = 9, Height = 7, Camera = camera, Placement = 4 }, seed: 5);
        lab.StepUntilBuilt();
        string first = Board(lab);
        string seed = lab.Ms.Steering.Seed.Text;
        Assert.Equal(lab.Board.boardSeed.ToString(), seed);

        lab.Ms.RebuildButton.Click(); // a fresh seed
        lab.StepUntilBuilt();
        // The board in between must have another seed, or getting the first board back would prove
        // nothing.
        Assert.NotEqual(seed, lab.Ms.Steering.Seed.Text);

        lab.Ms.Steering.Seed.Submit(seed);
        lab.StepUntilBuilt();
        Assert.Equal(first, Board(lab));
        Assert.Equal(seed, lab.Ms.Steering.Seed.Text);
    }

    [Theory]
    [InlineData("", "the seed is empty; type a whole number")]
    [InlineData("12a", "'12a' is not a whole number")]
    [InlineData("1.5", "'1.5' is not a whole number")]
    [InlineData("--3", "'--3' is not a whole number")]
    [InlineData("99999999999999999999", "'99999999999999999999' is too large for a seed (from -9223372036854775808 to 9223372036854775807)")]
    public void BadSeedTextIsExplainedAndChangesNothing(string typed, string error)
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8 }, seed: 77);
        lab.StepUntilBuilt();
        string before = Board(lab);
        // Remembers the length of the log so that only lines added by the refused text are
        // compared below.
        int lines = lab.LogLines.Count;
        lab.Ms.Steering.Seed.Submit(typed);
        // Runs any build the refused text might have started to its end, so that it would show in
        // the comparison.
        lab.StepUntilBuilt();
        string message = "Seed: " + error + "; the board keeps seed 77.";
        Assert.Equal(message, lab.Ms.Steering.Seed.Message);
        // The log gains exactly one line, the same text as the field's message.
        Assert.Equal(new[] { message }, lab.LogLines.Skip(lines));
        Assert.Equal(before, Board(lab));
        Assert.Equal(77, lab.Board.boardSeed);
        // Spaces around the number and a minus sign are accepted, and a good seed clears the
        // earlier message.
        lab.Ms.Steering.Seed.Submit(" -12 ");
        lab.StepUntilBuilt();
        Assert.Equal("", lab.Ms.Steering.Seed.Message);
        Assert.Equal(-12, lab.Board.boardSeed);
    }

    [Fact]
    public void EveryBuildLogsItsSeedOnce()
    {
        var lab = new Lab(new SceneSettings { Width = 5, Height = 5 }, seed: 31);
        lab.StepUntilBuilt();
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt();
        // One line for each of the two builds; the first carries the seed given to the session and
        // the second the one drawn for the rebuild.
        var seeds = lab.LogLines.Where(l => l.StartsWith("Seed: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, seeds.Count);
        Assert.Equal("Seed: 31", seeds[0]);
        Assert.Equal("Seed: " + lab.Board.boardSeed, seeds[1]);
    }

    [Fact]
    public void ASeededSessionRepeatsItsRebuilds()
    {
        // Each call starts a new Lab from seed 3 and returns its second board, so the seed drawn
        // for a rebuild must itself follow from the session's seed.
        string Session()
        {
            var lab = new Lab(new SceneSettings { Width = 6, Height = 6 }, seed: 3);
            lab.StepUntilBuilt();
            lab.Ms.RebuildButton.Click();
            lab.StepUntilBuilt();
            return Board(lab);
        }
        Assert.Equal(Session(), Session());
    }
}
