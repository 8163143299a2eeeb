using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Paces a step-by-step display (a search shown step by step, an animated build) against the physics steps.
/// At pace p the display takes p steps per physics step: several when p &gt; 1, one every 1/p physics steps
/// when p &lt; 1. A display step that finds no room waits for the next physics step. At pace 1 every display
/// step waits exactly one physics step, as the display always did.
///
/// Each physics step grants p more room; a fraction left over carries to the next step (so 0.2 gives one
/// step every five), whole steps left unused do not (a display that had to wait cannot burst afterwards).
/// One pace serves one display at a time: its starter calls <see cref="Reset"/>. The display yields
/// <see cref="WaitForRoom"/> where it used to wait one physics step.
/// </summary>
public sealed class DisplayPace
{
    public const float Slowest = 0.2f, Normal = 1f, Fastest = 100f;

    // Room is compared with a little slack: five grants of 0.2f add up to a hair under 1.
    private const double Slack = 1e-6;

    private double _room;
    private long _grantedIn = -1;

    /// <summary>Waits (physics step by physics step) until there is room for one more display step at the pace read from <paramref name="pace"/>.</summary>
    public IEnumerator WaitForRoom(RoutineRunner routines, Func<float> pace)
    {
        if (TryTakeNow(routines.PhysicsStepIndex)) yield break;
        do yield return Wait.PhysicsStep;
        while (!TryTakeAfterWait(routines.PhysicsStepIndex, pace()));
    }

    /// <summary>Forgets the room left, for a display that starts now.</summary>
    public void Reset()
    {
        _room = 0;
        _grantedIn = -1;
    }

    /// <summary>
    /// A display step that has not waited yet goes on at once only when the physics step now running already
    /// granted room that is left.
    /// </summary>
    public bool TryTakeNow(long physicsStep)
    {
        if (physicsStep != _grantedIn || _room < 1 - Slack) return false;
        _room -= 1;
        return true;
    }

    /// <summary>After a wait: the physics step now running grants its room (once), then the step takes one if it can.</summary>
    public bool TryTakeAfterWait(long physicsStep, float pace)
    {
        if (physicsStep != _grantedIn)
        {
            _grantedIn = physicsStep;
            _room = _room - Math.Floor(_room + Slack) + Math.Clamp(pace, Slowest, Fastest);
            if (_room < 0) _room = 0;
        }
        if (_room < 1 - Slack) return false;
        _room -= 1;
        return true;
    }
}
