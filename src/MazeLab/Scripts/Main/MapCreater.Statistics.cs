using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The statistics of the finished board (<see cref="MazeStatistics"/>). They are measured when first asked
/// for after the walls, the start, the goal or the size have changed, so every build, edit, thinning and live
/// refresh is seen, and a board that does not change is never measured twice. While a build runs there are
/// none: the walls are not a maze yet.
/// </summary>
public sealed partial class MapCreater
{
    private readonly MazeStatisticsCalculator _statisticsCalculator = new();
    private MazeStatistics? _statistics;
    private (long Walls, Int3 Start, Int3 Goal, int X, int Y) _statisticsOf;

    /// <summary>
    /// The start a template's stored position gave the ball, which the placement's start cell does not follow;
    /// null when the placement's start holds (every other build, and once the start is moved by hand).
    /// </summary>
    private Int3? _templateStart;

    /// <summary>Where the ball started on this board: the cell the statistics count from and saved boards keep as their start.</summary>
    public Int3 StartCell => _templateStart ?? initialPos;

    /// <summary>The figures of the board as it is now, or null while a build runs.</summary>
    public MazeStatistics? Statistics
    {
        get
        {
            if (!showLinePath || BuildRunning) return null;
            var key = (wall.Version, StartCell, endPos, currentX, currentY);
            if (_statistics == null || key != _statisticsOf)
            {
                FollowWalls();
                _statistics = _statisticsCalculator.Measure(searchGrid, currentX, currentY, StartCell, endPos);
                _statisticsOf = key;
            }
            return _statistics;
        }
    }
}
