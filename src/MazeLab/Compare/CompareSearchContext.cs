using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The view of one search in compare mode: an overlay, a label canvas and a route line of its own, its own
/// counters and switches, and the board's search speed, so every view of a race keeps the same pace.
/// </summary>
public sealed class CompareSearchContext(MapCreater board, TileLayer overlay, SceneObject labelParent, SceneObject lineParent)
    : SearchContext(board, overlay, labelParent, lineParent)
{
    public override float StepPace => Board.Game.SearchPace;
}
