using MazeLab.Platform;

namespace MazeLab;

/// <summary>Scene component that carries the four axis directions, in the board's order: up, down, right, left.</summary>
public sealed class FollowPath : Component
{
    public Int3[] dir4 =
    {
        new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0),
    };
}
