namespace MazeLab.Platform.Controls;

/// <summary>
/// A slider over [<see cref="Min"/>, <see cref="Max"/>]. Any value written is clamped into the range (and
/// rounded when <see cref="WholeNumbers"/> or a <see cref="Step"/> is set), so a control at its limit never holds a value outside it.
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

    /// <summary>
    /// When above zero, every value written is rounded to a whole number of steps from zero (then clamped), as
    /// a slider with notches would hold it; 0 leaves values free.
    /// </summary>
    public float Step
    {
        get => _step;
        init
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentException($"Slider {Name}: step {value} is not a length.");
            _step = value;
            _value = Constrain(_value);
        }
    }

    private readonly float _step;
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
        if (_step > 0f) v = MathF.Round(v / _step) * _step;
        v = Math.Clamp(v, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
