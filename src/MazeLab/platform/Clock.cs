using System.Diagnostics;

namespace MazeLab.Platform;

/// <summary>Real time since start-up, read at the moment of the call.</summary>
public interface IClock
{
    double RealtimeSinceStartup { get; }
}

/// <summary>The high-resolution clock of the machine.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double RealtimeSinceStartup => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told: tests set real time exactly.</summary>
public sealed class ManualClock : IClock
{
    public double RealtimeSinceStartup { get; set; }
    public void Advance(double seconds) => RealtimeSinceStartup += seconds;
}
