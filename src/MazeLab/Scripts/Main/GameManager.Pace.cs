using System.Globalization;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The two speed controls of the step-by-step displays: how many display steps a search shown step by step
/// takes per physics step, and the same for an animated build (<see cref="DisplayPace"/>). Both run from a
/// fifth of the default pace to a hundred times it on a logarithmic slider (the slider holds the power of
/// ten), so every tenfold takes the same length of track and the default pace 1 sits where it can be found.
/// A pace is rounded to two significant digits: the caption shows exactly the pace in use.
/// </summary>
public sealed partial class GameManager
{
    public Slider searchSpeedSlider = PaceSlider("searchSpeedSlider");
    public TextLabel searchSpeedText = new("searchSpeedText");
    public Slider buildSpeedSlider = PaceSlider("buildSpeedSlider");
    public TextLabel buildSpeedText = new("buildSpeedText");

    /// <summary>Display steps per physics step of a search shown step by step.</summary>
    public float SearchPace { get => PaceOf(searchSpeedSlider.Value); set => searchSpeedSlider.Value = SliderValueOf(value); }

    /// <summary>Display steps per physics step of an animated build.</summary>
    public float BuildPace { get => PaceOf(buildSpeedSlider.Value); set => buildSpeedSlider.Value = SliderValueOf(value); }

    public static Slider PaceSlider(string name) =>
        new(name, MathF.Log10(DisplayPace.Slowest), MathF.Log10(DisplayPace.Fastest), 0f);

    /// <summary>The pace a slider value stands for: ten to its power, to two significant digits, within the range.</summary>
    public static float PaceOf(float sliderValue)
    {
        double pace = Math.Pow(10, sliderValue);
        double unit = Math.Pow(10, Math.Floor(Math.Log10(pace)) - 1);
        pace = Math.Round(pace / unit) * unit;
        return (float)Math.Clamp(pace, DisplayPace.Slowest, DisplayPace.Fastest);
    }

    public static float SliderValueOf(float pace) =>
        MathF.Log10(Math.Clamp(pace, DisplayPace.Slowest, DisplayPace.Fastest));

    private float _shownSearchPace = float.NaN, _shownBuildPace = float.NaN;

    /// <summary>Rewrites the captions when a pace changed (part of the frame step).</summary>
    private void ShowPaceCaptions()
    {
        float search = SearchPace, build = BuildPace;
        if (search != _shownSearchPace) searchSpeedText.Text = "Search speed ×" + PaceText(_shownSearchPace = search);
        if (build != _shownBuildPace) buildSpeedText.Text = "Build speed ×" + PaceText(_shownBuildPace = build);
    }

    internal static string PaceText(float pace) => pace.ToString(pace < 10 ? "0.0#" : "0", CultureInfo.InvariantCulture);
}
