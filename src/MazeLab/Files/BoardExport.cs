using System.Text;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Writes the current board to a file whose extension names the format: <c>.png</c> the board alone at a
/// number of pixels per tile, <c>.txt</c> its text rows with the start and goal, <c>.json</c> its template in
/// the record form (size, start, goal, wall tiles). The file is written whole or not at all.
/// </summary>
public static class BoardExport
{
    public enum Format { Png, Text, Json }

    /// <summary>The format of a file name, or null when its extension names none.</summary>
    public static Format? FormatOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => Format.Png,
        ".txt" => Format.Text,
        ".json" => Format.Json,
        _ => null,
    };

    /// <summary>Writes the board; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public static void Write(MapCreater board, string path, int cellSize)
    {
        var format = FormatOf(path) ?? throw new IOException($"'{path}' does not end in .png, .txt or .json.");
        using var file = WholeFile.Open(path);
        file.Commit(Bytes(board, format, cellSize));
    }

    /// <summary>The file's content in a format.</summary>
    public static byte[] Bytes(MapCreater board, Format format, int cellSize) => format switch
    {
        Format.Png => Png(board, cellSize),
        Format.Text => Encoding.UTF8.GetBytes(string.Join("\n", Rows(board)) + "\n"),
        _ => Encoding.UTF8.GetBytes(TemplateJson.RecordForm(Record(board))),
    };

    public static string[] Rows(MapCreater b) =>
        TemplateRows.FromBoard(b.wall, b.currentX, b.currentY, b.StartCell, b.endPos);

    /// <summary>The board as a template record: its wall tiles in capture order and the start and goal at their cell centres.</summary>
    public static MazeTemplate Record(MapCreater b)
    {
        var t = b.CaptureTemplate();
        t.initialPos = MapCreater.CellCentre(b.StartCell);
        t.endPos = MapCreater.CellCentre(b.endPos);
        return t;
    }

    private static byte[] Png(MapCreater b, int cellSize)
    {
        var colours = new BoardImage.Colours(
            b.groundTile?.Color ?? Rgba.White,
            b.player.GetComponent<SpriteShape>()?.Color ?? Rgba.Blue,
            b.end.GetComponent<SpriteShape>()?.Color ?? Rgba.Red);
        var rgb = BoardImage.Render(b.wall, b.currentX, b.currentY, cellSize, b.StartCell, b.endPos, colours);
        var (w, h) = BoardImage.Size(b.currentX, b.currentY, cellSize);
        return PngEncoder.Encode(w, h, rgb);
    }
}
