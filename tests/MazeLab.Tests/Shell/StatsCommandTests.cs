/*
 * Runs the statistics and export commands in process, from argument strings through
 * LaunchOptions.Parse to the exit code and the captured texts. Expected values come from a Lab
 * built with the same settings and seed, so the tests rely on those fully determining a board.
 * Exports go to a temporary folder that lives as long as the test instance. PNG files are decoded
 * by the small reader at the end, which keeps the check independent of the code that wrote them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Shell;

/// <summary><c>--stats</c>, <c>--stats-all</c> and <c>--export</c> from parsed options to printed text and written files.</summary>
public sealed class StatsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the two PNG cases write their board.png
    /// into different folders.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mazelab-stats-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Takes the path a launch takes: parse, choose the command, run it. Arguments with --export
    /// alone also go to StatsCommand, since only StatsAll selects the other one.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var options = LaunchOptions.Parse(args);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = options.StatsAll ? StatsAllCommand.Run(options, output, errors) : StatsCommand.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void StatsPrintTheBoardAndItsFiguresAsTheLabMeasuresThem()
    {
        var (code, output, _) = Run("--stats", "--algorithm", "3", "--seed", "5", "--width", "12", "--height", "8");
        Assert.Equal(0, code);
        var lab = new Lab(new SceneSettings { Algorithm = 3, Width = 12, Height = 8 }, 5);
        lab.StepUntilBuilt();
        // The text is compared whole, so the description, one line break and the statistics must
        // follow each other with nothing in between.
        Assert.Equal(StatsCommand.Describe(lab.Board) + Environment.NewLine + MazeStatisticsText.ToText(lab.Board.Statistics!), output);
        Assert.StartsWith("Board 12×8, generator 3 Randomized Prim, seed 5, start (", output);
        Assert.Contains("Loops:", output);
    }

    [Fact]
    public void StatsAllPrintOneRowPerGeneratorAndTheirProgressOnStandardError()
    {
        var (code, output, errors) = Run("--stats-all", "--runs", "2", "--width", "6", "--height", "5", "--warmup", "off");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Maze statistics, means of 2 boards (seeds 1 to 2) per generator at 6×5 cells", lines[0]);
        Assert.StartsWith("generator", lines[2]);
        var rows = lines.Skip(3).ToList();
        Assert.Equal(Catalogue.Generators.Count, rows.Count);
        Assert.Equal(Catalogue.Generators.Count, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // Generator 12 is left out because its walk can stop at a cap and leave cells walled in,
        // which would make the unreachable mean differ from 0.0.
        foreach (int g in PerfectMazeTests.PerfectGenerators.Where(g => g != 12))
        {
            // Columns are split at two spaces, so a caption with single spaces, such as Randomized
            // Prim, stays in one piece; trimming removes what is left of the padding.
            var cells = rows[g].Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(Catalogue.Generators[g].Caption, cells[0]);
            Assert.Equal(("0.0", "0.0"), (cells[5], cells[6])); // loops, unreachable
            Assert.DoesNotContain("≥", cells[4]);
        }
        // Generator 10 lays an open board full of loops, so its diameter is only a lower bound and
        // carries the sign.
        Assert.StartsWith("≥", rows[10].Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[4]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void APngExportIsTheBoardAloneAtTheCellSize(int cellSize)
    {
        string path = Path.Combine(_folder, "board.png");
        Assert.Equal(0, Run("--export", path, "--cell-size", cellSize.ToString(), "--seed", "2", "--width", "7", "--height", "3").Code);
        var (w, h, rgb) = ReadPng(File.ReadAllBytes(path));
        // A row of n cells takes 2n + 1 tiles, counting the walls between and the border: 7×3
        // cells are 15×7 tiles, and 75×35 pixels at cell size 5.
        Assert.Equal((15 * cellSize, 7 * cellSize), (w, h));
        var lab = new Lab(new SceneSettings { Width = 7, Height = 3 }, 2);
        lab.StepUntilBuilt();
        var wall = lab.Board.wallTile!.Color;
        Assert.Equal(Bytes(wall), Pixel(rgb, w, 0, 0)); // a border corner
        // The middle of the bottom-left cell's right neighbour passage or wall, as the board has it.
        int px = 2 * cellSize + cellSize / 2, py = h - 1 - (cellSize + cellSize / 2);
        // Tile (2, 1) lies between cells (0, 0) and (1, 0). Board rows count from the bottom and
        // image rows from the top, hence the flip in py: at cell size 5 the pixel is (12, 27), in
        // the sixth tile row from the top of seven.
        var expected = lab.Board.wall.HasTile(2, 1) ? Bytes(wall) : Bytes(lab.Board.groundTile!.Color);
        Assert.Equal(expected, Pixel(rgb, w, px, py));
    }

    [Fact]
    public void TextAndTemplateExportsHoldTheBoardsRowsAndWalls()
    {
        string txt = Path.Combine(_folder, "board.txt"), json = Path.Combine(_folder, "board.json");
        Assert.Equal(0, Run("--export", txt, "--seed", "3", "--width", "6", "--height", "4").Code);
        Assert.Equal(0, Run("--export", json, "--seed", "3", "--width", "6", "--height", "4").Code);
        var lab = new Lab(new SceneSettings { Width = 6, Height = 4 }, 3);
        lab.StepUntilBuilt();
        string rows = File.ReadAllText(txt);
        // The start and goal letters are blanked first, because the expected text holds walls and
        // spaces only.
        Assert.Equal(MazeShape.Walls(lab.Board), rows.Replace('S', ' ').Replace('G', ' '));
        Assert.Equal(1, rows.Count(c => c == 'S'));
        // Load hands its complaints to the callback, so an empty list means that the exported file
        // was read back without any.
        var reports = new List<string>();
        var t = Assert.Single(MazeTemplateLibrary.Load(File.ReadAllText(json), reports.Add));
        Assert.Empty(reports);
        // The positions are compared in sequence, so their order in the file matters as well as
        // their values.
        Assert.Equal(lab.Board.CaptureTemplate()._map.Select(g => g.pos), t._map.Select(g => g.pos));
        Assert.Equal(MapCreater.CellCentre(lab.Board.endPos), t.endPos);
    }

    [Fact]
    public void AnExportIntoAFolderThatCannotTakeItFailsWith2BeforeTheBuild()
    {
        // /proc takes no new files, whoever asks (folder permissions do not stop root).
        var (code, output, errors) = Run("--stats", "--export", "/proc/mazelab-board.png");
        // Statistics were asked for too, so the empty output shows that the failure came before
        // anything was printed.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("MazeLab: --export: cannot write '/proc/mazelab-board.png'", errors);
        Assert.False(File.Exists("/proc/mazelab-board.png"));
    }

    /// <summary>
    /// Turns channels in the range 0 to 1 into bytes and leaves alpha out, as the image has three
    /// channels. A channel of 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte[] Bytes(MazeLab.Platform.Rgba c) =>
        new[] { c.r, c.g, c.b }.Select(v => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255)).ToArray();

    /// <summary>
    /// Pixels are three bytes each, top row first: in an image 15 wide, pixel (2, 1) starts at byte
    /// (15 + 2) * 3 = 51.
    /// </summary>
    private static byte[] Pixel(byte[] rgb, int w, int x, int y) => rgb.AsSpan((y * w + x) * 3, 3).ToArray();

    /// <summary>Reads an 8-bit RGB PNG of unfiltered rows, checking the signature and every chunk's length.</summary>
    private static (int W, int H, byte[] Rgb) ReadPng(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int w = 0, h = 0;
        var idat = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum,
            // which makes the 12 in the step below. A length that runs past the end of the file
            // throws here; the checksum is passed over.
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 2, plain RGB, is the one layout the unpacking below
                // can read.
                Assert.Equal((8, 2), (data[8], data[9]));
            }
            // A PNG may spread one compressed stream over several IDAT chunks, so they are joined
            // before inflating.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is a filter byte and 3 * w colour bytes: a 15×7 image unpacks to 7 * 46 = 322
        // bytes.
        Assert.Equal(h * (1 + 3 * w), bytes.Length);
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            // Filter 0 means the row is stored as it is, which is why a plain copy is enough.
            Assert.Equal(0, bytes[y * (1 + 3 * w)]);
            Array.Copy(bytes, y * (1 + 3 * w) + 1, rgb, y * 3 * w, 3 * w);
        }
        return (w, h, rgb);
    }
}
