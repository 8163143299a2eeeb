/*
 * Drives template files end to end: a Lab is pointed at a fresh folder, boards are saved or files
 * written by hand, and a second Lab on the same folder stands in for a restart. Results are read
 * from the game's template list, the log lines and the files on disk. Order matters in these
 * tests, because hand-written files must exist before the Lab that should load them is created.
 * The last tests cover how the template folder itself is chosen.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Files;

/// <summary>
/// Boards kept as files in the user's template folder: saving and loading back, deleting, and every kind
/// of bad file or folder getting one log line that names it while everything else still loads.
/// </summary>
public class TemplateFileTests
{
    /// <summary>
    /// The folder replaces the one in the given settings, so a test can pass any settings and still
    /// work only in its own folder. Two labs given the same folder share nothing but its files.
    /// </summary>
    private static Lab LabIn(string folder, SceneSettings? settings = null, long seed = 1) =>
        new((settings ?? new SceneSettings { Width = 9, Height = 7 }) with { TemplateFolder = folder }, seed);

    /// <summary>
    /// A source file marks the templates that came from or went to disk; the others in the library
    /// have none. The result is a copied list, so it stays usable after a template is deleted.
    /// </summary>
    private static List<MazeTemplate> Saved(Lab lab) => lab.Game.mazeTemplates.Where(t => t.SourceFile != null).ToList();

    [Fact]
    public void ASavedBoardLoadsBackIdenticalAfterARestart()
    {
        string folder = TestData.FreshFolder();
        var first = LabIn(folder, new SceneSettings { Algorithm = 3, Width = 9, Height = 7, Placement = 5 }, 4);
        first.StepUntilBuilt();
        var rows = BoardExport.Rows(first.Board);
        string walls = MazeShape.Walls(first.Board);
        first.Ms.SaveTemplateButton.Click();
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(first.LogLines, l => l.StartsWith("Board saved as template", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));

        // Algorithm and size differ from the first lab on purpose: a 9×7 board can come back only
        // from the saved template, not from these settings.
        var second = LabIn(folder, new SceneSettings { Algorithm = 11, Width = 30, Height = 30 });
        var t = Assert.Single(Saved(second));
        Assert.Equal(file, t.SourceFile);
        // Leaves the saved template as the only enabled one, so the build has no other to pick.
        foreach (var other in second.Game.mazeTemplates) other.isEnable = other == t;
        second.StepUntilBuilt();
        Assert.Equal(walls, MazeShape.Walls(second.Board));
        Assert.Equal(rows, BoardExport.Rows(second.Board));
        // The ball must stand at the centre of the first board's start cell, which shows that the
        // start was saved along with the walls.
        Assert.Equal(MapCreater.CellCentre(first.Board.StartCell), second.Ms.Ball.Position);
        Assert.Equal(first.Board.endPos, second.Board.endPos);
    }

    [Fact]
    public void ASaved100By100BoardIsAbout40KB()
    {
        string folder = TestData.FreshFolder();
        var lab = LabIn(folder, new SceneSettings { Width = 100, Height = 100 });
        lab.StepUntilBuilt();
        lab.Ms.SaveTemplateButton.Click();
        long bytes = new FileInfo(Assert.Single(Directory.GetFiles(folder))).Length;
        // A 100×100 board is 201×201 tiles, since walls lie between and around the cells. At one
        // character per tile that is 40,401, and the upper bound leaves about 5,600 bytes for
        // everything else in the file.
        Assert.InRange(bytes, 38_000, 46_000);
    }

    [Fact]
    public void DeletingASavedTemplateRemovesItsFileAndEntry()
    {
        string folder = TestData.FreshFolder();
        var lab = LabIn(folder);
        lab.StepUntilBuilt();
        lab.Ms.SaveTemplateButton.Click();
        lab.Rebuild();
        lab.Ms.SaveTemplateButton.Click();
        var saved = Saved(lab);
        Assert.Equal(2, saved.Count);
        // The entry must leave the list at once and its file must leave the disk. The fresh lab at
        // the end reads the folder again, so it would catch a file that stayed behind or the wrong
        // one being removed.
        lab.Ms.DeleteTemplate(saved[0]);
        Assert.False(File.Exists(saved[0].SourceFile));
        Assert.Equal(new[] { saved[1] }, Saved(lab));
        Assert.Equal(new[] { saved[1].SourceFile }, Saved(LabIn(folder)).Select(t => t.SourceFile));
    }

    [Fact]
    public void DeletingOneTemplateOfAFileOfSeveralKeepsTheOthersInIt()
    {
        string folder = TestData.FreshFolder();
        Directory.CreateDirectory(folder);
        // Rows count tiles, so n cells take 2n + 1 characters: "a" is 5 by 3 tiles, or 2×1 cells,
        // and "b" is 3 by 5, or 1×2. The different shapes let the last assertion tell by size as
        // well as by name which one survived.
        File.WriteAllText(Path.Combine(folder, "two.json"), """
            [ { "name": "a", "rows": [ "#####", "#S  #", "#####" ] },
              { "name": "b", "rows": [ "###", "# #", "# #", "# #", "###" ] } ]
            """);
        var lab = LabIn(folder);
        var saved = Saved(lab);
        lab.Ms.DeleteTemplate(saved.Single(t => t.name == "a"));
        var reloaded = Saved(LabIn(folder));
        Assert.Equal(("b", 1, 2), (Assert.Single(reloaded).name, reloaded[0].X, reloaded[0].Y));
    }

    /// <summary>Bad files: what the file holds, and a piece of the one line it must cost.</summary>
    public static readonly TheoryData<string, string, string> BadFiles = new()
    {
        { "truncated.json", """[ { "name": "x", "rows": [ "###" """, "left out" },
        { "invalid.json", "{ name: x }", "left out" },
        { "types.json", """{ "name": 5, "rows": [ "###", "# #", "###" ] }""", "\"name\" must be a string" },
        { "rows.json", """{ "name": "r", "rows": "###" }""", "\"rows\" must be an array of strings" },
        { "off.json", """{ "name": "p", "X": 2, "Y": 2, "endPos": { "x": 50.5, "y": 1.5 } }""", "lies off its 2×2 board" },
        { "tile.json", """{ "name": "t", "X": 1, "Y": 1, "_map": [ { "pos": { "x": 9, "y": 0 }, "type": 1 } ] }""", "lies off its 1×1 board" },
        { "inwall.json", """{ "name": "w", "X": 1, "Y": 2, "initialPos": { "x": 1.5, "y": 1.5 }, "_map": [ { "pos": { "x": 1, "y": 1 }, "type": 1 } ] }""", "its start, cell (0, 0), lies in a wall" },
        { "solid.txt", "###\n###\n###\n", "every cell is a wall" },
        { "ragged.txt", "#####\n#S #\n#####\n", "row 2 has 4 characters" },
    };

    /// <summary>
    /// The third value of a case must occur in the log line. In ragged.txt, for example, row 1 sets
    /// a width of 5 and "#S #" has 4 characters, so the line must name row 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void EachBadFileCostsOneLineNamingItAndNothingElse(string name, string content, string fault)
    {
        string folder = TestData.FreshFolder();
        Directory.CreateDirectory(folder);
        // A valid neighbour in the same folder shows that loading goes on past the bad file.
        File.WriteAllText(Path.Combine(folder, "good.json"), """{ "name": "good", "rows": [ "#####", "#S G#", "#####" ] }""");
        string bad = Path.Combine(folder, name);
        File.WriteAllText(bad, content);
        var lab = LabIn(folder);
        lab.Step();
        // Matching on the full path fails the test both when the file is passed over in silence
        // and when it is reported twice.
        var line = Assert.Single(lab.LogLines, l => l.Contains(bad, StringComparison.Ordinal));
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.Equal("good", Assert.Single(Saved(lab)).name);
        Assert.Equal(content, File.ReadAllText(bad)); // the bad file is left as it was
    }

    [Fact]
    public void AFileOverFourMegabytesIsNotRead()
    {
        string folder = TestData.FreshFolder();
        Directory.CreateDirectory(folder);
        string big = Path.Combine(folder, "big.json");
        // The two brackets take the file 2 bytes over the limit. What it holds is a valid empty
        // JSON array, so only its size can be the reason for the log line.
        File.WriteAllText(big, "[" + new string(' ', (int)UserTemplates.MaxFileBytes) + "]");
        var lab = LabIn(folder);
        var line = Assert.Single(lab.LogLines, l => l.Contains(big, StringComparison.Ordinal));
        Assert.Contains("more than the 4 MB", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotBeReadOrWrittenCostsOneLineAndTheBoardStillJoinsTheLibrary()
    {
        // A file where the folder should be: it can be neither listed nor made (permissions do not stop root).
        string blocked = TestData.FreshFolder();
        // Only the parent is created, because the path itself must be free for the file that
        // blocks it.
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        File.WriteAllText(blocked, "not a folder");
        var lab = LabIn(blocked);
        lab.StepUntilBuilt();
        Assert.Single(lab.LogLines, l => l.Contains(blocked, StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
        int before = lab.Game.mazeTemplates.Count;
        lab.Ms.SaveTemplateButton.Click();
        // Saving must still add the template in memory when the write fails. The last log line
        // then has to report the save and also say that it will not outlive the run.
        Assert.Equal(before + 1, lab.Game.mazeTemplates.Count);
        Assert.StartsWith("Board saved as template", lab.LogLines[^1]);
        Assert.Contains("for this run only", lab.LogLines[^1], StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    [Fact]
    public void ATemplateWithoutAnOuterWallGetsOneAndAStartInAWallMovesOut()
    {
        // Five by five tiles make a 2×2 board whose border has 4 · 5 − 4 = 16 tiles, all open
        // here, which is the count the log line must give.
        var open = TemplateBuildTests.FromRows("open", "     ", "     ", "     ", "     ", "     ");
        var lab = TemplateBuildTests.TemplateLab(0, open);
        Assert.Empty(MazeShape.OpenFrame(lab.Board));
        Assert.Single(lab.LogLines, l => l.Contains("16 border tiles were walled", StringComparison.Ordinal));

        // Placement 0 starts at the top-left cell, which this template walls.
        var walled = TemplateBuildTests.FromRows("walled", "#####", "### #", "#####", "#   #", "#####");
        // Rows are listed from the top while y counts upwards, so the second string holds the
        // upper cells. Its first cell, (0, 1), is a wall, and the start has to move down to (0,
        // 0), which is open.
        lab = TemplateBuildTests.TemplateLab(0, walled);
        Assert.Single(lab.LogLines, l => l.Contains("lies in a wall; it moves to (0, 0)", StringComparison.Ordinal));
        Assert.Equal(new Int3(0, 0, 0), lab.Board.initialPos);
        lab.Step(20);
        Assert.DoesNotContain(lab.LogLines, l => l.StartsWith("nY:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Cases run in order of precedence. A relative XDG path is passed over as if it were unset,
    /// and the directory's own variable is used as given, without a MazeLab/templates suffix.
    /// </summary>
    public static readonly TheoryData<string?, string?, string> Folders = new()
    {
        { "/data/own", "/xdg", "/data/own" },
        { null, "/xdg", "/xdg/MazeLab/templates" },
        { null, "relative/xdg", "/home/u/.local/share/MazeLab/templates" },
        { null, null, "/home/u/.local/share/MazeLab/templates" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheFolderComesFromMazeLabDataThenXdgThenHome(string? own, string? xdg, string expected)
    {
        // Stands in for the process environment, so the expected paths do not depend on the
        // machine running the test.
        string? Env(string name) => name == TemplateFolder.Variable ? own : name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, TemplateFolder.Resolve(Env, "/home/u"));
    }

    [Fact]
    public void ASceneWithoutAFolderOfItsOwnUsesTheOneMazeLabDataNames()
    {
        var scene = MazeScene.Create(new SceneSettings { Seed = 1 });
        // The variable must be set for the test process, since GetFullPath throws on null.
        Assert.Equal(Path.GetFullPath(Environment.GetEnvironmentVariable(TemplateFolder.Variable)!), scene.UserTemplates.Folder);
    }
}
