using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The on-screen stick: a knob dragged inside a ring. Its value, in the unit disc, feeds the "Move" action as
/// a virtual gamepad left stick. The program reports pointer positions in screen pixels relative to the ring's
/// centre (y up); releasing the knob returns it to the centre.
/// </summary>
public sealed class LeftStick : Component
{
    /// <summary>Ring radius in pixels: a drag this far from the centre is full deflection.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>Drags shorter than this fraction of the radius read as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public bool Dragging { get; private set; }

    public Float2 Value { get; private set; }

    /// <summary>Knob offset from the centre in pixels (for drawing).</summary>
    public Float2 Knob => Value * Radius;

    public void BeginDrag(Float2 offset)
    {
        Dragging = true;
        Drag(offset);
    }

    public void Drag(Float2 offset)
    {
        if (!Dragging) return;
        var v = offset * (1f / Radius);
        float m = v.Magnitude;
        if (m > 1f) v = v * (1f / m);
        Value = m < DeadZone ? Float2.Zero : v;
    }

    /// <summary>
    /// Holds the knob at a value from code (the autopilot's hand), clamped to the unit disc. A user's drag wins:
    /// while the knob is dragged the call does nothing.
    /// </summary>
    public void Steer(Float2 value)
    {
        if (Dragging) return;
        float m = value.Magnitude;
        Value = m > 1f ? value * (1f / m) : value;
    }

    public void EndDrag()
    {
        Dragging = false;
        Value = Float2.Zero;
    }
}
