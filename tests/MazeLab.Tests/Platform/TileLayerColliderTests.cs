/*
 * Checks that a wall layer's tiles become collision boxes that match them, and that the boxes
 * follow later edits. A tile at (x, y) fills the unit square from there to (x + 1, y + 1), and
 * boxes are built in chunks of 16 × 16 tiles. A chunk gets built when BuildAll is called, when a
 * frame runs with a dynamic body near it, or when a ray needs it. The tests compare the boxes with
 * the tiles directly, with ray hits and with balls rolling down a corridor, each in a scene of its
 * own.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class TileLayerColliderTests
{
    /// <summary>
    /// Draws one random number per tile, row by row, so a seed gives the same pattern as long as
    /// the size and loop order stay the same. It only adds walls, so the layer should be empty
    /// beforehand.
    /// </summary>
    private static void RandomWalls(TileLayer layer, int seed, float density)
    {
        var random = new GameRandom(seed);
        for (int y = 0; y < layer.Height; y++)
            for (int x = 0; x < layer.Width; x++)
                if (random.Value < density) layer.SetTile(x, y, TestScenes.Wall);
    }

    private static void Fill(TileLayer layer)
    {
        for (int y = 0; y < layer.Height; y++)
            for (int x = 0; x < layer.Width; x++) layer.SetTile(x, y, TestScenes.Wall);
    }

    /// <summary>
    /// The size 70 × 45 is no multiple of 16, so the last chunks are partial, 6 tiles wide and 13
    /// tall, and the borders are tested along with the interior.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, TileColliderMode.Merged)]
    [InlineData(2, 0.8f, TileColliderMode.Merged)]
    [InlineData(3, 0.2f, TileColliderMode.Merged)]
    [InlineData(4, 1.0f, TileColliderMode.Merged)]
    [InlineData(1, 0.5f, TileColliderMode.PerTile)]
    public void TheBoxesCoverEveryWallTileExactlyOnceAndNoFloor(int seed, float density, TileColliderMode mode)
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 70, 45); // chunks cut at 16, 32, 48, 64
        collider.Mode = mode;
        RandomWalls(layer, seed, density);

        collider.BuildAll();

        // Counts instead of flags, so that two overlapping boxes show up as 2 on a wall tile and a
        // box spilling over floor shows up as 1 where 0 is expected.
        var cover = new int[70, 45];
        foreach (var (x, y, w, h) in collider.BuiltRectangles())
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++) cover[i, j]++;
        for (int y = 0; y < 45; y++)
            for (int x = 0; x < 70; x++)
                Assert.True(cover[x, y] == (layer.HasTile(x, y) ? 1 : 0), $"tile ({x}, {y}) covered {cover[x, y]} times");
        Assert.Equal(collider.ShapeCount, collider.BuiltRectangles().Count());
        if (mode == TileColliderMode.PerTile) Assert.Equal(layer.Count, collider.ShapeCount);
        else Assert.True(collider.ShapeCount < layer.Count);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void RaysAcrossARandomPatternStopAtTheFirstWallTile(int seed)
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 50, 40);
        RandomWalls(layer, seed, 0.15f);

        // No BuildAll and no frame comes before this, so the rays themselves must get the chunks
        // they cross built.
        for (int y = 0; y < 40; y++)
        {
            // The expected tile is read straight from the layer, with -1 for a row without walls,
            // where the ray has to miss. Starting at x = -1 with length 60, it reaches x = 59,
            // beyond the layer's edge at 50.
            int first = Enumerable.Range(0, 50).FirstOrDefault(x => layer.HasTile(x, y), -1);
            var hit = scene.Physics.RayCast(new Float2(-1f, y + 0.5f), new Float2(1f, 0f), 60f);
            if (first < 0) { Assert.Null(hit); continue; }
            Assert.NotNull(hit);
            Assert.True(hit.Value.IsWall);
            Assert.Equal(first, hit.Value.Point.x, 0.02f);
        }
        for (int x = 0; x < 50; x++)
        {
            int last = Enumerable.Range(0, 40).Reverse().FirstOrDefault(y => layer.HasTile(x, y), -1);
            var hit = scene.Physics.RayCast(new Float2(x + 0.5f, 41f), new Float2(0f, -1f), 60f);
            if (last < 0) { Assert.Null(hit); continue; }
            // A ray going down meets the upper face, one above the tile's own y: with the topmost
            // wall at y = 30 the hit is at 31.
            Assert.Equal(last + 1, hit!.Value.Point.y, 0.02f);
        }
    }

    /// <summary>
    /// Each case holds the rows, the merged box count and the per-tile count. The ring of eight
    /// needs 4 boxes because its hole splits the middle row. The checkerboard stays at 8, since
    /// tiles touching only at corners cannot share a box. Seventeen full rows of 16 give 2 boxes,
    /// the last row lying in the next chunk.
    /// </summary>
    public static TheoryData<string[], int, int> ShapeCases() => new()
    {
        { ["#####"], 1, 5 },
        { ["###", "###"], 1, 6 },
        { ["####", "##.."], 2, 6 },
        { ["###", "#.#", "###"], 4, 8 },
        { ["#.#.", ".#.#", "#.#.", ".#.#"], 8, 8 },
        { [new string('#', 20)], 2, 20 }, // cut at the chunk border x = 16
        { Enumerable.Repeat(new string('#', 16), 16).ToArray(), 1, 256 },
        { Enumerable.Repeat(new string('#', 16), 17).ToArray(), 2, 272 },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void MergedAndPerTileShapeCounts(string[] rows, int merged, int perTile)
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 32, 32);
        TestScenes.Paint(layer, TestScenes.Wall, rows);

        collider.BuildAll();
        // Read before the mode changes, because ShapeCount describes the latest build and the
        // second BuildAll replaces it.
        int mergedCount = collider.ShapeCount;
        collider.Mode = TileColliderMode.PerTile;
        collider.BuildAll();

        Assert.Equal(merged, mergedCount);
        Assert.Equal(perTile, collider.ShapeCount);
    }

    [Fact]
    public void OnlyChunksNearDynamicBodiesAreBuilt()
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 128, 128); // 8 × 8 chunks
        Fill(layer);
        scene.Loop.RunFrame(0.02);
        Assert.Equal(0, collider.BuiltChunks);

        var (frozen, _, _) = TestScenes.Ball(scene, 40f, 40f, kinematic: true);
        scene.Loop.RunFrame(0.02);
        Assert.Equal(0, collider.BuiltChunks); // a kinematic body passes through walls: it needs none
        scene.DestroyImmediate(frozen);

        var (ball, _, _) = TestScenes.Ball(scene, 8f, 8f);
        scene.Loop.RunFrame(0.02);
        Assert.Equal(1, collider.BuiltChunks); // tiles 4–12 around the ball all lie in chunk (0, 0)
        Assert.Equal(1, collider.ShapeCount); // one box per full chunk

        ball.Position = new Float3(15f, 8f); // the margin now reaches into chunk (1, 0)
        scene.Loop.RunFrame(0.02);
        Assert.Equal(2, collider.BuiltChunks);

        ball.Position = new Float3(104f, 104f); // the middle of chunk (6, 6)
        scene.Loop.RunFrame(0.02);
        // Chunks built earlier are kept when the ball leaves: the two old ones plus chunk (6, 6)
        // make 3.
        Assert.Equal(3, collider.BuiltChunks);
        long rebuilds = collider.Rebuilds;

        layer.SetTile(40, 120, null); // chunk (2, 7), never built
        scene.Loop.RunFrame(0.02);
        Assert.Equal(rebuilds, collider.Rebuilds);

        layer.SetTile(3, 3, null); // chunk (0, 0), built but far from the ball now: dropped, not rebuilt
        scene.Loop.RunFrame(0.02);
        Assert.Equal(2, collider.BuiltChunks);
        Assert.Equal(rebuilds, collider.Rebuilds);

        // The ray starts inside the tile just cleared and meets the lower face of tile (3, 4) at y
        // = 4. It ends at y = 13.5, still within chunk (0, 0), so exactly one rebuild is added.
        var hit = scene.Physics.RayCast(new Float2(3.5f, 3.5f), new Float2(0f, 1f), 10f); // a ray brings it back
        Assert.Equal(4f, hit!.Value.Point.y, 0.02f);
        Assert.Equal(3, collider.BuiltChunks);
        Assert.Equal(rebuilds + 1, collider.Rebuilds);
    }

    /// <summary>
    /// No frame runs between the edits and the rays, so a ray has to take pending tile changes into
    /// account itself instead of waiting for the next step.
    /// </summary>
    [Fact]
    public void ARayCastSeesATileEditAtOnce()
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 20, 5);
        layer.SetTile(10, 2, TestScenes.Wall);
        var from = new Float2(0.5f, 2.5f);
        Assert.Equal(10f, scene.Physics.RayCast(from, new Float2(1, 0), 30f)!.Value.Point.x, 0.02f);

        layer.SetTile(6, 2, TestScenes.Wall);
        Assert.Equal(6f, scene.Physics.RayCast(from, new Float2(1, 0), 30f)!.Value.Point.x, 0.02f);
        layer.SetTile(6, 2, null);
        layer.SetTile(10, 2, null);
        Assert.Null(scene.Physics.RayCast(from, new Float2(1, 0), 30f));
    }

    /// <summary>A corridor along y = 2 between two full rows of walls, closed at x = 0 and x = 39.</summary>
    private static (Scene, TileLayer, RigidBody2D, SceneObject) Corridor(float restitution = 0f)
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 40, 5);
        for (int x = 0; x < 40; x++)
        {
            layer.SetTile(x, 1, TestScenes.Wall);
            layer.SetTile(x, 3, TestScenes.Wall);
        }
        layer.SetTile(0, 2, TestScenes.Wall);
        layer.SetTile(39, 2, TestScenes.Wall);
        var (ball, body, _) = TestScenes.Ball(scene, 2.5f, 2.5f, restitution);
        // Runs one frame so that the walls near the ball are already built when a test sets its
        // speed or edits tiles.
        scene.Loop.RunFrame(0.02);
        return (scene, layer, body, ball);
    }

    [Fact]
    public void ABallStopsAtAWallPlacedInItsWay()
    {
        var (scene, layer, body, ball) = Corridor();
        body.Velocity = new Float2(6f, 0f);
        scene.RunFrames(10);
        Assert.True(ball.Position.x > 3f);

        // After ten frames at 0.12 per frame the ball is near x = 3.7. The new wall lies in chunk
        // (0, 0), which is already built, so the edit must reach existing boxes.
        layer.SetTile(12, 2, TestScenes.Wall);
        float maxX = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Loop.RunFrame(0.02);
            maxX = Math.Max(maxX, ball.Position.x);
        }

        // The centre can get no nearer than 12 - 0.35 = 11.65, plus a little slack. The lower
        // bound proves the ball reached the wall and was not held up earlier.
        Assert.InRange(maxX, 11f, 12f - 0.35f + 0.02f);
    }

    [Fact]
    public void ABallPassesWhereAWallWasRemoved()
    {
        var (scene, layer, body, ball) = Corridor();
        layer.SetTile(12, 2, TestScenes.Wall);
        // Gets the wall built before it is removed; otherwise the test would not show that an
        // existing box goes away. The later 150 frames at 0.12 cover about 18 units, just enough
        // to pass x = 20.
        scene.Loop.RunFrame(0.02);
        body.Velocity = new Float2(6f, 0f);
        scene.RunFrames(5);

        layer.SetTile(12, 2, null);
        scene.RunFrames(150);

        Assert.True(ball.Position.x > 20f, $"ball at {ball.Position}");
    }

    [Fact]
    public void ABallRollingAtAWallBouncesBack()
    {
        var (scene, _, body, ball) = Corridor(restitution: 1f);
        body.Velocity = new Float2(5f, 0f);
        float maxX = 0f;
        int frames = 0;
        // The frame limit keeps the loop from hanging if the ball sticks. At 0.1 per frame the
        // trip to the end wall takes about 362 frames, so 500 leaves room.
        while (body.Velocity.x > 0 && frames++ < 500)
        {
            scene.Loop.RunFrame(0.02);
            maxX = Math.Max(maxX, ball.Position.x);
        }

        Assert.True(body.Velocity.x < 0, "the ball never came back");
        Assert.InRange(maxX, 38f - 0.35f - 0.1f, 39f - 0.35f + 0.02f);
        Assert.Equal(5f, -body.Velocity.x, 0.25f);
        Assert.Equal(2.5f, ball.Position.y, 0.01f);
    }

    [Fact]
    public void BouncyWallsSetAfterTheFirstBuildTakeEffect()
    {
        var (scene, layer, body, _) = Corridor(restitution: 0f);
        // Corridor has already run a frame, so the nearby boxes exist with the old value. The
        // ball's own restitution is 0, which means the bounce has to come from the walls.
        layer.Owner.GetComponent<TileLayerCollider>()!.Restitution = 1f;

        body.Velocity = new Float2(5f, 0f);
        scene.RunFrames(500);

        // The sign depends on how many bounces have happened, so only the speed is compared.
        Assert.True(Math.Abs(body.Velocity.x) > 4.5f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void ReallocatingTheLayerRebuildsFromTheNewTiles()
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 32, 16);
        Fill(layer);
        collider.BuildAll();
        int bodies = scene.Physics.BodyCount;

        // The layout goes from 2 × 1 chunks to 1 × 2, so a check of the chunk count alone would
        // miss the change. The upward ray below crosses chunk (0, 0), where old boxes would stop
        // it before y = 20.
        layer.Allocate(16, 32); // same number of chunks, other shape
        layer.SetTile(3, 20, TestScenes.Wall);

        Assert.Equal(20f, scene.Physics.RayCast(new Float2(3.5f, 0.5f), new Float2(0f, 1f), 40f)!.Value.Point.y, 0.02f);
        Assert.Null(scene.Physics.RayCast(new Float2(0.5f, 5.5f), new Float2(1f, 0f), 40f));
        collider.BuildAll();
        Assert.Equal(1, collider.ShapeCount);
        layer.Allocate(64, 64);
        collider.BuildAll();
        // Chunks without walls do not count as built. The two bodies of the first build, one per
        // chunk, must be gone as well.
        Assert.Equal(0, collider.BuiltChunks);
        Assert.Equal(bodies - 2, scene.Physics.BodyCount);
    }

    [Fact]
    public void SwitchingTheModeRebuildsAtTheNextStep()
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 32, 32);
        Fill(layer);
        TestScenes.Ball(scene, 16f, 16f);
        scene.Loop.RunFrame(0.02);
        Assert.Equal(4, collider.ShapeCount);

        collider.Mode = TileColliderMode.PerTile;
        // Setting the mode does not rebuild on the spot, so the old count of four, one box for
        // each chunk around the ball, holds until the next frame.
        Assert.Equal(4, collider.ShapeCount);
        scene.Loop.RunFrame(0.02);
        Assert.Equal(32 * 32, collider.ShapeCount);
        collider.Mode = TileColliderMode.Merged;
        scene.Loop.RunFrame(0.02);
        Assert.Equal(4, collider.ShapeCount);
    }

    [Fact]
    public void AHundredRebuildsOfAFullWallLayerLeaveTheBodyCountFlat()
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 64, 64);
        TestScenes.Ball(scene, 32f, 32f);
        Fill(layer);
        scene.Loop.RunFrame(0.02);
        int bodies = scene.Physics.BodyCount, shapes = collider.ShapeCount;

        // The modes alternate so that both kinds of rebuild are covered. The last pass has i = 99
        // and ends in Merged, which lets the final shape count equal the one stored at the start.
        // The body count must match in both modes, as bodies belong to chunks and not to tiles.
        for (int i = 0; i < 100; i++)
        {
            layer.ClearAllTiles();
            scene.Loop.RunFrame(0.02);
            Assert.Equal(0, collider.ShapeCount);
            Fill(layer);
            collider.Mode = i % 2 == 0 ? TileColliderMode.PerTile : TileColliderMode.Merged;
            scene.Loop.RunFrame(0.02);
            Assert.Equal(bodies, scene.Physics.BodyCount);
        }

        Assert.Equal(shapes, collider.ShapeCount);
        Assert.Equal(4, collider.BuiltChunks); // tiles 28–36 around the ball span chunks 1 and 2 on each axis
    }

    [Fact]
    public void DestroyingTheWallObjectTakesItsBodiesAway()
    {
        var scene = TestScenes.New();
        var (layer, collider) = TestScenes.WallLayer(scene, 64, 64);
        Fill(layer);
        int before = scene.Physics.BodyCount;
        collider.BuildAll();
        // A full 64 × 64 layer has 4 × 4 chunks with one body each, hence 16 more.
        Assert.Equal(before + 16, scene.Physics.BodyCount);

        scene.Destroy(collider.Owner);
        scene.Loop.RunFrame(0.02);

        Assert.Equal(before, scene.Physics.BodyCount);
        Assert.Null(scene.Physics.RayCast(new Float2(-1f, 5.5f), new Float2(1f, 0f), 100f));
    }
}
