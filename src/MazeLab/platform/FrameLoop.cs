namespace MazeLab.Platform;

/// <summary>
/// Drives a <see cref="Scene"/> one frame at a time. The order inside <see cref="RunFrame"/> is fixed:
/// <list type="number">
/// <item>pending <c>Start</c> calls of components created since the last frame;</item>
/// <item>as many fixed physics steps of <see cref="FixedDeltaTime"/> as the elapsed time calls for, at most
/// <see cref="MaxPhysicsStepsPerFrame"/> (the rest of a long frame is dropped, so a slow frame cannot spiral).
/// Each step: the components' physics-step handlers, the physics world's step (dirty wall colliders are rebuilt
/// first), trigger contacts, then the routines waiting for the physics step;</item>
/// <item>the components' per-frame update;</item>
/// <item>routines waiting for the next frame or for seconds;</item>
/// <item>the components' late update;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>objects destroyed during the frame are removed, and the log is flushed.</item>
/// </list>
/// Game time advances by the frame's elapsed time, clamped to <see cref="MaximumDeltaTime"/>.
/// </summary>
public sealed class FrameLoop
{
    public const float FixedDeltaTime = 0.02f;
    public const int MaxPhysicsStepsPerFrame = 8;
    public const float MaximumDeltaTime = 0.25f;

    private readonly Scene _scene;
    private double _accumulator;

    public FrameLoop(Scene scene) => _scene = scene;

    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }

    /// <summary>Seconds of the current frame (clamped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time smoothed over recent frames (exponential, weight 0.2 for the newest).</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game time in seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>The frame-rate cap; −1 means no cap (the platform's default).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; private set; }

    public void RunFrame(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        double elapsed = Math.Min(elapsedSeconds, MaximumDeltaTime);
        float dt = (float)elapsed;
        FrameCount++;
        DeltaTime = dt;
        SmoothDeltaTime = FrameCount == 1 ? dt : SmoothDeltaTime + (dt - SmoothDeltaTime) * 0.2f;
        Time += elapsed; // summed in double: seconds waits compare against it
        var routines = _scene.Routines;
        routines.BeginFrame(Time);

        _scene.RunPendingStarts();

        _accumulator += dt;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-9 && steps < MaxPhysicsStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
            RunPhysicsStep();
        }
        if (steps == MaxPhysicsStepsPerFrame && _accumulator >= FixedDeltaTime) _accumulator = 0;

        _scene.RunUpdate();
        routines.RunFramePhase();
        _scene.RunLateUpdate();
        routines.RunEndOfFramePhase();
        _scene.FlushDestroyed();
        _scene.Log.Flush();
    }

    private void RunPhysicsStep()
    {
        PhysicsStepCount++;
        InPhysicsStep = true;
        try
        {
            _scene.Routines.BeginPhysicsStep();
            _scene.RunFixedUpdate();
            _scene.Physics.Step(FixedDeltaTime);
            _scene.Routines.RunPhysicsPhase();
        }
        finally
        {
            InPhysicsStep = false;
        }
    }
}
