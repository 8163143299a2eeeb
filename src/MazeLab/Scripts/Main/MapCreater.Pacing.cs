using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The waits of the step-by-step displays, paced by the speed sliders: <see cref="SearchStepWait"/> for a
/// search shown step by step (<see cref="ShowExpanded"/> and the few searches that wait on their own) and
/// <see cref="MazeCreateWait"/> for an animated build. Each waits one physics step at the default pace.
/// </summary>
public sealed partial class MapCreater
{
    private readonly DisplayPace _searchPace = new();
    private readonly DisplayPace _buildPace = new();

    /// <summary>Waits until the search display has room for one more step.</summary>
    internal IEnumerator SearchStepWait() => PacedWait(_searchPace, () => Game.SearchPace);

    /// <summary>Waits until the build display has room for one more step.</summary>
    private IEnumerator MazeCreateWait() => PacedWait(_buildPace, () => Game.BuildPace);

    private IEnumerator PacedWait(DisplayPace pace, Func<float> speed)
    {
        if (pace.TryTakeNow(Scene.Routines.PhysicsStepIndex)) yield break;
        do yield return Wait.PhysicsStep;
        while (!pace.TryTakeAfterWait(Scene.Routines.PhysicsStepIndex, speed()));
    }
}
