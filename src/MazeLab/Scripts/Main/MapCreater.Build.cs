using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The life of the board between two mazes: the rebuild request, the stepped build, the refresh that wipes
/// route state, and the small animation routines generators use to show their work.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Stops every routine of the board (build, generator, search, live refresh, benchmark), wipes the route, starts a build.</summary>
    public void CreateMaze()
    {
        StopAllRoutines();
        RefreshFollowPath();
        StartRoutine(_CreateMaze());
    }

    private RigidBody2D? PlayerBody => player.GetComponent<RigidBody2D>();
    private TileLayerCollider? WallCollider => wall.Owner.GetComponent<TileLayerCollider>();

    /// <summary>The build: walled board, generator, labelling, path lights and solution, then the ball is released.</summary>
    private IEnumerator _CreateMaze()
    {
        SeedBuild();
        lastPos = Int3.Zero;
        currentX = X;
        currentY = Y;
        currentInitialIndex = Game.InitialIndex;
        currentAlgorithm = Game.AlgorithmIndex;
        _templateStart = null;
        mazeCreating = true;
        _buildPace.Reset();
        var rb = PlayerBody;
        if (rb != null)
        {
            rb.Velocity = Float2.Zero;
            rb.IsKinematic = true;
        }
        Game.ChangeCameraMode(Game.CameraMode);
        // Until this build places them, the goal and the cursor would show where the last board had them.
        ShowMarker(end, false);
        ShowMarker(mazeCreater, false);
        if (WallCollider is { } perTile) perTile.Mode = TileColliderMode.PerTile;
        CreateGroundAndWall();

        var stepped = StartGenerator(Game.AlgorithmIndex);
        if (stepped != null) yield return stepped;

        FindPath_DFS();
        CreateLightOnPath();
        LogMaze();
        // Size the search storage for this board now, so the first search on it is timed as the later ones
        // are, not with the allocation of its arrays.
        ReturnScratch(RentScratch());
        Game.ChangeCameraMode(Game.CameraMode);
        if (Game.AlgorithmIndex != 16 && WallCollider is { } merged) merged.Mode = TileColliderMode.Merged;
        mazeCreating = false;
        if (rb != null) rb.IsKinematic = false;
        if (Game.AlgorithmIndex == 11) OverrideInitialAndEndPos();
        showLinePath = true;
    }

    /// <summary>
    /// Sets the flags of the chosen roster row and calls its generator. Returns the routine of a stepped
    /// generator for the build to run to its end, or null when the generator has already finished.
    /// </summary>
    private IEnumerator? StartGenerator(int algorithm)
    {
        switch (algorithm)
        {
            case 1: Maze2(); return null;
            case 2: return Maze7();
            case 3: Maze3(); return null;
            case 4: middleDivide = false; return Maze4();
            case 5: middleDivide = true; return Maze4();
            case 6: middleDivide = false; return Maze5();
            case 7: middleDivide = true; return Maze5();
            case 8: divideSize = 36; middleDivide = true; return Maze8();
            case 9: divideSize = 4; middleDivide = false; return Maze8();
            case 10: BlankMaze(); return null;
            case 11: Maze_Template(); return null;
            case 12: return Maze9(0, currentX, 0, currentY);
            case 13: return Maze10(0, currentX, 0, currentY);
            case 14: return Maze11(0, currentX, 0, currentY);
            case 15: return Maze12(0, currentX, 0, currentY);
            // Live mode's own first build may still be carving (animated): wait for it as for any stepped
            // generator, or the goal would be placed on a board of solid walls.
            case 16: changeTime = 0.05f; Maze10_Extra(); return liveBuild is { IsAlive: true } ? WaitFor(liveBuild) : null;
            default: return Maze();
        }
    }

    private static IEnumerator WaitFor(StepRoutine routine)
    {
        yield return routine;
    }

    /// <summary>Wipes every trace of route finding; the next physics step re-plans.</summary>
    public void RefreshFollowPath()
    {
        lastPos = Int3.Zero;
        FollowCost = 0;
        PathDistance = 0;
        ground.ClearAllTiles();
        tMap.ClearAllTiles();
        ClearTestText();
        jpsCo?.Stop();
        var lines = Scene.Find("Lines");
        if (lines != null)
            foreach (var polyline in lines.GetComponentsInChildren<Polyline>())
                Scene.Destroy(polyline.Owner);
    }

    /// <summary>Shows or hides a marker's sprite; the object itself stays, so its position is still read.</summary>
    private static void ShowMarker(SceneObject marker, bool shown)
    {
        if (marker.GetComponent<SpriteShape>() is { } sprite) sprite.Visible = shown;
    }

    /// <summary>The generation cursor shows only while the show-maze-creation setting is on.</summary>
    public void RefreshMazeCreater() => mazeCreater.SetActive(MazeCreateShow);

    /// <summary>Destroys every text label below the search-label canvas.</summary>
    public void ClearTestText() => Context.ClearLabels();

    // ---- animation routines: each ends with one display-step wait (MapCreater.Pacing.cs) ----

    private IEnumerator MazeCreaterMove(Float3 targetPos)
    {
        mazeCreater.Position = targetPos;
        ShowMarker(mazeCreater, true);
        yield return MazeCreateWait();
    }

    private IEnumerator MazeCreateShowTile(Int3 targetPos) => MazeCreateShowTile(targetPos, tTb);

    private IEnumerator MazeCreateShowTile(Int3 targetPos, TileKind? kind)
    {
        tMap.SetTile(targetPos, kind);
        yield return MazeCreateWait();
    }

    /// <summary>
    /// Runs a routine as an independent routine of the board: at once, up to its first wait, and from there on
    /// by the frame loop. A routine that never waits (every generator with the maze creation hidden) simply
    /// runs to its end inside this call, without the cost of a routine handle; one that does wait is handed
    /// to the frame loop at that wait, so a stop of every board routine stops it too.
    /// </summary>
    private void StartDetached(IEnumerator body)
    {
        if (!body.MoveNext()) return;
        StartRoutine(ContinueFrom(body, body.Current));
    }

    private static IEnumerator ContinueFrom(IEnumerator body, object? first)
    {
        try
        {
            yield return first;
            while (body.MoveNext()) yield return body.Current;
        }
        finally
        {
            (body as IDisposable)?.Dispose();
        }
    }
}
