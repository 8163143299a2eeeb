/*
 * Checks when a ball touching a one-tile trigger is reported, and when it is not. Recorder
 * components on the tile and on the ball collect the reports, while the tests move the ball by
 * setting its position and run frames so that contacts are evaluated. The lists only grow, so the
 * expected counts add up over a whole test.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

/// <summary>One-tile triggers: found by the tiles a moving circle overlaps, reported once per touch on both objects.</summary>
public class TileTriggerTests
{
    private static (Recorder recorder, TileTrigger trigger) Trigger(Scene scene, int x, int y)
    {
        var o = scene.CreateObject("Tile");
        var recorder = o.AddComponent<Recorder>();
        var trigger = o.AddComponent(new TileTrigger { Tile = new Int3(x, y, 0) });
        return (recorder, trigger);
    }

    [Fact]
    public void ATouchIsReportedOnceOnBothSidesAndAgainOnlyAfterLeaving()
    {
        var scene = TestScenes.New();
        var (tile, trigger) = Trigger(scene, 3, 3);
        var (ball, body, _) = TestScenes.Ball(scene, 1.5f, 3.5f);
        var ballRecorder = ball.AddComponent<Recorder>();
        scene.RunFrames(1);
        Assert.Empty(tile.TriggersEntered);

        // Tile (3, 3) starts at x = 3, so the centre is still outside and only the circle's edge
        // overlaps. Three frames in contact must still give one report.
        ball.Position = new Float3(2.7f, 3.5f); // 0.3 from the tile's left edge
        scene.RunFrames(3);
        Assert.Single(tile.TriggersEntered);
        Assert.Same(trigger, Assert.Single(ballRecorder.TriggersEntered));

        // A frame has to run while the ball is away. Without it the two positions would count as
        // one unbroken touch and the second report would not come.
        ball.Position = new Float3(1.5f, 3.5f);
        scene.RunFrames(1);
        ball.Position = new Float3(3.5f, 3.5f);
        scene.RunFrames(1);
        Assert.Equal(2, tile.TriggersEntered.Count);
        body.Velocity = Float2.Zero;
    }

    [Fact]
    public void DisabledMovedAndKinematicCasesTakeNoPart()
    {
        var scene = TestScenes.New();
        var (tile, trigger) = Trigger(scene, 3, 3);
        var (ball, body, _) = TestScenes.Ball(scene, 3.5f, 3.5f, kinematic: true);
        scene.RunFrames(2);
        Assert.Empty(tile.TriggersEntered); // a frozen body triggers nothing

        trigger.Enabled = false;
        body.IsKinematic = false;
        scene.RunFrames(2);
        Assert.Empty(tile.TriggersEntered);

        trigger.Enabled = true;
        // The ball still sits on (3, 3), so silence here shows that the lookup follows the new
        // tile and has dropped the old one.
        trigger.Tile = new Int3(7, 7, 0);
        scene.RunFrames(2);
        Assert.Empty(tile.TriggersEntered);
        ball.Position = new Float3(7.5f, 7.5f);
        scene.RunFrames(1);
        Assert.Single(tile.TriggersEntered);

        scene.DestroyImmediate(tile.Owner);
        // The ball leaves and comes back, because staying on the tile would give no new report
        // even with the trigger alive.
        ball.Position = new Float3(1.5f, 1.5f);
        scene.RunFrames(1);
        ball.Position = new Float3(7.5f, 7.5f);
        scene.RunFrames(1);
        Assert.Single(tile.TriggersEntered);
    }
}
