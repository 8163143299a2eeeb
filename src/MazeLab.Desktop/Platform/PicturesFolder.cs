using System.Globalization;

namespace MazeLab.Desktop.Platform;

/// <summary>
/// Where screenshots go: the user's pictures folder as the XDG user-dirs set it (the variable
/// XDG_PICTURES_DIR, else the entry in $XDG_CONFIG_HOME/user-dirs.dirs or ~/.config/user-dirs.dirs), when
/// that folder exists; else the working folder. Names carry the time and never replace a file.
/// </summary>
public static class PicturesFolder
{
    public static string Find(Func<string, string?> environment, string workingFolder)
    {
        string? home = environment("HOME");
        foreach (var candidate in Candidates(environment, home))
        {
            string path = Expand(candidate, home);
            if (path.Length > 0 && Path.IsPathRooted(path) && Directory.Exists(path)) return path;
        }
        return workingFolder;
    }

    private static IEnumerable<string> Candidates(Func<string, string?> environment, string? home)
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } direct) yield return direct;
        string? config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : home is { Length: > 0 } ? Path.Combine(home, ".config") : null;
        if (config == null) yield break;
        string file = Path.Combine(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            lines = File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }
        foreach (var line in lines)
            if (ValueOf(line, "XDG_PICTURES_DIR") is { } value) yield return value;
    }

    /// <summary>The value of a line NAME="value" (the format user-dirs.dirs uses), or null for other lines.</summary>
    private static string? ValueOf(string line, string name)
    {
        var t = line.Trim();
        if (t.StartsWith('#') || !t.StartsWith(name + "=", StringComparison.Ordinal)) return null;
        var v = t[(name.Length + 1)..].Trim();
        if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
        return v;
    }

    private static string Expand(string path, string? home)
    {
        if (home is { Length: > 0 })
        {
            if (path == "$HOME" || path.StartsWith("$HOME/", StringComparison.Ordinal)) path = home + path[5..];
            else if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal)) path = home + path[1..];
        }
        return path;
    }

    /// <summary>
    /// Creates a new, empty file for a screenshot taken at <paramref name="time"/> in <paramref name="folder"/>
    /// and returns its path; a name already taken gets a number added, so nothing is ever overwritten.
    /// </summary>
    public static string CreateUniqueFile(string folder, DateTime time)
    {
        string stem = "MazeLab-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            try
            {
                // CreateNew fails when the name is taken, even by another program at the same moment.
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write)) { }
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 10000)
            {
            }
        }
    }
}
