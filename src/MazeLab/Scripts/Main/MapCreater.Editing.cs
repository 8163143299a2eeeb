using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Changes made to a finished board by hand: a wall drawn or erased on a passage or pillar tile inside the
/// border (cells stay open and the border stays), the start (with the ball) or the goal moved to another
/// cell. After a change the board is made true again by <see cref="AfterBoardEdit"/>: depth labels from the
/// start and the solution to the goal, which stays where it is, and a new route at once. Colliders, cached
/// layers and the search board view follow the wall layer by themselves.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>
    /// Refuses a board operation while a build (or live mode's first carving) or the search benchmark runs,
    /// with one log line saying which (<see cref="BusyReason"/>). Returns true when refused.
    /// </summary>
    public bool RefuseWhileBusy()
    {
        if (BusyReason is not { } reason) return false;
        Scene.Log.Log(reason);
        return true;
    }

    /// <summary>True when a wall may be drawn or erased on the tile: a passage or pillar strictly inside the border.</summary>
    public bool IsEditableWallTile(Int3 t) =>
        t.x > 0 && t.y > 0 && t.x < 2 * currentX && t.y < 2 * currentY && (t.x % 2 == 0 || t.y % 2 == 0);

    /// <summary>Draws (or erases) the wall on an editable tile; false when the tile is not editable or already so.</summary>
    public bool SetEditedWall(Int3 t, bool isWall)
    {
        if (!IsEditableWallTile(t) || wall.HasTile(t) == isWall) return false;
        wall.SetTile(t, isWall ? wallTile ?? wallTiles[0] : null);
        return true;
    }

    /// <summary>The cell whose tile is nearest to a world point, within the current board.</summary>
    public Int3 NearestCell(Float3 p) => new(
        Math.Clamp((int)MathF.Round((p.x - 1.5f) / 2f), 0, Math.Max(0, currentX - 1)),
        Math.Clamp((int)MathF.Round((p.y - 1.5f) / 2f), 0, Math.Max(0, currentY - 1)), 0);

    /// <summary>Puts the goal and its marker on a cell.</summary>
    public void PlaceGoal(Int3 cell)
    {
        endPos = cell;
        end.Position = CellCentre(cell);
    }

    /// <summary>Makes a cell the start and puts the ball on it, at rest.</summary>
    public void PlaceStart(Int3 cell)
    {
        initialPos = cell;
        _templateStart = null;
        player.Position = CellCentre(cell);
        if (PlayerBody is { } rb) rb.Velocity = Float2.Zero;
    }

    /// <summary>
    /// Makes the board true after edits: relabels the depths from the start without moving the goal, walks
    /// the solution again, rewrites the labels, wipes the old route (it may run through a new wall, and a
    /// search that finds no way leaves the drawn route alone) and re-plans at once.
    /// </summary>
    public void AfterBoardEdit()
    {
        LabelDepths(0);
        LogMaze();
        RefreshFollowPath();
        ReplanNow();
    }

    /// <summary>Plans the route from the ball's tile now, as if the ball had just entered it.</summary>
    public void ReplanNow()
    {
        lastPos = ForceReplan;
        FixedUpdate();
    }
}
