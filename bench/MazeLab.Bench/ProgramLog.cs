using MazeLab.Platform;

namespace MazeLab.Bench;

/// <summary>
/// A log written the way the program writes it: the same buffered sink, encoding and system calls, only into
/// the null device instead of standard output, so the figures include what the log costs a build and the
/// benchmark's own output stays readable.
/// </summary>
public static class ProgramLog
{
    public static GameLog Create() =>
        new(GameLog.StreamSink(new FileStream(OperatingSystem.IsWindows() ? "NUL" : "/dev/null", FileMode.Open, FileAccess.Write)));
}
