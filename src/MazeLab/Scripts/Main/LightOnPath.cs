using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// One floor light of dark mode 1. It stays off until the ball first rolls over its tile (<see cref="ShineLight"/>,
/// called by the ball's trigger), then fades in at 0.5 intensity units per second and stays on. Whether it may
/// shine at all is the dark-mode index's to say: <see cref="LightOn"/> shows it only in dark mode 1.
/// The board reuses these objects from build to build (<see cref="Rearm"/>), so a light placed again starts as
/// a new one would.
/// </summary>
public sealed class LightOnPath : Component, IPathLight
{
    public const float FadeRate = 0.5f;

    public bool isActive;
    public float targetIntensity = 1f;
    public Light2D light2D = null!;

    private TileTrigger? _trigger;
    private StepRoutine? _shine;

    /// <summary>Told after every change of what the light shows (the board counts them, so a picture of the lights knows when to redraw).</summary>
    internal Action? StateChanged;

    /// <summary>Told when the ball first passes the light (the board makes exactly those fresh at the next build).</summary>
    internal Action<LightOnPath>? Passed;
    private bool _enabledAtCreation;
    private float _intensityAtCreation;

    /// <summary>The trigger tile the ball must touch.</summary>
    public TileTrigger? Trigger => _trigger;

    protected internal override void Awake()
    {
        light2D = Owner.GetComponent<Light2D>()!;
        _trigger = Owner.GetComponent<TileTrigger>();
        _enabledAtCreation = light2D.Enabled;
        _intensityAtCreation = light2D.Intensity;
    }

    private GameManager? Game => GameManager.InstanceIn(Scene);

    /// <summary>The light shows iff the ball has passed it and the dark-mode index is 1.</summary>
    public void LightOn()
    {
        bool on = isActive && Game?.DarkIndex == 1;
        if (light2D.Enabled == on) return;
        light2D.Enabled = on;
        StateChanged?.Invoke();
    }

    public void ShineLight()
    {
        if (!isActive) Passed?.Invoke(this);
        isActive = true;
        LightOn();
        _shine = StartRoutine(Shine());
    }

    /// <summary>Fades in from 0; runs whether the light shows or not, so a light passed in another mode is already full.</summary>
    private IEnumerator Shine()
    {
        light2D.Intensity = 0f;
        while (true)
        {
            if (light2D.Intensity <= targetIntensity)
            {
                light2D.Intensity += Scene.Loop.DeltaTime * FadeRate;
                StateChanged?.Invoke();
                yield return Wait.EndOfFrame;
            }
            else
            {
                light2D.Intensity = targetIntensity;
                StateChanged?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>Makes a reused light what a freshly created one would be: unpassed, as the template made it, its trigger armed.</summary>
    internal void Rearm(Int3 tile)
    {
        // Only the fade runs on a light; stopping it by its handle spares 20,000 lookups per build.
        _shine?.Stop();
        _shine = null;
        isActive = false;
        light2D.Enabled = _enabledAtCreation;
        light2D.Intensity = _intensityAtCreation;
        if (_trigger != null)
        {
            _trigger.Tile = tile;
            _trigger.Enabled = true;
        }
        StateChanged?.Invoke();
    }
}
