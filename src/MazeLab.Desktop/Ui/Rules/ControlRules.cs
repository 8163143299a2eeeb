using MazeLab.Platform.Controls;

namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// How a widget's raw state becomes a write to its control model. Widgets report whatever the user did
/// (a float slider position, any list index); the models are the truth, so a change is written only when it
/// is one the model would accept and differs from what it holds. Kept free of the UI toolkit so it is testable.
/// </summary>
public static class ControlRules
{
    /// <summary>
    /// The value to write to <paramref name="model"/> for a slider dragged to <paramref name="widgetValue"/>,
    /// or null when nothing would change. Whole-number and stepped sliders round first (as the model does), so
    /// dragging within one step does not rerun the handlers every frame.
    /// </summary>
    public static float? SliderValueToWrite(float widgetValue, Slider model)
    {
        if (float.IsNaN(widgetValue)) return null;
        float v = Math.Clamp(widgetValue, model.Min, model.Max);
        if (model.Step > 0f) v = Math.Clamp(MathF.Round(v / model.Step) * model.Step, model.Min, model.Max);
        if (model.WholeNumbers) v = MathF.Round(v);
        return v == model.Value ? null : v;
    }

    /// <summary>
    /// The index to write to <paramref name="model"/> for a list pick, or null when the pick is nothing, the
    /// current entry, outside the list or a disabled entry. When null and the widget shows another index than
    /// the model, the widget goes back to the model's index.
    /// </summary>
    public static int? DropdownIndexToWrite(int? picked, Dropdown model)
    {
        if (picked is not { } index || index == model.Value) return null;
        return model.IsSelectable(index) ? index : null;
    }
}
