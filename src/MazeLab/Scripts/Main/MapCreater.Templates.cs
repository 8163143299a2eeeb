using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Hand-made mazes. A template build lays out the walls of a randomly chosen enabled template of the library
/// (<see cref="GameManager.mazeTemplates"/>) at the template's own board size; after the build the template's
/// stored start and goal replace the placement. The current board can be captured as a new template, which
/// joins the library for the rest of the run.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Appends the walls of the current board, column by column and bottom to top, as a new template.</summary>
    public void SaveMazeTemplate() => Game.mazeTemplates.Add(CaptureTemplate());

    /// <summary>The walls of the current board as a template, column by column and bottom to top; start and goal not set.</summary>
    public MazeTemplate CaptureTemplate()
    {
        var t = new MazeTemplate { X = currentX, Y = currentY };
        int columns = 2 * currentX + 1, rows = 2 * currentY + 1;
        for (int i = 0; i < columns * rows; i++)
        {
            var pos = new Int3(i / rows, i % rows, 0);
            if (wall.HasTile(pos)) t._map.Add(new GridTemplate(pos, 1));
        }
        return t;
    }

    /// <summary>Builds the board from a random enabled template; the board takes the template's size.</summary>
    public void Maze_Template()
    {
        templateList = Game.mazeTemplates.Where(t => t.isEnable).ToList();
        if (templateList.Count == 0)
        {
            // Keep the walled board and place start and goal on it, so the labelling finds a grid of this
            // build's size and a start inside it.
            Scene.Log.Log("No maze template is enabled; the board stays walled.");
            InitialMaze();
            return;
        }
        wall.ClearAllTiles();
        templateIndex = Scene.Random.Range(0, templateList.Count);
        var template = templateList[templateIndex];
        Scene.Log.Log("模板:" + templateIndex.ToString(CultureInfo.InvariantCulture));

        // The size controls decide what they accept; the build keeps the size read back from them.
        X = template.X;
        Y = template.Y;
        currentX = X;
        currentY = Y;

        int skipped = 0;
        foreach (var g in template._map)
        {
            if (!InTileGrid(g.pos)) { skipped++; continue; }
            wall.SetTile(g.pos, g.type == 1 ? wallTile : null);
        }
        if (skipped > 0)
            Scene.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Template {templateIndex} is {template.X}×{template.Y}, the board {currentX}×{currentY}: {skipped} tiles outside it were skipped."));
        CloseBorder();

        InitialMaze();
        if (IsSet(template.endPos) && CellOfWorld(template.endPos) is { } goal) endPos = goal;
        if (!(IsSet(template.initialPos) && CellOfWorld(template.initialPos) != null)) MoveStartOutOfWall();
    }

    /// <summary>
    /// Walls every border tile a template left open (or a clipped template lost), so the ball can never roll
    /// off the board; one log line when any was open.
    /// </summary>
    private void CloseBorder()
    {
        int w = 2 * currentX, h = 2 * currentY, added = 0;
        for (int a = 0; a <= w; a++)
            for (int b = 0; b <= h; b++)
                if ((a == 0 || b == 0 || a == w || b == h) && !wall.HasTile(a, b))
                {
                    wall.SetTile(a, b, wallTile);
                    added++;
                }
        if (added > 0)
            Scene.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Template {templateIndex} has no closed outer wall: {added} border tiles were walled."));
    }

    /// <summary>
    /// A start placed on a cell the template walls would hold the ball inside a wall: the start goes to the
    /// first open cell instead (column by column, bottom to top), with one log line. The library refuses
    /// templates without any open cell, so one exists.
    /// </summary>
    private void MoveStartOutOfWall()
    {
        if (!wall.HasTile(2 * initialPos.x + 1, 2 * initialPos.y + 1)) return;
        for (int i = 0; i < currentX; i++)
            for (int j = 0; j < currentY; j++)
            {
                if (wall.HasTile(2 * i + 1, 2 * j + 1)) continue;
                Scene.Log.Log(string.Create(CultureInfo.InvariantCulture,
                    $"Template {templateIndex}: the start ({initialPos.x}, {initialPos.y}) lies in a wall; it moves to ({i}, {j})."));
                initialPos = new Int3(i, j, 0);
                map = new int[currentX, currentY];
                map[i, j] = 1;
                list.Clear();
                list.Add(initialPos);
                player.Position = CellCentre(initialPos);
                return;
            }
    }

    /// <summary>After a template build: the ball goes to the template's start and the goal to its goal, where they are set.</summary>
    public void OverrideInitialAndEndPos()
    {
        if (templateIndex < 0 || templateIndex >= templateList.Count) return;
        var t = templateList[templateIndex];
        // A stored position outside this board (the controls may have made it smaller than the template)
        // would put the ball outside the walls or hand every search a goal outside the grid.
        if (IsSet(t.initialPos) && CellOfWorld(t.initialPos) is { } start)
        {
            player.Position = t.initialPos;
            _templateStart = start;
        }
        if (IsSet(t.endPos) && CellOfWorld(t.endPos) is { } goal)
        {
            endPos = goal;
            end.Position = t.endPos;
        }
    }

    /// <summary>A stored position counts as set unless it is the zero vector.</summary>
    private static bool IsSet(Float3 p) => p.x * p.x + p.y * p.y + p.z * p.z >= 1e-10f;

    /// <summary>The cell holding a world position (⌈p − 1.5⌉ / 2, truncating), or null when it is off the grid.</summary>
    private Int3? CellOfWorld(Float3 p)
    {
        var c = TemplateCell(p);
        bool inside = p.x >= 0 && p.y >= 0 && p.x <= 2 * currentX + 1 && p.y <= 2 * currentY + 1;
        return inside && OnBoard(c) ? c : null;
    }

    internal static Int3 TemplateCell(Float3 p) =>
        new((int)MathF.Ceiling(p.x - 1.5f) / 2, (int)MathF.Ceiling(p.y - 1.5f) / 2, 0);
}
