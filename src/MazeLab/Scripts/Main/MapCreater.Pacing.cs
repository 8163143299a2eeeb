using System.Collections;

namespace MazeLab;

/// <summary>
/// The pace of the step-by-step displays, set by the speed sliders: <see cref="MazeCreateWait"/>, the wait of
/// an animated build, and the board's search view (<see cref="SearchContext.StepWait"/>). Each waits one
/// physics step at the default pace.
/// </summary>
public sealed partial class MapCreater
{
    private readonly DisplayPace _buildPace = new();

    /// <summary>Waits until the build display has room for one more step.</summary>
    private IEnumerator MazeCreateWait() => _buildPace.WaitForRoom(Scene.Routines, () => Game.BuildPace);
}
