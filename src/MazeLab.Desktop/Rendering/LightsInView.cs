using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The lights a frame's light map needs: the lights the scene walk found, plus the board's floor lights on the
/// tiles in view, looked up tile by tile. The scene walk skips the thousands of floor lights, and the floor
/// lights are gathered again only when the board says they changed or the view moved to other tiles, so a lit
/// 100 × 100 board costs a still frame nothing per light.
/// </summary>
public sealed class LightsInView
{
    /// <summary>What the gathered lights depend on: equal keys, equal lights.</summary>
    public readonly record struct Key(long BoardLights, int X0, int Y0, int X1, int Y1, double Others);

    private readonly List<Light2D> _lights = new();
    private readonly List<Light2D> _floor = new();
    private Key _floorKey = new(-1, 0, 0, -1, -1, 0);

    public Key Current { get; private set; }

    public IReadOnlyList<Light2D> Gather(SceneCollector scene, MapCreater board, in CameraView view)
    {
        _lights.Clear();
        _lights.AddRange(scene.Lights);
        double others = Signature(_lights);
        if (!AnyGlobal(_lights))
        {
            // No light map: the floor lights would not show.
            Current = new Key(-1, 0, 0, -1, -1, others);
            return _lights;
        }
        var (min, max) = view.VisibleWorldBounds();
        // A floor light reaches a little beyond its own tile.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(MapCreater.MaxTiles - 1, (int)MathF.Floor(max.X) + 1);
        int y1 = Math.Min(MapCreater.MaxTiles - 1, (int)MathF.Floor(max.Y) + 1);
        var floorKey = new Key(board.PathLightsVersion, x0, y0, x1, y1, 0);
        if (floorKey != _floorKey)
        {
            _floorKey = floorKey;
            _floor.Clear();
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (board.PathLightAt(x, y) is { light2D: { Shines: true } light }) _floor.Add(light);
        }
        _lights.AddRange(_floor);
        Current = floorKey with { Others = others };
        return _lights;
    }

    private static bool AnyGlobal(List<Light2D> lights)
    {
        foreach (var l in lights)
            if (l.Kind == LightKind.Global) return true;
        return false;
    }

    /// <summary>A number that changes with the place, kind, size, colour and intensity of any of a few lights.</summary>
    private static double Signature(List<Light2D> lights)
    {
        double s = lights.Count;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var p = l.Owner.Position;
            s += (i + 1) * (l.Intensity * 5.3 + p.x * 0.0059 + p.y * 0.0061 + l.Radius * 6.7 + (int)l.Kind * 1.9
                            + l.Color.r * 7.1 + l.Color.g * 7.3 + l.Color.b * 7.9);
        }
        return s;
    }
}
