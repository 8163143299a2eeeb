/*
 * Runs PicturesFolder against a throwaway home folder, with the environment replaced by a
 * dictionary lookup, so the real user's settings play no part. One group of tests checks which
 * folder Find picks from the variable, the user-dirs file or the fallback path. The other checks
 * how CreateUniqueFile names files when several are asked for within the same second.
 */
using MazeLab.Desktop.Platform;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>Where F12 saves: the XDG pictures folder when it exists, else the working folder; never over a file.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, because xUnit creates a new instance per case and calls
    /// Dispose after it.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("mazelab-pf-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pics\"", "Pics", "Pics")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desk\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder", "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Missing\"", "Other", null)]
    [InlineData("", "Pics", null)]
    public void The_user_dirs_file_names_the_folder_when_it_exists(string userDirs, string made, string? expected)
    {
        // The folder made can differ from the one the file names: with "Missing" in the file and
        // only "Other" on disk, Find must return the fallback.
        Directory.CreateDirectory(Path.Combine(_home, made));
        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), userDirs);
        // An absent key yields null, as an unset environment variable does.
        var env = new Dictionary<string, string?> { ["HOME"] = _home };
        string found = PicturesFolder.Find(k => env.GetValueOrDefault(k), "/work/here");
        Assert.Equal(expected == null ? "/work/here" : Path.Combine(_home, expected), found);
    }

    [Fact]
    public void The_variable_wins_over_the_file()
    {
        string direct = Directory.CreateDirectory(Path.Combine(_home, "Direct")).FullName;
        var env = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_PICTURES_DIR"] = direct };
        Assert.Equal(direct, PicturesFolder.Find(k => env.GetValueOrDefault(k), "/work/here"));
    }

    [Fact]
    public void Names_taken_get_a_number_and_no_file_is_replaced()
    {
        var when = new DateTime(2026, 12, 24, 9, 30, 5);
        string first = PicturesFolder.CreateUniqueFile(_home, when);
        File.WriteAllText(first, "keep me");
        string second = PicturesFolder.CreateUniqueFile(_home, when);
        // Nothing is written to the second path before this call, so getting "-3" shows that
        // CreateUniqueFile itself puts the file on disk and thereby reserves the name.
        string third = PicturesFolder.CreateUniqueFile(_home, when);
        Assert.Equal(Path.Combine(_home, "MazeLab-20261224-093005.png"), first);
        Assert.Equal(Path.Combine(_home, "MazeLab-20261224-093005-2.png"), second);
        Assert.Equal(Path.Combine(_home, "MazeLab-20261224-093005-3.png"), third);
        Assert.Equal("keep me", File.ReadAllText(first));
    }
}
