namespace MazeLab;

/// <summary>
/// The per-user folder of saved boards: the folder <c>MAZELAB_DATA</c> names, else
/// <c>$XDG_DATA_HOME/MazeLab/templates</c> (when that is an absolute path), else
/// <c>~/.local/share/MazeLab/templates</c>. It need not exist until a board is saved.
/// </summary>
public static class TemplateFolder
{
    public const string Variable = "MAZELAB_DATA";

    public static string FromEnvironment() => Resolve(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder the variables name; <paramref name="home"/> is the user's home folder.</summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        if (environment(Variable) is { Length: > 0 } own) return Path.GetFullPath(own);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } data && Path.IsPathRooted(data))
            return Path.Combine(data, "MazeLab", "templates");
        return Path.Combine(home, ".local", "share", "MazeLab", "templates");
    }
}
