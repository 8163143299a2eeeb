using Microsoft.Xna.Framework;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The lights a frame's light map needs: the lights the scene walk found, plus the board's floor lights on the
/// tiles in view, looked up tile by tile. The scene walk skips the thousands of floor lights, so a large board
/// costs a frame only the tiles it shows, in every mode.
/// </summary>
public sealed class LightsInView
{
    private readonly List<Light2D> _lights = new();

    public IReadOnlyList<Light2D> Gather(SceneCollector scene, MapCreater board, in CameraView view)
    {
        _lights.Clear();
        _lights.AddRange(scene.Lights);
        if (!AnyGlobal(_lights)) return _lights; // no light map: the floor lights would not show
        var (min, max) = view.VisibleWorldBounds();
        // A floor light reaches a little beyond its own tile.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(MapCreater.MaxTiles - 1, (int)MathF.Floor(max.X) + 1);
        int y1 = Math.Min(MapCreater.MaxTiles - 1, (int)MathF.Floor(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (board.PathLightAt(x, y) is { light2D: { Shines: true } light }) _lights.Add(light);
        return _lights;
    }

    private static bool AnyGlobal(List<Light2D> lights)
    {
        foreach (var l in lights)
            if (l.Kind == LightKind.Global) return true;
        return false;
    }
}
