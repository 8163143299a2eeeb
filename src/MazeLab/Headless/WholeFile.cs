using System.Text;

namespace MazeLab;

/// <summary>
/// A file that is written whole or not at all. <see cref="Open"/> creates a hidden temporary file beside the
/// target at once, so a folder that cannot be written is found before any work is done; <see cref="Commit"/>
/// writes the text there and moves it over the target in one step. Disposed without a commit, it leaves the
/// target as it was and removes the temporary file.
/// </summary>
public sealed class WholeFile : IDisposable
{
    private readonly string _target;
    private readonly string _temporary;
    private FileStream? _stream;

    private WholeFile(string target, string temporary, FileStream stream)
    {
        _target = target;
        _temporary = temporary;
        _stream = stream;
    }

    /// <summary>Prepares to write <paramref name="path"/>; throws <see cref="IOException"/> naming the folder when it cannot take a file.</summary>
    public static WholeFile Open(string path)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target) ?? ".";
        string temporary = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            return new WholeFile(target, temporary, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary name means nothing to the user; the folder does.
            string why = e is UnauthorizedAccessException ? "permission denied" : e is DirectoryNotFoundException ? "it does not exist" : "it does not take new files";
            throw new IOException($"no file can be created in the folder '{folder}' ({why})", e);
        }
    }

    /// <summary>
    /// For a command-line <paramref name="option"/> naming <paramref name="path"/>: the file prepared, or null
    /// after one line on <paramref name="errors"/> saying why it cannot be written (the caller exits with 2).
    /// </summary>
    public static WholeFile? OpenForOption(string option, string path, TextWriter errors)
    {
        try
        {
            return Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"MazeLab: {option}: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the text (UTF-8) and replaces the target with it.</summary>
    public void Commit(string text) => Commit(Utf8.GetBytes(text));

    /// <summary>
    /// For a command-line <paramref name="option"/> naming <paramref name="path"/>: commits the bytes, or writes
    /// one line on <paramref name="errors"/> saying why they could not be written and returns false (the caller
    /// exits with 2).
    /// </summary>
    public bool CommitForOption(string option, string path, byte[] bytes, TextWriter errors)
    {
        try
        {
            Commit(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"MazeLab: {option}: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>As <see cref="CommitForOption(string, string, byte[], TextWriter)"/> for text (UTF-8).</summary>
    public bool CommitForOption(string option, string path, string text, TextWriter errors) =>
        CommitForOption(option, path, Utf8.GetBytes(text), errors);

    /// <summary>Writes the bytes and replaces the target with them.</summary>
    public void Commit(byte[] bytes)
    {
        var stream = _stream ?? throw new InvalidOperationException("The file has already been committed or discarded.");
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        _stream = null;
        try
        {
            File.Move(_temporary, _target, overwrite: true);
        }
        catch
        {
            File.Delete(_temporary);
            throw;
        }
    }

    public void Dispose()
    {
        if (_stream == null) return;
        _stream.Dispose();
        _stream = null;
        File.Delete(_temporary);
    }
}
