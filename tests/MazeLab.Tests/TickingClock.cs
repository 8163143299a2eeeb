using MazeLab.Platform;

namespace MazeLab.Tests;

/// <summary>A clock that each read moves on a little (a microsecond), so every timed run takes time and its figures are not all 0.</summary>
internal sealed class TickingClock : IClock
{
    private double _now;
    public double RealtimeSinceStartup => _now += 1e-6;
}
