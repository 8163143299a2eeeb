/*
 * Drives the ball through a complete lab and checks its motion modes, wall collisions, freezing
 * during a build and contact with path lights. Each test gets a built open board from OpenBoard,
 * fixes the input with Hold, then steps the lab and reads the ball's RigidBody2D. Input set by
 * Hold stays until the next Hold, so one call covers many steps.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Player;

public class BallTests
{
    /// <summary>An open board with the ball released in its middle and the given input applied every frame.</summary>
    private static Lab OpenBoard(int motion, bool stick, float speed)
    {
        // Twelve cells make 25 tiles per side, border included, so (12.5, 12.5) below is the exact
        // middle. The open board leaves the ball's way clear in every direction up to the border.
        var lab = new Lab(new SceneSettings { Width = 12, Height = 12, Algorithm = 10, Speed = speed, Placement = 0 });
        lab.Game.rigidbodyDropDown.Value = motion;
        lab.Game.stickToggle.IsOn = stick;
        lab.StepUntilBuilt();
        lab.Ms.Ball.Position = new Float3(12.5f, 12.5f);
        return lab;
    }

    /// <summary>
    /// Replaces the whole snapshot starting from Idle, so nothing from an earlier call stays
    /// pressed. Both stick and tilt are passed, and the stick toggle decides which one a test
    /// relies on.
    /// </summary>
    private static void Hold(Lab lab, Float2 stick, Float3 tilt) =>
        lab.Scene.Input.Current = InputSnapshot.Idle with { GamepadLeftStick = stick, Acceleration = tilt };

    [Fact]
    public void DirectVelocityModeSetsTheStickVelocityEveryStep()
    {
        var lab = OpenBoard(motion: 1, stick: true, speed: 10);
        Hold(lab, new Float2(1, 0), Float3.Zero);
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        lab.Step(); // dir is read in the frame, applied from the next physics step
        for (int i = 0; i < 10; i++)
        {
            lab.Step();
            Assert.Equal(1.5f, rb.Velocity.x, 3);
            Assert.Equal(0f, rb.Velocity.y, 3);
        }
    }

    [Fact]
    public void ForceModeCapsTheSpeedAtSpeedTimesTheTiltLimit()
    {
        var lab = OpenBoard(motion: 0, stick: false, speed: 10);
        // The tilt has length 1 (0.36 + 0.64), well above what the cap lets through, and it uses
        // both axes, so a cap applied to each axis separately would show up in the magnitude.
        Hold(lab, Float2.Zero, new Float3(0.6f, 0.8f, 0f));
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        float top = 0;
        for (int i = 0; i < 40; i++)
        {
            lab.Step();
            // Keeping the peak catches a brief overshoot that the final speed would hide. The
            // lower bound of 2.9 also fails a ball that never gets up to the cap.
            top = Math.Max(top, rb.Velocity.Magnitude);
        }
        // capped at 3 at each motion step; the force of that step still acts afterwards
        Assert.InRange(top, 2.9f, 3f + 30f * FrameLoop.FixedDeltaTime + 0.01f);
        Assert.InRange(rb.Velocity.Magnitude, 2.9f, 3.7f);
    }

    [Fact]
    public void SpeedZeroZeroesTheVelocityAtEveryMotionStep()
    {
        // With speed 0 the cap is 0 too, so whatever the previous step's force built up is wiped
        // before the next force acts. Without that, the velocity would grow over the 30 steps.
        var lab = OpenBoard(motion: 0, stick: true, speed: 0);
        Hold(lab, new Float2(0, 1), Float3.Zero);
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        for (int i = 0; i < 30; i++)
        {
            lab.Step();
            // only the force of the current step is left: 30 × dir × Δt / mass
            Assert.InRange(rb.Velocity.Magnitude, 0f, 30f * FrameLoop.FixedDeltaTime + 1e-4f);
        }
    }

    [Fact]
    public void TheBallBouncesOffAWallAndNeverPassesIt()
    {
        var lab = OpenBoard(motion: 2, stick: true, speed: 40);
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        Hold(lab, Float2.Zero, Float3.Zero);
        // One step with the stick idle comes before the push, so that no earlier direction is
        // still waiting to be applied.
        lab.Step();
        rb.Velocity = new Float2(6f, 0f);
        bool reversed = false;
        for (int i = 0; i < 150; i++)
        {
            lab.Step();
            // The right border wall is tile column 24, so its face is at x = 24 and the centre
            // must stop one radius before it. The 0.02 allows for slight penetration while the
            // collision is resolved.
            Assert.True(lab.Ms.Ball.Position.x < 24f - MazeScene.BallRadius + 0.02f, $"the ball entered the right border wall at {lab.Ms.Ball.Position}");
            // Remembered as soon as it happens, since the ball may slow down or turn again before
            // the 150 steps end. The -0.5 threshold keeps tiny jitter at the wall from counting as
            // a bounce.
            if (rb.Velocity.x < -0.5f) reversed = true;
        }
        Assert.True(reversed, $"the ball never bounced back: {lab.Ms.Ball.Position}, {rb.Velocity}");
    }

    [Fact]
    public void TheBallIsFrozenDuringABuildAndReleasedAfter()
    {
        var lab = OpenBoard(motion: 1, stick: true, speed: 20);
        // Showing the creation spreads the build over many steps, which leaves time to observe the
        // ball while it is still running.
        lab.Game.MazeCreateShowToggle.IsOn = true;
        lab.Game.algorithmDropDown.Value = 0;
        // The stick is held throughout, so only the freeze can keep the ball still, and it moves
        // off by itself once released.
        Hold(lab, new Float2(1, 0), Float3.Zero);
        lab.Ms.RebuildButton.Click();
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        // Read after the click, so that a move made by the click itself is not mistaken for motion
        // during the build.
        var start = lab.Ms.Ball.Position;
        lab.Step(20);
        Assert.True(rb.IsKinematic);
        Assert.Equal(start, lab.Ms.Ball.Position);
        lab.StepUntilBuilt();
        lab.Step(10);
        Assert.False(rb.IsKinematic);
        Assert.NotEqual(start, lab.Ms.Ball.Position);
    }

    /// <summary>
    /// Counts the calls, so the test can tell a single reaction from repeated ones.
    /// </summary>
    private sealed class CountingLight : Component, IPathLight
    {
        public int Shone, Lit;
        public void LightOn() => Lit++;
        public void ShineLight() => Shone++;
    }

    [Fact]
    public void APathLightReactsOnlyTheFirstTimeTheBallPasses()
    {
        var lab = OpenBoard(motion: 1, stick: true, speed: 20);
        var lightObject = lab.Scene.CreateObject("Light");
        lightObject.Tag = "Path";
        // The light's box covers x from 14 to 15 in the ball's own row, so the run to the right
        // from 12.5 goes straight through it.
        lightObject.Position = new Float3(14.5f, 12.5f);
        var light = lightObject.AddComponent<CountingLight>();
        lightObject.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Float2(1, 1) });
        var other = lab.Scene.CreateObject("Decoration");
        other.Position = new Float3(12.5f, 14.5f);
        other.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Float2(1, 1) });
        var rb = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        lab.Step();
        foreach (var dx in new[] { 1f, -1f, 1f })
        {
            Hold(lab, new Float2(dx, 0), Float3.Zero);
            lab.Step(60);
        }
        Hold(lab, new Float2(0, 1), Float3.Zero);
        lab.Step(60);
        Assert.Equal(1, light.Shone);
        // Neither the test nor the light disables the collider, so this shows that the pass itself
        // switched it off, which rules out later contacts.
        Assert.False(lightObject.GetComponent<BoxCollider2D>()!.Enabled);
        _ = rb;
    }
}
