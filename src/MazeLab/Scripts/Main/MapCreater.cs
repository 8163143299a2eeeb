using MazeLab.Platform;

namespace MazeLab;

public sealed partial class MapCreater : Component
{
    public void CameraFix() { }
    public void RefreshFollowPath() { }
    public void RefreshMazeCreater() { }
}
