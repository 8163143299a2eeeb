using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>With the demo toggle on a search advances one expansion per physics step and paints as it goes.</summary>
public class StepDisplayTests
{
    private static int Painted(MapCreater b, TileKind? kind) => BoardFixture.TileList(b.tMap, k => ReferenceEquals(k, kind)).Count;

    /// <summary>
    /// Physics steps each search takes on the loop board, and how its progress shows: the count of expanded
    /// tiles, or for the depth-first search (which waits after each push) its step count.
    /// </summary>
    [Theory]
    [InlineData("BFS_SE", 9, "BFS_SE Found", false)]
    [InlineData("DFS_SE", 8, "DFS_SE Found", true)]
    [InlineData("DBFS_SE", 6, "DBFS_SE Found!", false)]
    [InlineData("DBFS", 8, "双向BFS Found", false)]
    [InlineData("BFS_View2D", 12, null, false)]
    public void OneExpansionPerPhysicsStep(string search, int steps, string? found, bool countsPushes)
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true });
        var b = f.Board;
        var g = f.Lab.Game;
        Fixtures.Run(f, search);
        Assert.True(b.JPS_ShowSlow);
        Assert.Equal(countsPushes ? 1 : 0, Painted(b, b.tTb)); // nothing expanded before the first step

        for (int j = 1; j <= steps; j++)
        {
            Assert.True(b.jpsCo!.IsAlive);
            Assert.DoesNotContain(found ?? "\n", f.Lab.LogLines);
            f.Lab.Step();
            Assert.Equal(j, countsPushes ? g.followCost : Painted(b, b.tTb));
        }
        Assert.False(b.jpsCo!.IsAlive);
        if (found == null) return;
        Assert.Contains(found, f.Lab.LogLines);
        // Both times run from the start of the search, so they hold every wait.
        // The list-based bidirectional search paints its route and stamps only the total.
        Assert.Equal(search == "DBFS" ? 0 : steps * 20.0, g.timeCost_follow, 3);
        Assert.Equal(steps * 20.0, g.timeCost_total, 3);
    }

    [Fact]
    public void OpenedTilesAreMarkedAsTheyAreOpened()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true });
        Fixtures.Run(f, "BFS_SE");
        f.Lab.Step();
        Assert.Equal("1,1", BoardFixture.Tiles(f.Board.tMap, k => ReferenceEquals(k, f.Board.tTb)));
        Assert.Equal("1,2 2,1", BoardFixture.Tiles(f.Board.tMap, k => ReferenceEquals(k, f.Board.jTb)));
    }

    [Fact]
    public void EnteringANewTileStopsTheShowAndStartsAgainFromThere()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3, Demo = true });
        var b = f.Board;
        f.Lab.Step(4); // the search starts at the first step and has expanded three tiles since
        var first = b.jpsCo!;
        Assert.Equal(3, Painted(b, b.tTb));

        b.player.Position = new Float3(2.5f, 1.5f);
        f.Lab.Step();
        Assert.False(first.IsAlive);
        Assert.True(b.jpsCo!.IsAlive);
        Assert.Equal(0, b.tMap.Count); // cleared by the new search, which waits for the next step

        f.Lab.Step();
        Assert.Equal("2,1", BoardFixture.Tiles(b.tMap, k => ReferenceEquals(k, b.tTb)));
        f.Lab.Step(20);
        Assert.Equal(new[] { "BFS_SE Found" }, f.Lab.LogLines);
        Assert.Equal("5.5,1.5 2.5,1.5", f.Line());
    }

    [Fact]
    public void TheFloodPaintsTheDiamondWithinSevenStepsAndDrawsNothing()
    {
        var text = OpenBoard(21, 21, new Int3(10, 10), new Int3(1, 1));
        var f = BoardFixture.Load(text, new SceneSettings { Search = 14, Demo = true });
        f.Lab.Step(200);

        var expected = new List<Int3>();
        for (int x = 0; x < 21; x++)
            for (int y = 0; y < 21; y++)
                if (Math.Abs(x - 10) + Math.Abs(y - 10) <= 7) expected.Add(new Int3(x, y));
        Assert.Equal(expected, BoardFixture.TileList(f.Board.tMap));
        Assert.Equal(113, Painted(f.Board, f.Board.tTb)); // every tile of the diamond is expanded once
        Assert.Equal(112, f.Lab.Game.followCost);
        Assert.Null(f.Line());
        Assert.Empty(f.Lab.LogLines);
    }

    [Fact]
    public void WithoutTheStepDisplayTheFloodPaintsNothing()
    {
        var f = BoardFixture.Load(OpenBoard(21, 21, new Int3(10, 10), new Int3(1, 1)), new SceneSettings { Search = 14 });
        f.Lab.Step();
        Assert.Equal(0, f.Board.tMap.Count);
        Assert.Equal(112, f.Lab.Game.followCost);
    }

    /// <summary>An open board drawing: border walls, floor inside.</summary>
    internal static string OpenBoard(int w, int h, Int3 start, Int3 goal)
    {
        var rows = new List<string>();
        for (int y = h - 1; y >= 0; y--)
        {
            var row = new char[w];
            for (int x = 0; x < w; x++)
                row[x] = x == 0 || y == 0 || x == w - 1 || y == h - 1 ? '#'
                    : new Int3(x, y) == start ? 'S' : new Int3(x, y) == goal ? 'G' : '.';
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }
}
