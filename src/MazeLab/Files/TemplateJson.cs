using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Writes templates in the forms <see cref="MazeTemplateLibrary"/> reads: the text-row form (one string per
/// tile row, start and goal marked in it), compact enough for a 100×100 board to take about 40 KB, and the
/// record form (size, stored start and goal, and the wall tiles as a list).
/// </summary>
public static class TemplateJson
{
    private static readonly JsonWriterOptions Indented = new()
    {
        Indented = true,
        // Names and Chinese text stay readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>One template object in the text-row form.</summary>
    public static string RowsForm(string name, IReadOnlyList<string> rows, bool isEnable = true) => Write(Indented, w =>
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        if (!isEnable) w.WriteBoolean("isEnable", false);
        w.WriteStartArray("rows");
        foreach (var r in rows) w.WriteStringValue(r);
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>
    /// One template object in the record form: <c>X</c>, <c>Y</c>, <c>initialPos</c>, <c>endPos</c>, <c>_map</c>;
    /// on one line, since ten thousand tiles on a line each would make a 100×100 board megabytes long.
    /// </summary>
    public static string RecordForm(MazeTemplate t) => Write(Compact, w =>
    {
        w.WriteStartObject();
        w.WriteString("name", t.name);
        w.WriteBoolean("isEnable", t.isEnable);
        w.WriteNumber("X", t.X);
        w.WriteNumber("Y", t.Y);
        Position(w, "initialPos", t.initialPos);
        Position(w, "endPos", t.endPos);
        w.WriteStartArray("_map");
        foreach (var g in t._map)
        {
            w.WriteStartObject();
            w.WriteStartObject("pos");
            w.WriteNumber("x", g.pos.x);
            w.WriteNumber("y", g.pos.y);
            w.WriteEndObject();
            w.WriteNumber("type", g.type);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>Several template objects (each as written above) as one array.</summary>
    public static string Array(IEnumerable<string> objects) =>
        "[\n" + string.Join(",\n", objects.Select(o => o.TrimEnd())) + "\n]\n";

    private static void Position(Utf8JsonWriter w, string name, Float3 p)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", p.x);
        w.WriteNumber("y", p.y);
        w.WriteEndObject();
    }

    private static readonly JsonWriterOptions Compact = Indented with { Indented = false };

    private static string Write(JsonWriterOptions options, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, options)) body(w);
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
