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
///
/// While <see cref="Paused"/> the scene's clock stands: game time and <see cref="DeltaTime"/> stay still, no
/// physics step runs and no routine resumes, whatever it waits for. Pending starts, the per-frame and late
/// updates still run (the panel is rewritten, the camera keeps following), and so do the removal of
/// destroyed objects and the log. <see cref="StepOnce"/> makes the next paused frame one tick of the clock:
/// exactly one physics step, with game time moving by <see cref="FixedDeltaTime"/>.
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

    /// <summary>Seconds of the current frame on the scene's clock (clamped); 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame as it really passed (clamped), paused or not: for frame counting.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>True while the scene's clock stands (see the summary).</summary>
    public bool Paused { get; set; }

    private bool _stepRequested;

    /// <summary>While paused, the next frame runs exactly one physics step; ignored while running.</summary>
    public void StepOnce()
    {
        if (Paused) _stepRequested = true;
    }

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
        UnscaledDeltaTime = dt;
        if (Paused)
        {
            RunPausedFrame();
            return;
        }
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

    /// <summary>A frame while paused: the clock stands, unless a single step was asked for.</summary>
    private void RunPausedFrame()
    {
        var routines = _scene.Routines;
        bool step = _stepRequested;
        _stepRequested = false;
        DeltaTime = step ? FixedDeltaTime : 0f;
        if (step)
        {
            Time += FixedDeltaTime;
            routines.BeginFrame(Time);
        }
        _scene.RunPendingStarts();
        if (step) RunPhysicsStep();
        _scene.RunUpdate();
        if (step) routines.RunFramePhase();
        _scene.RunLateUpdate();
        if (step) routines.RunEndOfFramePhase();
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
