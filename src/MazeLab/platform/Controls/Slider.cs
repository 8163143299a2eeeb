namespace MazeLab.Platform.Controls;

/// <summary>
/// A slider over [<see cref="Min"/>, <see cref="Max"/>]. Any value written is clamped into the range (and
/// rounded when <see cref="WholeNumbers"/> is set), so a control at its limit never holds a value outside it.
/// <see cref="ValueChanged"/> fires after the slider holds its new value, only when the value changes.
/// </summary>
public sealed class Slider
{
    private float _value;

    public Slider(string name, float min, float max, float value, bool wholeNumbers = false)
    {
        if (!(min <= max)) throw new ArgumentException($"Slider {name}: min {min} exceeds max {max}.");
        Name = name;
        Min = min;
        Max = max;
        WholeNumbers = wholeNumbers;
        _value = Constrain(value);
    }

    public string Name { get; }
    public float Min { get; }
    public float Max { get; }
    public bool WholeNumbers { get; }
    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without notifying (for presenting it, never for user changes).</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = Min;
        v = Math.Clamp(v, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
