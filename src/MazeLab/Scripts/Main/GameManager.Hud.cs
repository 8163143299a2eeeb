using System.Globalization;
using System.Text;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The frame step of the settings object: count frames, read the steering input into <see cref="dir"/>
/// corrected for the camera's roll, and rewrite the information panel and the slider labels.
/// </summary>
public sealed partial class GameManager
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;
    private readonly StringBuilder _panel = new(256);

    public void Update()
    {
        CountFrame(Scene.Loop.UnscaledDeltaTime); // the frame rate is real even while paused
        inputControl.Update();
        dir = ReadRawInput();
        dir = CorrectForCameraRoll(dir, ReturnCameraAngle());
        info.Text = BuildPanelText();
        sText.Text = "速:" + sSlider.Value.ToString(CultureInfo.InvariantCulture);
        xText.Text = "宽:" + X.ToString(CultureInfo.InvariantCulture);
        yText.Text = "高:" + Y.ToString(CultureInfo.InvariantCulture);
        ShowPaceCaptions();
    }

    /// <summary>One-second frame window; the remainder is kept so the count stays steady.</summary>
    internal void CountFrame(float frameTime)
    {
        fps += 1;
        timer += frameTime;
        if (timer >= 1f)
        {
            timer -= 1f;
            lastFps = fps;
            fps = 0;
        }
    }

    /// <summary>In stick mode the "Move" action (z = 0); otherwise the device's accelerometer.</summary>
    private Float3 ReadRawInput()
    {
        if (stickMode)
        {
            var move = inputControl.Player.Move.ReadValue();
            return new Float3(move.x, move.y, 0f);
        }
        return Scene.Input.Current.Acceleration;
    }

    /// <summary>
    /// Turns the input by the camera's roll so that pushing up means up on the screen. Every non-zero input is
    /// turned, a single axis included (W alone gives (0, 1), which must follow the screen too); z is kept.
    /// </summary>
    public static Float3 CorrectForCameraRoll(Float3 input, float cameraAngleDegrees)
    {
        if (input.x == 0f && input.y == 0f) return input;
        float t = cameraAngleDegrees * Deg2Rad;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        return new Float3(input.x * c - input.y * s, input.y * c + input.x * s, input.z);
    }

    internal string BuildPanelText()
    {
        var inv = CultureInfo.InvariantCulture;
        var t = englishToggle?.IsOn == true ? PanelTexts.English : PanelTexts.Chinese;
        float ax = MathF.Asin(dir.x) * Rad2Deg, ay = MathF.Asin(dir.y) * Rad2Deg, az = MathF.Asin(dir.z) * Rad2Deg;
        var b = _panel.Clear();
        b.Append(t.Model).Append(Scene.Input.DeviceModel);
        b.Append('\n').Append(t.Name).Append(Scene.Input.DeviceName);
        b.Append("\nX :").Append(dir.x.ToString("#0.000", inv)).Append(" | ∠ :").Append(ax.ToString("#0.0", inv)).Append('°');
        b.Append("\nY :").Append(dir.y.ToString("#0.000", inv)).Append(" | ∠ :").Append(ay.ToString("#0.0", inv)).Append('°');
        b.Append("\nZ :").Append(dir.z.ToString("#0.000", inv)).Append(" | ∠ :").Append(az.ToString("#0.0", inv)).Append('°');
        b.Append("\nFPS :").Append(lastFps.ToString(inv));
        b.Append('\n').Append(t.Steps).Append(followCost.ToString(inv));
        b.Append('\n').Append(t.Time);
        b.Append('\n').Append(timeCost_follow.ToString("#0.000", inv)).Append(t.SearchMs);
        b.Append('\n').Append(timeCost_total.ToString("#0.000", inv)).Append(t.TotalMs);
        b.Append('\n').Append(t.Length).Append(pathDistance.ToString("#0.0", inv));
        return b.ToString();
    }

    /// <summary>The main camera's roll in degrees, in (−180, 180].</summary>
    public float ReturnCameraAngle()
    {
        float roll = MainCamera?.Owner.Roll ?? 0f;
        float z = ((roll % 360f) + 360f) % 360f;
        return V3ToAngle(new Float3(MathF.Cos(z * Deg2Rad), MathF.Sin(z * Deg2Rad), 0f));
    }

    /// <summary>Direction angle of a vector in degrees, in (−180, 180], measured from +x toward +y.</summary>
    public static float V3ToAngle(Float3 v)
    {
        float m = v.Magnitude;
        v = m > 1e-5f ? new Float3(v.x / m, v.y / m, v.z / m) : Float3.Zero;
        float a = MathF.Asin(v.y) * Rad2Deg;
        if (v.x < 0f) return v.y >= 0f ? 180f - a : -180f - a;
        return a;
    }

    /// <summary>The unit vector (cos, sin, 0) of an angle in degrees.</summary>
    public static Float3 AngleToV3(float angleDegrees)
    {
        var v = new Float3(MathF.Cos(angleDegrees * Deg2Rad), MathF.Sin(angleDegrees * Deg2Rad), 0f);
        float m = v.Magnitude;
        return m > 1e-5f ? new Float3(v.x / m, v.y / m, 0f) : Float3.Zero;
    }
}
