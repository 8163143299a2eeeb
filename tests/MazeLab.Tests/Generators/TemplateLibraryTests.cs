/*
 * Feeds MazeTemplateLibrary with the embedded library and with hand-written JSON, and collects its
 * complaints through a callback. The reader reports a bad template as one line and carries on, so
 * the tests look at both the reports and the templates returned. The shipped templates are also
 * built one at a time through TemplateBuildTests.TemplateLab, and the finished boards are measured
 * with MazeShape.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>The template library: the shipped templates and the reader's handling of malformed data.</summary>
public class TemplateLibraryTests
{
    private static List<MazeTemplate> Shipped()
    {
        var reports = new List<string>();
        var templates = MazeTemplateLibrary.LoadEmbedded(reports.Add);
        // Any complaint about the shipped data fails every test that starts from here.
        Assert.Empty(reports);
        return templates;
    }

    [Fact]
    public void TheSceneStartsWithTheShippedLibraryAndNoComplaint()
    {
        var lab = new Lab();
        lab.Step();
        Assert.Equal(Shipped().Count, lab.Game.mazeTemplates.Count);
        // Reports from loading reach the scene's log, so a rejected template would show up there
        // as well as in the count.
        Assert.DoesNotContain(lab.LogLines, l => l.Contains("left out", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedLibraryHasAtLeastFourTemplatesOfDifferentSizes()
    {
        var t = Shipped();
        Assert.True(t.Count >= 4);
        // No two shipped templates may share both width and height; adding one with a size already
        // in use breaks this test.
        Assert.Equal(t.Count, t.Select(x => (x.X, x.Y)).Distinct().Count());
        Assert.Contains(t, x => !x.isEnable);
        // Float3.Zero stands for "not stored".
        // TheTemplateWithAStoredStartAndGoalPutsTheBallAndGoalThere needs such an enabled template
        // to exist.
        Assert.Contains(t, x => x.isEnable && x.initialPos != Float3.Zero && x.endPos != Float3.Zero);
    }

    /// <summary>
    /// Passes names rather than template objects, so each case is identified by a readable string
    /// and BuildShipped looks the template up again.
    /// </summary>
    public static IEnumerable<object[]> ShippedNames() => Shipped().Select(t => new object[] { t.name });

    /// <summary>Builds each shipped template (enabled or not) as the only enabled one.</summary>
    private static Lab BuildShipped(string name)
    {
        // Single throws on a repeated name, so shipped names have to be unique.
        var t = Shipped().Single(x => x.name == name);
        t.isEnable = true;
        return TemplateBuildTests.TemplateLab(0, t);
    }

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void EachShippedTemplateIsClosedWithOpenCellsAndEveryCellReachable(string name)
    {
        var lab = BuildShipped(name);
        var b = lab.Board;
        Assert.Empty(MazeShape.OpenFrame(b));
        Assert.Equal(0, MazeShape.WalledCells(b));
        // A single component means that every cell can be reached from every other. The frame and
        // walled-cell checks alone would accept a board split into two halves.
        Assert.Single(MazeShape.Components(b, MazeShape.Whole(b)));
        Assert.DoesNotContain(0, b.map.Cast<int>()); // the labelling reached every cell
    }

    [Fact]
    public void OneShippedTemplateHasRoomsAndLoops()
    {
        // The query is deferred: the builds run inside Assert.NotEmpty, which stops at the first
        // match.
        var withLoops = Shipped().Where(t => t.isEnable).Select(t => BuildShipped(t.name)).Where(lab =>
        {
            var b = lab.Board;
            // A tree over w·h cells has w·h−1 openings, so one more forces a loop. For 3×2 cells
            // that means at least 6. The open pillar is asked for separately, because a loop can
            // run around a wall without making a room.
            return MazeShape.Openings(b, MazeShape.Whole(b)) > b.currentX * b.currentY - 1 && MazeShape.OpenPillars(b).Count > 0;
        });
        Assert.NotEmpty(withLoops);
    }

    [Fact]
    public void TheTemplateWithAStoredStartAndGoalPutsTheBallAndGoalThere()
    {
        var t = Shipped().First(x => x.isEnable && x.initialPos != Float3.Zero && x.endPos != Float3.Zero);
        var lab = BuildShipped(t.name);
        Assert.Equal(t.initialPos, lab.Ms.Ball.Position);
        Assert.Equal(t.endPos, lab.Ms.Goal.Position);
        // The stored goal is a world point, and TemplateCell turns it into the cell the board
        // uses.
        Assert.Equal(MapCreater.TemplateCell(t.endPos), lab.Board.endPos);
    }

    [Fact]
    public void RowsAreReadTopRowFirstWithStartAndGoalMarkers()
    {
        var t = TemplateBuildTests.FromRows("marks",
            "#####",
            "#S .#",
            "## ##",
            "#  G#",
            "#####");
        Assert.Equal((2, 2), (t.X, t.Y));
        // Row r of five lies at tile height 4 − r. S in row 1, column 1 is tile (1, 3), with its
        // centre at (1.5, 3.5); G in row 3, column 3 is tile (3, 1).
        Assert.Equal(new Float3(1.5f, 3.5f, 0f), t.initialPos);
        Assert.Equal(new Float3(3.5f, 1.5f, 0f), t.endPos);
        var walls = t._map.Select(g => (g.pos.x, g.pos.y)).ToList();
        // The middle row "## ##" is tile height 2: column 1 is wall and column 2 is the gap.
        Assert.Contains((1, 2), walls);
        Assert.DoesNotContain((2, 2), walls);
        Assert.DoesNotContain((2, 3), walls);
        Assert.Equal(walls.OrderBy(p => p.x).ThenBy(p => p.y), walls); // the order a captured board has
    }

    [Fact]
    public void TilesAreReadInTheirOrderWithTheirTypes()
    {
        var t = TemplateBuildTests.FromJson(new
        {
            X = 1, Y = 1,
            _map = new object[] { new { pos = new { x = 2, y = 2 }, type = 1 }, new { pos = new { x = 0, y = 1, z = 0 }, type = 0 } },
        });
        // The tiles are neither sorted nor filtered: (2, 2) stays first and the type 0 tile is
        // kept. A missing z reads as 0.
        Assert.Equal(new[] { (new Int3(2, 2), 1), (new Int3(0, 1), 0) }, t._map.Select(g => (g.pos, g.type)));
        // A template that says nothing about isEnable is enabled.
        Assert.True(t.isEnable);
    }

    /// <summary>
    /// Each case holds the JSON, the label expected in the report and a part of the reason. The
    /// label is the quoted name, or the position counted from one when there is no usable name, as
    /// with the numeric name 5. For rows, a size is (length − 1) / 2, so "#" gives 0 and is "below
    /// 1", while four characters fail as even. G in the middle of "##G##" is tile (2, 2), and cells
    /// have odd coordinates only.
    /// </summary>
    public static IEnumerable<object[]> Malformed() => new[]
    {
        new object[] { """{ "name": "a", "X": "two", "Y": 2 }""", "\"a\"", "\"X\" must be a whole number" },
        new object[] { """{ "name": "a", "X": 2.5, "Y": 2 }""", "\"a\"", "\"X\" must be a whole number" },
        new object[] { """{ "name": "a", "X": 0, "Y": 2 }""", "\"a\"", "below 1" },
        new object[] { """{ "name": "a", "X": 3 }""", "\"a\"", "\"X\" and \"Y\" are needed" },
        new object[] { """{ "name": "a", "rows": ["#"] }""", "\"a\"", "below 1" },
        new object[] { """{ "name": "a", "rows": ["###", "# ", "###"] }""", "\"a\"", "row 2 has 2 characters" },
        new object[] { """{ "name": "a", "rows": ["####", "#  #", "####"] }""", "\"a\"", "both must be odd" },
        new object[] { """{ "name": "a", "rows": ["###", "#x#", "###"] }""", "\"a\"", "unknown character 'x'" },
        new object[] { """{ "name": "a", "rows": ["###", "#S#", "###"], "initialPos": { "x": 1.5, "y": 1.5 } }""", "\"a\"", "start is given twice" },
        new object[] { """{ "name": "a", "rows": ["#####", "#   #", "##G##", "#   #", "#####"] }""", "\"a\"", "not on a cell" },
        new object[] { """{ "name": "a", "rows": ["###", "# #", "###"], "Y": 2 }""", "\"a\"", "the rows make 1×1" },
        new object[] { """{ "name": "a", "rows": ["###", "# #", "###"], "_map": [] }""", "\"a\"", "not both" },
        new object[] { """{ "name": "a", "X": 1, "Y": 1, "_map": [ { "pos": { "x": 3, "y": 0 }, "type": 1 } ] }""", "\"a\"", "off its 1×1 board" },
        new object[] { """{ "name": "a", "X": 1, "Y": 1, "_map": [ { "type": 1 } ] }""", "\"a\"", "has no \"pos\"" },
        new object[] { """{ "name": "a", "X": 1, "Y": 1, "_map": [ { "pos": { "x": 0, "y": 0 }, "kind": 1 } ] }""", "\"a\"", "unknown field \"kind\"" },
        new object[] { """{ "name": "a", "X": 2, "Y": 2, "endPos": { "x": 9.5, "y": 1.5 } }""", "\"a\"", "\"endPos\"" },
        new object[] { """{ "name": "a", "X": 2, "Y": 2, "initialPos": [1.5, 1.5] }""", "\"a\"", "\"initialPos\" must be an object" },
        new object[] { """{ "name": "a", "X": 2, "Y": 2, "isEnable": "yes" }""", "\"a\"", "\"isEnable\" must be true or false" },
        new object[] { """{ "name": "a", "X": 2, "Y": 2, "isEnabled": false }""", "\"a\"", "unknown field \"isEnabled\"" },
        new object[] { """{ "name": 5, "X": 2, "Y": 2 }""", "#1", "\"name\" must be a string" },
        new object[] { """[1, 2]""", "#1", "must be an object" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedTemplateIsReportedInOneLineNamingItAndLeftOut(string template, string label, string reason)
    {
        var reports = new List<string>();
        // The good template follows the bad one, which shows that reading goes on after a
        // rejection.
        string json = "[" + template + """, { "name": "good", "rows": ["###", "# #", "###"] } ]""";
        var loaded = MazeTemplateLibrary.Load(json, reports.Add);
        string line = Assert.Single(reports);
        Assert.StartsWith($"Template {label} left out: ", line);
        Assert.Contains(reason, line);
        Assert.Equal("good", Assert.Single(loaded).name);
    }

    [Theory]
    [InlineData("[ { \"name\": ")]
    [InlineData("\"a maze\"")] // neither a template object nor an array of them
    public void AnUnreadableLibraryIsReportedInOneLine(string json)
    {
        var reports = new List<string>();
        Assert.Empty(MazeTemplateLibrary.Load(json, reports.Add));
        // With no template to name, the report speaks of the whole library, and the result is an
        // empty list rather than an exception.
        Assert.StartsWith("Template library left out: ", Assert.Single(reports));
    }

    [Fact]
    public void ATextOfOneTemplateObjectIsALibraryOfOne()
    {
        var reports = new List<string>();
        var loaded = MazeTemplateLibrary.Load("{ \"name\": \"one\", \"rows\": [ \"###\", \"#S#\", \"###\" ] }", reports.Add);
        Assert.Empty(reports);
        Assert.Equal(("one", 1, 1), (Assert.Single(loaded).name, loaded[0].X, loaded[0].Y));
        // An object without a size is a bad template, named as such.
        Assert.Empty(MazeTemplateLibrary.Load("{ \"name\": \"a\" }", reports.Add));
        // The first load left reports empty, so Single counts the second load's line alone.
        Assert.StartsWith("Template \"a\" left out: ", Assert.Single(reports));
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAccepted()
    {
        var reports = new List<string>();
        // Both the comment line and the two trailing commas are invalid in strict JSON.
        var loaded = MazeTemplateLibrary.Load("""
            // hand-edited
            [ { "name": "a", "rows": ["###", "# #", "###"], }, ]
            """, reports.Add);
        Assert.Empty(reports);
        Assert.Single(loaded);
    }
}
