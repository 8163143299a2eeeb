using MazeLab.Platform;

namespace MazeLab;

/// <summary>Fitting the camera to the board of the last build.</summary>
public sealed partial class MapCreater
{
    /// <summary>
    /// Centres the camera on the tile grid and zooms so the board shows: half the visible height is
    /// (W × 1.125 when W ≥ H, else H × 1.1) × the camera factor, W and H the board's size in tiles.
    /// </summary>
    public void CameraFix()
    {
        float W = 2 * currentX + 1, H = 2 * currentY + 1;
        var cam = Scene.Find("Main Camera");
        if (cam == null) return;
        cam.Position = new Float3(W * 0.5f, H * 0.5f, -10f);
        var ortho = cam.GetComponent<OrthoCamera>();
        if (ortho != null) ortho.OrthographicSize = (W >= H ? W * 1.125f : H * 1.1f) * CameraFactor;
    }
}
