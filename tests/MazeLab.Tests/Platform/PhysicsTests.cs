/*
 * Runs small scenes through the frame loop and checks how bodies move, how triggers report entries
 * and what ray casts hit. TestScenes.Ball supplies a ball with its body and circle, and PadScene
 * adds a trigger pad in its path with a TriggerCounter on both sides. Tests usually run one 0.02 s
 * frame after building the scene, then change velocity, flags or activity, run more frames and
 * read the outcome. Distances follow from speed times frames times 0.02 s, which is how a test
 * knows that the ball has passed a pad.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class PhysicsTests
{
    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Keeps the colliders in the order reported and does not remove duplicates, so a repeated
        /// entry shows up as a higher count.
        /// </summary>
        public List<Collider> Entered { get; } = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-2.5f, 0f)]
    [InlineData(0f, 0f)]
    public void AVelocitySetIsReadBackAndMovesTheBody(float vx, float vy)
    {
        var scene = TestScenes.New();
        var (ball, body, _) = TestScenes.Ball(scene, 10f, 10f);
        scene.Loop.RunFrame(0.02);
        // Sampled after the first frame, so the distance below covers just the ten frames that
        // follow.
        var start = ball.Position;

        body.Velocity = new Float2(vx, vy);
        Assert.Equal(new Float2(vx, vy), body.Velocity);
        scene.RunFrames(10);

        Assert.Equal(new Float2(vx, vy), body.Velocity);
        // Ten frames of 0.02 s make 0.2 s, so a velocity of (3, 4) shifts the ball by (0.6, 0.8).
        Assert.Equal(start.x + vx * 0.2f, ball.Position.x, 3);
        Assert.Equal(start.y + vy * 0.2f, ball.Position.y, 3);
    }

    /// <summary>
    /// The expected speed is force * 0.02 / mass: 10 on a mass of 2 gives 0.1, and -30 on a mass of
    /// 1 gives -0.6.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0.2f)]
    [InlineData(10f, 2f, 0.1f)]
    [InlineData(-30f, 1f, -0.6f)]
    public void AForceActsForOneStepAsForceTimesStepOverMass(float force, float mass, float expected)
    {
        var scene = TestScenes.New();
        var (_, body, _) = TestScenes.Ball(scene, 10f, 10f);
        body.Mass = mass;
        scene.Loop.RunFrame(0.02);

        body.AddForce(new Float2(force, 0f));
        scene.Loop.RunFrame(0.02);
        scene.Loop.RunFrame(0.02); // forces are cleared after the step: no further change

        Assert.Equal(expected, body.Velocity.x, 4);
    }

    [Fact]
    public void AKinematicBodyIgnoresForcesAndVelocitiesAndKeepsItsPosition()
    {
        var scene = TestScenes.New();
        var (ball, body, _) = TestScenes.Ball(scene, 10f, 10f);
        scene.Loop.RunFrame(0.02);
        // The body is already moving when it is frozen, so the test also covers motion left over
        // from before the switch.
        body.Velocity = new Float2(4f, 0f);
        scene.RunFrames(5);

        body.IsKinematic = true; // frozen while it moves
        var frozenAt = ball.Position;
        for (int i = 0; i < 50; i++)
        {
            // Fifty steps of force must leave no trace. If they piled up, the velocity and the
            // first step after release would be off.
            body.AddForce(new Float2(100f, 50f));
            body.Velocity = new Float2(3f, -2f); // what a velocity-driven controller does every step
            scene.Loop.RunFrame(0.02);
        }

        Assert.Equal(frozenAt, ball.Position);
        Assert.Equal(new Float2(3f, -2f), body.Velocity); // held for when it is released
        body.IsKinematic = false;
        scene.Loop.RunFrame(0.02);
        // One step at the held velocity of 3 moves the ball 0.06, which also shows that the
        // ignored forces were not saved up.
        Assert.Equal(frozenAt.x + 3f * 0.02f, ball.Position.x, 4);
        body.Velocity = Float2.Zero;
        // Velocity is cleared first, so the result is the force alone: 50 * 0.02 / 1 = 1.
        body.AddForce(new Float2(50f, 0f));
        scene.Loop.RunFrame(0.02);
        Assert.Equal(1f, body.Velocity.x, 4); // dynamic again with its mass of 1
    }

    [Fact]
    public void MovingAKinematicObjectByCodeMovesItsBody()
    {
        var scene = TestScenes.New();
        var (ball, body, _) = TestScenes.Ball(scene, 10f, 10f, kinematic: true);
        scene.Loop.RunFrame(0.02);

        // Sets the object's position, not the body's. The following frame has to carry it over to
        // the physics side before the ray can find it.
        ball.Position = new Float3(20f, 5f);
        scene.Loop.RunFrame(0.02);
        var hit = scene.Physics.RayCast(new Float2(20f, 0f), new Float2(0f, 1f), 10f);

        Assert.Equal(new Float3(20f, 5f), ball.Position);
        // The ray comes from below, so it meets the ball of radius 0.35 at its lower edge, y =
        // 4.65.
        Assert.Equal(5f - 0.35f, hit!.Value.Point.y, 0.02f);
        Assert.Same(ball, hit.Value.Collider!.Owner);
        Assert.True(body.IsKinematic);
    }

    /// <summary>A ball on y = 2.5 rolling right through a trigger pad centred at (6, 2.5).</summary>
    private static (Scene scene, RigidBody2D body, TriggerCounter ballSide, TriggerCounter padSide, BoxCollider2D pad)
        PadScene(bool ballIsTrigger)
    {
        var scene = TestScenes.New();
        var (ball, body, circle) = TestScenes.Ball(scene, 2.5f, 2.5f);
        // Chosen before the first frame, so the ball takes part as a trigger or as a solid shape
        // from its first step.
        circle.IsTrigger = ballIsTrigger;
        var ballSide = ball.AddComponent<TriggerCounter>();
        var padObj = scene.CreateObject("pad");
        padObj.Position = new Float3(6f, 2.5f);
        var pad = padObj.AddComponent(new BoxCollider2D { IsTrigger = true });
        var padSide = padObj.AddComponent<TriggerCounter>();
        // One frame passes with the ball at rest and clear of the pad: the ball reaches x = 2.85
        // and the unit-wide pad begins at 5.5. Callers therefore start with empty entry lists.
        scene.Loop.RunFrame(0.02);
        return (scene, body, ballSide, padSide, pad);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerReportsEachEntryOnceToBothObjects(bool ballIsTrigger)
    {
        var (scene, body, ballSide, padSide, pad) = PadScene(ballIsTrigger);

        // At 4 units per second, 100 frames cover 8 units, taking the ball from 2.5 to 10.5, well
        // past the pad's far edge at 6.5.
        body.Velocity = new Float2(4f, 0f);
        scene.RunFrames(100); // through the pad and on
        // Staying inside the pad for many steps must still add just one entry, whether the ball
        // itself is solid or a trigger.
        Assert.Equal([pad], ballSide.Entered);
        Assert.Single(padSide.Entered);
        Assert.Equal(body.Owner, padSide.Entered[0].Owner);

        body.Velocity = new Float2(-4f, 0f);
        scene.RunFrames(100); // back through it: a second entry
        Assert.Equal(2, ballSide.Entered.Count);
        Assert.Equal(2, padSide.Entered.Count);
    }

    [Fact]
    public void ADisabledTriggerNoLongerFires()
    {
        var (scene, body, ballSide, padSide, pad) = PadScene(ballIsTrigger: false);
        pad.Enabled = false;

        body.Velocity = new Float2(4f, 0f);
        scene.RunFrames(100);

        Assert.Empty(ballSide.Entered);
        Assert.Empty(padSide.Entered);
        // The ball is now beyond the pad, so enabling it again creates no overlap by itself; the
        // single entry comes from the way back.
        pad.Enabled = true;
        body.Velocity = new Float2(-4f, 0f);
        scene.RunFrames(100);
        Assert.Single(ballSide.Entered);
    }

    [Fact]
    public void APhysicsStepWaitBegunInATriggerHandlerResumesInTheNextStep()
    {
        var (scene, body, _, _, _) = PadScene(ballIsTrigger: true);
        var steps = new List<long>();
        // The routine is started from inside the trigger callback, so its first wait begins while
        // that step is still being handled.
        body.Owner.AddComponent(new StartOnEnter(() => scene.Routines.Start(Record())));
        System.Collections.IEnumerator Record()
        {
            steps.Add(scene.Routines.PhysicsStepIndex);
            yield return Wait.PhysicsStep;
            steps.Add(scene.Routines.PhysicsStepIndex);
        }
        scene.Loop.RunFrame(0.02);

        body.Velocity = new Float2(4f, 0f);
        // Frames of 0.06 s hold three steps each. The next step can thus fall in the same frame,
        // and a wait that skipped to the next frame would show a larger gap.
        scene.RunFrames(100, 0.06);

        Assert.Equal(2, steps.Count);
        // Resuming in the same step would give a difference of 0, and missing one would give 2.
        Assert.Equal(steps[0] + 1, steps[1]);
    }

    private sealed class StartOnEnter(Action start) : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => start();
    }

    [Fact]
    public void AShapeCanBeDisabledBeforeItIsAdded()
    {
        var (scene, body, ballSide, _, _) = PadScene(ballIsTrigger: false);
        var second = scene.CreateObject("second");
        second.Position = new Float3(12f, 2.5f);
        // Enabled is set in the initializer, before the shape has an owner, and the setting must
        // survive being added.
        second.AddComponent(new BoxCollider2D { IsTrigger = true, Enabled = false });
        scene.Loop.RunFrame(0.02);

        body.Velocity = new Float2(6f, 0f);
        // 150 frames at 6 units per second cover 18 units, so the ball ends near 20.5, beyond both
        // pads.
        scene.RunFrames(150);

        Assert.Single(ballSide.Entered); // the first pad only
        // Confirms that the ball really crossed the second pad at 12. Otherwise the single entry
        // could just mean it stopped short.
        Assert.True(body.Owner.Position.x > 14f);
    }

    [Fact]
    public void ATriggerDisabledByItsFirstContactReactsOnlyOnce()
    {
        var (scene, body, ballSide, padSide, pad) = PadScene(ballIsTrigger: true);
        var lights = new List<Collider>();
        // Attached to the ball, so the pad is switched off from within the ball's own entry
        // callback.
        ballSide.Owner.AddComponent(new DisableOnEnter(lights));
        scene.Loop.RunFrame(0.02);

        body.Velocity = new Float2(4f, 0f);
        scene.RunFrames(100);
        // The return trip would add a second entry if the pad were still active.
        body.Velocity = new Float2(-4f, 0f);
        scene.RunFrames(100);

        Assert.Equal([pad], lights);
        Assert.False(pad.Enabled);
        Assert.True(padSide.Entered.Count <= 1); // its own side may come first, but never again
    }

    /// <summary>Like the ball's light step: switch the other trigger off when touched.</summary>
    private sealed class DisableOnEnter(List<Collider> seen) : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            seen.Add(other);
            // Takes effect while the contact is being reported, so the physics code must cope with
            // a shape changing state inside a callback.
            other.Enabled = false;
        }
    }

    [Fact]
    public void AFrozenBallDoesNotFireStaticTriggers()
    {
        var (scene, body, ballSide, _, _) = PadScene(ballIsTrigger: true);
        body.IsKinematic = true;

        // Places the frozen ball right at the pad's centre. The overlap is complete, so the
        // absence of entries comes from the ball being kinematic and not from distance.
        body.Owner.Position = new Float3(6f, 2.5f);
        scene.RunFrames(5);

        Assert.Empty(ballSide.Entered);
    }

    [Fact]
    public void ObjectsInactiveInTheHierarchyTakeNoPartInPhysics()
    {
        var (scene, body, ballSide, padSide, pad) = PadScene(ballIsTrigger: false);
        var padParent = scene.CreateObject("lights");
        pad.Owner.SetParent(padParent);
        // Deactivates the parent, not the pad itself: the pad's activity must follow its
        // ancestors.
        padParent.SetActive(false);

        body.Velocity = new Float2(4f, 0f);
        scene.RunFrames(100);
        Assert.Empty(ballSide.Entered);
        // The ray runs straight through the pad and asks for triggers, so a miss can only come
        // from the pad being inactive.
        Assert.Null(scene.Physics.RayCast(new Float2(6f, 0f), new Float2(0f, 1f), 10f, hitTriggers: true));

        padParent.SetActive(true);
        body.Velocity = new Float2(-4f, 0f);
        scene.RunFrames(100);
        Assert.Single(ballSide.Entered);
        Assert.Single(padSide.Entered);

        var ball = body.Owner;
        ball.SetActive(false);
        var at = ball.Position;
        scene.RunFrames(10);
        Assert.Equal(at, ball.Position); // an inactive body is not simulated
        // The velocity of -4 outlives the inactive period, so ten frames move the ball by -0.8
        // from where it stood.
        ball.SetActive(true);
        scene.RunFrames(10);
        Assert.Equal(at.x - 4f * 0.2f, ball.Position.x, 3);
    }

    [Fact]
    public void RayCastsFilterByLayerTriggersAndEnabledShapes()
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 20, 3); // wall object on layer 0
        // The tile at column 9 has its left edge at x = 9, which is the hit point expected for
        // layer 0.
        layer.SetTile(9, 0, TestScenes.Wall);
        // Boxes are one unit wide and centred at x, so a ray from the left hits at x - 0.5. Along
        // the ray this puts the sensor at 1, near at 2.5 and far at 5.5, ahead of the wall at 9.
        BoxCollider2D Box(string name, float x, int objLayer, bool trigger = false)
        {
            var o = scene.CreateObject(name);
            o.Position = new Float3(x, 0.5f);
            o.Layer = objLayer;
            return o.AddComponent(new BoxCollider2D { IsTrigger = trigger });
        }
        var sensor = Box("sensor", 1.5f, 3, trigger: true);
        var near = Box("near", 3f, 3);
        var far = Box("far", 6f, 5);
        scene.Loop.RunFrame(0.02);
        // Gives null when nothing is hit; otherwise the x of the hit, which tells which shape was
        // reached.
        float? HitX(int mask, bool triggers = false) =>
            scene.Physics.RayCast(new Float2(0f, 0.5f), new Float2(1f, 0f), 20f, mask, triggers)?.Point.x;

        Assert.Equal(2.5f, HitX(~0)!.Value, 0.02f);
        Assert.Equal(1f, HitX(~0, triggers: true)!.Value, 0.02f);
        // Near shares layer 3 with the sensor, so a mask of layer 5 alone passes through both and
        // reaches far.
        Assert.Equal(5.5f, HitX(1 << 5)!.Value, 0.02f);
        Assert.Equal(9f, HitX(1 << 0)!.Value, 0.02f);
        Assert.Null(HitX(0));
        Assert.Null(HitX(1 << 7));
        Assert.Same(far, scene.Physics.RayCast(new Float2(0f, 0.5f), new Float2(1f, 0f), 20f, 1 << 5)!.Value.Collider);
        // A length of 2 ends at x = 2, short of near at 2.5; the sensor at 1 is skipped because
        // triggers are off by default.
        Assert.Null(scene.Physics.RayCast(new Float2(0f, 0.5f), new Float2(1f, 0f), 2f)); // too short
        // A zero direction has no line to follow and yields no hit, not an error.
        Assert.Null(scene.Physics.RayCast(new Float2(0f, 0.5f), Float2.Zero, 20f));

        near.Enabled = false;
        Assert.Equal(5.5f, HitX(~0)!.Value, 0.02f);
        // The sensor is the first trigger on the ray; once inactive it is passed over even with
        // triggers requested, and near is still disabled.
        sensor.Owner.SetActive(false);
        Assert.Equal(5.5f, HitX(~0, triggers: true)!.Value, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingABallRemovesItsBodyWhateverTheOrderOfItsComponents(bool bodyFirst)
    {
        var scene = TestScenes.New();
        // The count is compared with what the scene held before the ball was added, so the test
        // makes no assumption that an empty scene counts zero.
        int before = scene.Physics.BodyCount;
        var ball = scene.CreateObject("Ball");
        ball.Position = new Float3(3f, 3f);
        // Adds the body on one side or the other of the collider, because teardown must work with
        // either component coming first.
        if (bodyFirst) ball.AddComponent<RigidBody2D>();
        ball.AddComponent(new CircleCollider2D { Radius = 0.35f });
        if (!bodyFirst) ball.AddComponent<RigidBody2D>();
        scene.Loop.RunFrame(0.02);

        scene.Destroy(ball);
        scene.Loop.RunFrame(0.02);

        Assert.Equal(before, scene.Physics.BodyCount);
        Assert.Empty(scene.Physics.Bodies);
        // The ray crosses the spot where the ball stood, so a shape left behind without its body
        // would be found.
        Assert.Null(scene.Physics.RayCast(new Float2(0f, 3f), new Float2(1f, 0f), 10f));
    }

    [Fact]
    public void LinearDampingSlowsABody()
    {
        var scene = TestScenes.New();
        var (_, body, _) = TestScenes.Ball(scene, 10f, 10f);
        scene.Loop.RunFrame(0.02);
        body.LinearDamping = 5f;
        body.Velocity = new Float2(4f, 0f);

        scene.RunFrames(50);

        // One second of damping at 5 leaves roughly 4 * e^-5, about 0.03. The lower bound of 0
        // rules out damping that reverses the motion.
        Assert.InRange(body.Velocity.x, 0f, 0.1f);
    }
}
