using System.Globalization;
using System.Text.Json;

namespace MazeLab;

/// <summary>
/// The boards kept in the user's template folder (<see cref="TemplateFolder"/>). Each <c>.json</c> file holds
/// one template or an array of them, in the form of the shipped library; a <c>.txt</c> file holds the text
/// rows of one board. Files are read once, at start-up, in name order; a bad file (unreadable, over
/// <see cref="MaxFileBytes"/>, truncated or invalid JSON, a bad template in it) costs one log line naming it
/// and the fault, and every other template still loads. Saving writes a new file whole or not at all, and
/// deleting removes the template's file (or rewrites it without that template when it holds others).
/// </summary>
public sealed class UserTemplates
{
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly Action<string> _log;

    public UserTemplates(string folder, Action<string> log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>Every template the folder's files hold, each knowing its file; a missing folder holds none.</summary>
    public List<MazeTemplate> Load()
    {
        var templates = new List<MazeTemplate>();
        if (File.Exists(Folder))
        {
            _log($"Template folder '{Folder}' cannot be read: it is a file, not a folder.");
            return templates;
        }
        if (!Directory.Exists(Folder)) return templates;
        string[] files;
        try
        {
            files = Directory.GetFiles(Folder)
                .Where(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
                .Where(f => !Path.GetFileName(f).StartsWith('.')) // temporary files of a write in progress
                .Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Template folder '{Folder}' cannot be read: {e.Message}");
            return templates;
        }
        foreach (var file in files) templates.AddRange(LoadFile(file));
        return templates;
    }

    /// <summary>The templates of one file, or none (with one log line) when it cannot be used.</summary>
    public List<MazeTemplate> LoadFile(string file)
    {
        string text;
        try
        {
            long length = new FileInfo(file).Length;
            if (length > MaxFileBytes)
            {
                _log(string.Create(CultureInfo.InvariantCulture,
                    $"Template file '{file}' left out: it is {length / (1024.0 * 1024.0):0.0} MB, more than the {MaxFileBytes / (1024 * 1024)} MB a board file may have."));
                return new List<MazeTemplate>();
            }
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Template file '{file}' left out: it cannot be read ({e.Message}).");
            return new List<MazeTemplate>();
        }
        if (file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) text = RowsAsJson(text, Path.GetFileNameWithoutExtension(file));
        var loaded = MazeTemplateLibrary.Load(text, _log, file);
        foreach (var t in loaded) t.SourceFile = file;
        return loaded;
    }

    /// <summary>A text file of rows as the library's one-template form named after the file.</summary>
    private static string RowsAsJson(string text, string name)
    {
        var rows = text.Replace("\r", "").Split('\n').ToList();
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        return JsonSerializer.Serialize(new { name, rows });
    }

    /// <summary>
    /// Writes a template in the text-row form to a new file of the folder (created when missing) and returns
    /// the template as the file reads back, so what joins the library is what a later start loads. Throws
    /// <see cref="IOException"/> with a one-line reason when the folder cannot take the file; nothing is
    /// written then.
    /// </summary>
    public MazeTemplate Save(string name, IReadOnlyList<string> rows, DateTime now)
    {
        string json = TemplateJson.RowsForm(name, rows);
        var reports = new List<string>();
        var template = MazeTemplateLibrary.Load(json, reports.Add).SingleOrDefault()
            ?? throw new IOException("the board cannot be written as a template: " + string.Join(" ", reports));
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the folder '{Folder}' cannot be made ({e.Message})", e);
        }
        string path = FreeName(now);
        using (var file = WholeFile.Open(path)) file.Commit(json);
        template.SourceFile = path;
        return template;
    }

    /// <summary>A file name from the time that no file of the folder has yet.</summary>
    private string FreeName(DateTime now)
    {
        string stem = "board-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, stem + ".json");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}.json");
        return path;
    }

    /// <summary>
    /// Removes a saved template's file, or, when the file holds other templates too (<paramref name="sameFile"/>,
    /// in file order), rewrites it with those alone. Throws <see cref="IOException"/> when the folder refuses.
    /// </summary>
    public static void Delete(MazeTemplate template, IReadOnlyList<MazeTemplate> sameFile)
    {
        string file = template.SourceFile ?? throw new InvalidOperationException("A shipped template has no file to delete.");
        if (sameFile.Count == 0)
        {
            if (File.Exists(file)) File.Delete(file);
            return;
        }
        using var whole = WholeFile.Open(file);
        whole.Commit(TemplateJson.Array(sameFile.Select(TemplateJson.RecordForm)));
    }
}
