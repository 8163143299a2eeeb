namespace MazeLab.Platform;

/// <summary>How a <see cref="Light2D"/> spreads: over the whole view, or as a soft disc around its object.</summary>
public enum LightKind { Global, Point }

/// <summary>
/// A 2D light. While any global light is shown, the world is drawn dark except for what the lights give it:
/// the global lights' colour × intensity everywhere (the ambient light), plus every enabled point light, a
/// disc of <see cref="Radius"/> world units around its object that fades from its centre to its rim.
/// Without a shown global light the world is drawn fully lit and point lights add nothing visible.
/// A light counts when it is <see cref="Enabled"/> and its object is active in the hierarchy.
/// </summary>
public sealed class Light2D : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public bool Enabled { get; set; } = true;
    public float Intensity { get; set; } = 1f;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Outer radius of a point light in world units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy.</summary>
    public bool Shines => Enabled && IsActive;
}
