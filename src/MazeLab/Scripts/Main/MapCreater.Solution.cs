using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The finishing steps of every build: label each cell with its depth from the start, place the goal for the
/// shape-dependent placement modes, walk the solution back from the goal, and write the cell labels.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Depth-first labelling from the start; places the goal in modes 1, 4 and 5 and moves the goal marker.</summary>
    public void FindPath_DFS() => LabelDepths(currentInitialIndex);

    /// <summary>
    /// The labelling with the goal placement of mode <paramref name="m"/>; modes other than 1, 4 and 5 leave
    /// the goal where it is and draw nothing (a relabelling after an edit uses that).
    /// </summary>
    private void LabelDepths(int m)
    {
        int X = currentX, Y = currentY;
        map = new int[X, Y];
        var depth = map;
        list.Clear();
        if (m == 1) endPos = initialPos;
        var leaves = new List<Int3>();
        // The walk keeps the order of a stack of cells (the last pushed is expanded first, its neighbours
        // pushed in dir4 order); each cell is pushed once, when it is labelled, so X·Y slots hold it.
        if (_labelStack.Length < X * Y) _labelStack = new Int3[X * Y];
        var stack = _labelStack;
        var wallKind = wallTile;
        int top = 0, best = 1;
        depth[initialPos.x, initialPos.y] = 1;
        stack[top++] = initialPos;
        while (top > 0)
        {
            var c = stack[--top];
            int next = depth[c.x, c.y] + 1;
            bool opened = false;
            foreach (var d in dir4)
            {
                int nx = c.x + d.x, ny = c.y + d.y;
                if ((uint)nx >= (uint)X || (uint)ny >= (uint)Y) continue;
                if (depth[nx, ny] != 0) continue;
                if (ReferenceEquals(wall.GetTile(c.x + nx + 1, c.y + ny + 1), wallKind)) continue;
                var n = new Int3(nx, ny, 0);
                stack[top++] = n;
                depth[nx, ny] = next;
                opened = true;
                if (next > best)
                {
                    if (m == 1) endPos = n;
                    best = next;
                }
            }
            if (!opened) leaves.Add(c);
        }

        if (m == 4)
        {
            iPosList = new List<Int3>();
            for (int i = 0; i < X; i++)
                for (int j = 0; j < Y; j++)
                    if (best * 0.5 <= map[i, j]) iPosList.Add(new Int3(i, j, 0));
        }
        else if (m == 5)
        {
            iPosList = leaves.Where(c => best * 0.5 <= map[c.x, c.y]).ToList();
        }
        if ((m == 4 || m == 5) && iPosList.Count > 0)
            endPos = iPosList[Scene.Random.Range(0, iPosList.Count)];

        end.Position = CellCentre(endPos);
        ShowMarker(end, true);
    }

    /// <summary>Walks decreasing labels from the goal to the start and marks the solution in <see cref="pathMap"/>.</summary>
    public void DrawPath()
    {
        int X = map.GetLength(0), Y = map.GetLength(1);
        pathMap = new int[X, Y];
        var c = endPos;
        pathMap[c.x, c.y] = 1;
        while (map[c.x, c.y] != 1)
        {
            bool stepped = false;
            foreach (var d in dir4)
            {
                var n = c + d;
                if (n.x < 0 || n.x >= X || n.y < 0 || n.y >= Y) continue;
                if (map[c.x, c.y] - map[n.x, n.y] != 1) continue;
                if (wall.HasTile(PassageBetween(c, n))) continue;
                pathMap[n.x, n.y] = 1;
                c = n;
                stepped = true;
                break;
            }
            if (!stepped) break;
        }
    }

    /// <summary>
    /// Walks the solution, then rewrites one depth label per cell, the solution's in yellow. The label objects
    /// of the previous build are reused in place (text, colour and position all rewritten), which looks the
    /// same as destroying and recreating them and spares the garbage of ten thousand objects per build.
    /// </summary>
    public void LogMaze()
    {
        DrawPath();
        var labels = localCanvas.GetComponentsInChildren<WorldText>();
        int X = map.GetLength(0), Y = map.GetLength(1), k = 0;
        for (int i = 0; i < X; i++)
            for (int j = 0; j < Y; j++, k++)
            {
                var position = new Float3(2 * i + 1.5f, 2 * j + 1.5f, 0f);
                WorldText text;
                if (k < labels.Count)
                {
                    text = labels[k];
                    text.Owner.Position = position;
                    text.Color = _labelColor;
                }
                else
                {
                    text = Scene.Instantiate(pathText, localCanvas, position).GetComponent<WorldText>()!;
                    _labelColor = text.Color;
                }
                text.Text = DepthText(map[i, j]);
                if (pathMap[i, j] == 1) text.Color = Rgba.Yellow;
            }
        for (; k < labels.Count; k++) Scene.Destroy(labels[k].Owner);
        LabelsVersion++;
    }

    private Rgba _labelColor = Rgba.White;

    private Int3[] _labelStack = Array.Empty<Int3>();

    /// <summary>Moves whenever the cell labels are rewritten (the renderer caches them).</summary>
    public long LabelsVersion { get; private set; }

    private static readonly string?[] DepthTexts = new string?[MaxCells * MaxCells + 2];

    private static string DepthText(int depth) =>
        (uint)depth < (uint)DepthTexts.Length
            ? DepthTexts[depth] ??= depth.ToString(CultureInfo.InvariantCulture)
            : depth.ToString(CultureInfo.InvariantCulture);
}
