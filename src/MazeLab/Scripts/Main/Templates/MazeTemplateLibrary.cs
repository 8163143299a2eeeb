using System.Globalization;
using System.Reflection;
using System.Text.Json;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Reads maze templates from JSON: the library shipped inside the assembly, or any text in the same form.
/// The text is one template or an array of templates, each an object with these fields (all optional except a size):
/// <list type="bullet">
/// <item><c>name</c> (string), <c>isEnable</c> (bool, default true);</item>
/// <item><c>rows</c>: the tile grid as text, top row first, one character per tile: <c>#</c> wall, space or
/// <c>.</c> floor, <c>S</c> / <c>G</c> floor holding the start / goal (on a cell tile). The board size follows
/// from it ((width − 1) / 2 by (height − 1) / 2 cells);</item>
/// <item>or <c>X</c>, <c>Y</c> (cells) with <c>_map</c>: tiles as <c>{ "pos": { "x": 0, "y": 0 }, "type": 1 }</c>,
/// 1 for a wall, applied in order (the form a captured board has);</item>
/// <item><c>initialPos</c>, <c>endPos</c>: world positions <c>{ "x": 1.5, "y": 1.5 }</c> of start and goal,
/// (0, 0) or absent meaning not set.</item>
/// </list>
/// A malformed template (a bad field, a size below 1, an unknown field, a tile or position off its board, a
/// start inside a wall) is reported in one line naming it and left out; the others load. Comments and trailing
/// commas are allowed.
/// </summary>
public static class MazeTemplateLibrary
{
    public const string ResourceName = "MazeLab.Templates.templates.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The templates shipped with the program.</summary>
    public static List<MazeTemplate> LoadEmbedded(Action<string> report)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            report("Template library left out: the resource " + ResourceName + " is missing.");
            return new List<MazeTemplate>();
        }
        using var reader = new StreamReader(stream);
        return Load(reader.ReadToEnd(), report);
    }

    /// <summary>
    /// Every well-formed template of the text, in order; one report line per template left out. Lines name
    /// <paramref name="source"/> (a file) when it is given, and the library otherwise.
    /// </summary>
    public static List<MazeTemplate> Load(string json, Action<string> report, string? source = null)
    {
        string whole = source == null ? "Template library" : $"Template file '{source}'";
        var templates = new List<MazeTemplate>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            report($"{whole} left out: {e.Message}");
            return templates;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array && root.ValueKind != JsonValueKind.Object)
            {
                report($"{whole} left out: the text must be a template object or an array of templates.");
                return templates;
            }
            var elements = root.ValueKind == JsonValueKind.Array ? root.EnumerateArray().ToList() : new List<JsonElement> { root };
            int index = 0;
            foreach (var element in elements)
            {
                index++;
                try
                {
                    templates.Add(Parse(element));
                }
                catch (TemplateFormatException e)
                {
                    string which = $"Template {Label(element, index)} left out: {e.Message}";
                    report(source == null ? which : $"Template file '{source}': {which}");
                }
            }
        }
        return templates;
    }

    private static string Label(JsonElement element, int index) =>
        element.ValueKind == JsonValueKind.Object
        && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
        && !string.IsNullOrWhiteSpace(n.GetString())
            ? "\"" + n.GetString() + "\""
            : "#" + index.ToString(CultureInfo.InvariantCulture);

    private sealed class TemplateFormatException(string message) : Exception(message);

    private static MazeTemplate Parse(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateFormatException("a template must be an object.");
        var t = new MazeTemplate();
        int? x = null, y = null;
        string[]? rows = null;
        JsonElement? tiles = null;
        bool startGiven = false, goalGiven = false;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": t.name = String(p); break;
                case "isEnable": t.isEnable = Bool(p); break;
                case "X": x = Int(p); break;
                case "Y": y = Int(p); break;
                case "initialPos": t.initialPos = Position(p); startGiven = true; break;
                case "endPos": t.endPos = Position(p); goalGiven = true; break;
                case "rows": rows = Rows(p); break;
                case "_map": tiles = p.Value; break;
                default: throw new TemplateFormatException($"unknown field \"{p.Name}\".");
            }
        }
        if (rows != null && tiles != null) throw new TemplateFormatException("give either \"rows\" or \"_map\", not both.");

        if (rows != null)
        {
            ReadRows(rows, t, x, y, startGiven, goalGiven);
        }
        else
        {
            if (x == null || y == null) throw new TemplateFormatException("\"X\" and \"Y\" are needed without \"rows\".");
            t.X = x.Value;
            t.Y = y.Value;
            CheckSize(t.X, t.Y);
            if (tiles is { } list) ReadTiles(list, t);
        }
        CheckPosition(t.initialPos, t, "initialPos");
        CheckPosition(t.endPos, t, "endPos");
        CheckStartIsOpen(t);
        return t;
    }

    private static void CheckSize(int x, int y)
    {
        if (x < 1 || y < 1)
            throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture, $"the size {x}×{y} is below 1."));
    }

    /// <summary>The text grid, top row first, turned into wall tiles in the order a captured board has.</summary>
    private static void ReadRows(string[] rows, MazeTemplate t, int? x, int? y, bool startGiven, bool goalGiven)
    {
        int height = rows.Length, width = height == 0 ? 0 : rows[0].Length;
        for (int r = 1; r < height; r++)
            if (rows[r].Length != width)
                throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"row {r + 1} has {rows[r].Length} characters, row 1 has {width}."));
        if (width % 2 == 0 || height % 2 == 0)
            throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                $"the grid is {width}×{height} tiles; both must be odd (2·cells + 1)."));
        t.X = (width - 1) / 2;
        t.Y = (height - 1) / 2;
        CheckSize(t.X, t.Y);
        if ((x != null && x != t.X) || (y != null && y != t.Y))
            throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                $"\"X\"/\"Y\" say {x ?? t.X}×{y ?? t.Y} but the rows make {t.X}×{t.Y}."));

        for (int a = 0; a < width; a++)
            for (int b = 0; b < height; b++)
            {
                char ch = rows[height - 1 - b][a];
                switch (ch)
                {
                    case '#':
                        t._map.Add(new GridTemplate(new Int3(a, b, 0), 1));
                        break;
                    case ' ':
                    case '.':
                        break;
                    case 'S':
                        if (startGiven) throw new TemplateFormatException("the start is given twice.");
                        t.initialPos = MarkerPosition(a, b, "S");
                        startGiven = true;
                        break;
                    case 'G':
                        if (goalGiven) throw new TemplateFormatException("the goal is given twice.");
                        t.endPos = MarkerPosition(a, b, "G");
                        goalGiven = true;
                        break;
                    default:
                        throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                            $"unknown character '{ch}' at tile ({a}, {b})."));
                }
            }
    }

    private static Float3 MarkerPosition(int a, int b, string marker)
    {
        if (a % 2 == 0 || b % 2 == 0)
            throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                $"'{marker}' at tile ({a}, {b}) is not on a cell (both coordinates odd)."));
        return new Float3(a + 0.5f, b + 0.5f, 0f);
    }

    private static void ReadTiles(JsonElement list, MazeTemplate t)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new TemplateFormatException("\"_map\" must be an array.");
        int i = 0;
        foreach (var g in list.EnumerateArray())
        {
            i++;
            if (g.ValueKind != JsonValueKind.Object) throw new TemplateFormatException($"tile {i} of \"_map\" is not an object.");
            Int3? pos = null;
            int type = 0;
            foreach (var p in g.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "pos": pos = TilePosition(p); break;
                    case "type": type = Int(p); break;
                    default: throw new TemplateFormatException($"unknown field \"{p.Name}\" in tile {i} of \"_map\".");
                }
            }
            if (pos is not { } at) throw new TemplateFormatException($"tile {i} of \"_map\" has no \"pos\".");
            if (at.x < 0 || at.y < 0 || at.x > 2 * t.X || at.y > 2 * t.Y || at.z != 0)
                throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"tile {i} of \"_map\" at {at} lies off its {t.X}×{t.Y} board."));
            t._map.Add(new GridTemplate(at, type));
        }
    }

    /// <summary>A set position must lie on the template's own board, on a cell of it.</summary>
    private static void CheckPosition(Float3 p, MazeTemplate t, string field)
    {
        if (p.x * p.x + p.y * p.y + p.z * p.z < 1e-10f) return;
        var c = MapCreater.TemplateCell(p);
        bool inside = p.x >= 0 && p.y >= 0 && p.x <= 2 * t.X + 1 && p.y <= 2 * t.Y + 1
                      && c.x >= 0 && c.y >= 0 && c.x < t.X && c.y < t.Y;
        if (!inside)
            throw new TemplateFormatException($"\"{field}\" {p} lies off its {t.X}×{t.Y} board.");
    }

    /// <summary>
    /// A stored start on a wall would put the ball inside it, and with no open cell at all there is nowhere
    /// to put it: both are refused.
    /// </summary>
    private static void CheckStartIsOpen(MazeTemplate t)
    {
        var walls = new HashSet<(int, int)>();
        foreach (var g in t._map)
        {
            if (g.type == 1) walls.Add((g.pos.x, g.pos.y));
            else walls.Remove((g.pos.x, g.pos.y));
        }
        if (t.initialPos.x * t.initialPos.x + t.initialPos.y * t.initialPos.y + t.initialPos.z * t.initialPos.z >= 1e-10f)
        {
            var c = MapCreater.TemplateCell(t.initialPos);
            if (walls.Contains((2 * c.x + 1, 2 * c.y + 1)))
                throw new TemplateFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"its start, cell ({c.x}, {c.y}), lies in a wall."));
        }
        for (int i = 0; i < t.X; i++)
            for (int j = 0; j < t.Y; j++)
                if (!walls.Contains((2 * i + 1, 2 * j + 1))) return;
        throw new TemplateFormatException("every cell is a wall, so the ball has nowhere to start.");
    }

    // ---- field readers: each names the field it refuses ----

    private static string String(JsonProperty p) => p.Value.ValueKind == JsonValueKind.String
        ? p.Value.GetString()!
        : throw Bad(p, "a string");

    private static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(p, "true or false"),
    };

    private static int Int(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw Bad(p, "a whole number");

    private static float Float(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double v)
        && double.IsFinite(v) && Math.Abs(v) < 1e7
            ? (float)v
            : throw Bad(p, "a number");

    private static string[] Rows(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p, "an array of strings");
        var rows = new List<string>();
        foreach (var r in p.Value.EnumerateArray())
            rows.Add(r.ValueKind == JsonValueKind.String ? r.GetString()! : throw Bad(p, "an array of strings"));
        return rows.ToArray();
    }

    private static Float3 Position(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Object) throw Bad(p, "an object { \"x\", \"y\" }");
        float x = 0, y = 0, z = 0;
        foreach (var c in p.Value.EnumerateObject())
        {
            switch (c.Name)
            {
                case "x": x = Float(c); break;
                case "y": y = Float(c); break;
                case "z": z = Float(c); break;
                default: throw new TemplateFormatException($"unknown field \"{c.Name}\" in \"{p.Name}\".");
            }
        }
        return new Float3(x, y, z);
    }

    private static Int3 TilePosition(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Object) throw Bad(p, "an object { \"x\", \"y\" }");
        int x = 0, y = 0, z = 0;
        foreach (var c in p.Value.EnumerateObject())
        {
            switch (c.Name)
            {
                case "x": x = Int(c); break;
                case "y": y = Int(c); break;
                case "z": z = Int(c); break;
                default: throw new TemplateFormatException($"unknown field \"{c.Name}\" in \"{p.Name}\".");
            }
        }
        return new Int3(x, y, z);
    }

    private static TemplateFormatException Bad(JsonProperty p, string expected) =>
        new($"\"{p.Name}\" must be {expected}.");
}
