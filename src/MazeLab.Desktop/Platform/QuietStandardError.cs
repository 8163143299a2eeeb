using System.Runtime.InteropServices;

namespace MazeLab.Desktop.Platform;

/// <summary>
/// Silences the process's native standard error for a moment: while SDL probes its video drivers, system
/// libraries print their own complaints (Wayland's "XDG_RUNTIME_DIR is invalid"), and the user should read
/// one line of ours instead. Managed writes to Console.Error are not affected once it is restored.
/// </summary>
internal sealed class QuietStandardError : IDisposable
{
    private const int StdErr = 2, WriteOnly = 1;
    // The runtime library by its real name: "libc.so" exists only where development files are installed.
    private const string LibC = "libc.so.6";
    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            int nul = open("/dev/null", WriteOnly);
            if (nul < 0) return;
            _saved = dup(StdErr);
            if (_saved >= 0) dup2(nul, StdErr);
            close(nul);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StdErr);
        close(_saved);
    }

    [DllImport(LibC, SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport(LibC)]
    private static extern int dup(int fd);

    [DllImport(LibC)]
    private static extern int dup2(int from, int to);

    [DllImport(LibC)]
    private static extern int close(int fd);
}
