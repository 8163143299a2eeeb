using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// One search record: a tile, its cost so far, its estimate to the target and the record it was reached from.
/// Records are shared by reference between a search's open set, its closed set and the children's
/// <see cref="parent"/> links; a route is read by following <see cref="parent"/> back to the start record.
/// </summary>
public sealed class AStarGrid
{
    /// <summary>The tile this record stands for (z is 0 on the board).</summary>
    public Int3 aPos;
    /// <summary>The search's ordering cost for the tile; for most searches the cost of the route from the start.</summary>
    public float g;
    /// <summary>Heuristic estimate from the tile to the target.</summary>
    public float h;
    /// <summary>The record this tile was reached from; null for a start record.</summary>
    public AStarGrid? parent;

    /// <summary>g + h, computed on every read so it always follows the current fields.</summary>
    public float F => g + h;

    /// <summary>Squared distance below which two positions count as the same; for whole-number tiles it means exact equality.</summary>
    internal const float SamePositionSqrDistance = 9.99999944e-11f;

    /// <summary>True when <paramref name="pos"/> is this record's tile, by the shared position tolerance.</summary>
    internal bool StandsOn(Float3 pos)
    {
        float dx = aPos.x - pos.x;
        float dy = aPos.y - pos.y;
        float dz = aPos.z - pos.z;
        return dx * dx + dy * dy + dz * dz < SamePositionSqrDistance;
    }
}
