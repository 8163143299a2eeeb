namespace MazeLab;

/// <summary>
/// Starting values of the main settings. Each one is applied to its control after the scene is wired, as if
/// the user had set it, so its handler runs too. Null keeps the scene's default.
/// </summary>
public sealed record SceneSettings
{
    public const int MinCells = 1, MaxCells = MapCreater.MaxCells;
    public const float MinSpeed = 0f, MaxSpeed = 50f;
    /// <summary>The speed slider moves in half units, so its caption reads "速:29.5" rather than a raw float.</summary>
    public const float SpeedStep = 0.5f;
    public const float MinCameraFactor = 0.1f, MaxCameraFactor = 3f;

    public const int DefaultWidth = 30, DefaultHeight = 30;
    public const float DefaultSpeed = 30f;
    public const float DefaultCameraFactor = 0.6f;
    public const int DefaultPlacement = 1;
    public const int DefaultSearch = 3;
    public const int DefaultFrameCap = 3;

    public long? Seed { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int? Algorithm { get; init; }
    public int? Placement { get; init; }
    public int? Search { get; init; }
    public int? Camera { get; init; }
    public int? Dark { get; init; }
    public bool? Animate { get; init; }
    public bool? Demo { get; init; }
    public float? Speed { get; init; }
    public float? CameraFactor { get; init; }
    public int? FrameCap { get; init; }
    public bool? Autopilot { get; init; }
}
