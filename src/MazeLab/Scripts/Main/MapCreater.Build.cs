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

    /// <summary>The build: walled board, generator, labelling and solution, then the ball is released.</summary>
    private IEnumerator _CreateMaze()
    {
        lastPos = Int3.Zero;
        currentX = X;
        currentY = Y;
        currentInitialIndex = Game.InitialIndex;
        mazeCreating = true;
        var rb = PlayerBody;
        if (rb != null)
        {
            rb.Velocity = Float2.Zero;
            rb.IsKinematic = true;
        }
        Game.ChangeCameraMode(Game.CameraMode);
        if (WallCollider is { } perTile) perTile.Mode = TileColliderMode.PerTile;
        CreateGroundAndWall();

        var stepped = StartGenerator(Game.AlgorithmIndex);
        if (stepped != null) yield return stepped;

        FindPath_DFS();
        LogMaze();
        Game.ChangeCameraMode(Game.CameraMode);
        if (Game.AlgorithmIndex != 16 && WallCollider is { } merged) merged.Mode = TileColliderMode.Merged;
        mazeCreating = false;
        if (rb != null) rb.IsKinematic = false;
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
            case 10: BlankMaze(); return null;
            case 14: return Maze11(0, currentX, 0, currentY);
            default: return Maze();
        }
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

    /// <summary>The generation cursor shows only while the show-maze-creation setting is on.</summary>
    public void RefreshMazeCreater() => mazeCreater.SetActive(MazeCreateShow);

    /// <summary>Destroys every text label below the search-label canvas.</summary>
    public void ClearTestText()
    {
        foreach (var label in testCanvas.GetComponentsInChildren<WorldText>())
            Scene.Destroy(label.Owner);
    }

    // ---- animation routines: each ends with one physics-step wait ----

    private IEnumerator MazeCreaterMove(Float3 targetPos)
    {
        mazeCreater.Position = targetPos;
        yield return MazeCreateWait();
    }

    private IEnumerator MazeCreateShowTile(Int3 targetPos) => MazeCreateShowTile(targetPos, tTb);

    private IEnumerator MazeCreateShowTile(Int3 targetPos, TileKind? kind)
    {
        tMap.SetTile(targetPos, kind);
        yield return MazeCreateWait();
    }

    private static IEnumerator MazeCreateWait()
    {
        yield return Wait.PhysicsStep;
    }
}
