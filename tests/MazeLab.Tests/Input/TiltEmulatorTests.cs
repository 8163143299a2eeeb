/*
 * Tests an emulator that turns held arrow keys into the reading of a tilt sensor. Step moves x and
 * y at a fixed rate towards the tilt the keys ask for, or back to flat, and returns a vector of
 * length 1 that Current keeps. Hold repeats Step in short equal steps, so the expected numbers
 * follow from rate times seconds. The default rate is 1.5 per second, which makes half a second
 * worth 0.75.
 */
using MazeLab.Input;
using MazeLab.Platform;
using static MazeLab.Tests.Input.InputFixtures;

namespace MazeLab.Tests.Input;

public class TiltEmulatorTests
{
    private const float Dt = 0.02f;

    private static Float3 Hold(TiltEmulator tilt, string keys, float seconds)
    {
        var held = Keys(keys);
        // Rounded because a quotient such as 0.2 / 0.02 may come out just below 10 in float, and a
        // plain cast would then lose a step.
        int steps = (int)MathF.Round(seconds / Dt);
        var reading = tilt.Current;
        for (int i = 0; i < steps; i++) reading = tilt.Step(held, Dt);
        return reading;
    }

    /// <summary>
    /// Takes the expected z from x and y, since the reading has length 1 and points down. Max keeps
    /// rounding at full tilt, where x * x can exceed 1 slightly, from giving the root of a negative
    /// number.
    /// </summary>
    private static void AssertReading(float x, float y, Float3 actual)
    {
        Assert.Equal(x, actual.x, 4);
        Assert.Equal(y, actual.y, 4);
        Assert.Equal(-MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)), actual.z, 4);
    }

    [Fact]
    public void Starts_flat()
    {
        Assert.Equal(new Float3(0, 0, -1), new TiltEmulator().Current);
    }

    /// <summary>
    /// 0.2 s at 1.5 per second gives 0.3, and 3 s would give 4.5 but stops at 1. Opposite arrows
    /// cancel, and the keys that drive Move do not tilt.
    /// </summary>
    [Theory]
    [InlineData("rightArrow", 0.5f, 0.75f, 0f)]
    [InlineData("leftArrow", 0.5f, -0.75f, 0f)]
    [InlineData("upArrow", 0.2f, 0f, 0.3f)]
    [InlineData("downArrow", 0.4f, 0f, -0.6f)]
    [InlineData("rightArrow", 3f, 1f, 0f)]
    [InlineData("upArrow,downArrow", 1f, 0f, 0f)]
    [InlineData("w,a,s,d", 1f, 0f, 0f)]
    public void Held_keys_tilt_at_the_rate_up_to_full_tilt(string keys, float seconds, float x, float y)
    {
        var tilt = new TiltEmulator();
        var reading = Hold(tilt, keys, seconds);
        AssertReading(x, y, reading);
        Assert.Equal(reading, tilt.Current);
    }

    /// <summary>
    /// The axes move independently. From (0.6, 0.6), 0.2 s with just the right arrow adds 0.3 to x
    /// and takes 0.3 from y. The last second is longer than needed, so it also shows that the
    /// return stops at zero.
    /// </summary>
    [Fact]
    public void Released_axis_eases_back_to_flat_at_the_same_rate()
    {
        var tilt = new TiltEmulator();
        Hold(tilt, "rightArrow,upArrow", 0.4f);      // (0.6, 0.6)
        AssertReading(0.6f, 0.6f, tilt.Current);

        AssertReading(0.9f, 0.3f, Hold(tilt, "rightArrow", 0.2f));
        AssertReading(0.6f, 0f, Hold(tilt, "", 0.2f));
        AssertReading(0f, 0f, Hold(tilt, "", 1f));
    }

    /// <summary>
    /// Two seconds reach -1. The reverse then covers 0.6 in each 0.4 s: -1, -0.4, 0.2. A reversal
    /// neither jumps to flat nor stops there.
    /// </summary>
    [Fact]
    public void Reversing_a_key_passes_through_flat()
    {
        var tilt = new TiltEmulator();
        Hold(tilt, "leftArrow", 2f);
        AssertReading(-0.4f, 0f, Hold(tilt, "rightArrow", 0.4f));
        AssertReading(0.2f, 0f, Hold(tilt, "rightArrow", 0.4f));
    }

    /// <summary>
    /// Two axes at full tilt would have length 1.41. The limit applies to the vector, so both
    /// settle at 0.707, and it is checked after every step because an overshoot on the way would
    /// not show in the final value.
    /// </summary>
    [Fact]
    public void Diagonal_stays_in_the_unit_disc_and_reads_unit_length()
    {
        var tilt = new TiltEmulator();
        var held = Keys("rightArrow,downArrow");
        for (int i = 0; i < 200; i++)
        {
            var r = tilt.Step(held, Dt);
            Assert.True(r.x * r.x + r.y * r.y <= 1f + 1e-5f, $"step {i}: {r}");
            Assert.Equal(1f, r.Magnitude, 4);
        }
        AssertReading(0.70710677f, -0.70710677f, tilt.Current);
    }

    /// <summary>
    /// Ten seconds ask for a change of 15 in one step, which must end exactly on the target in both
    /// directions.
    /// </summary>
    [Fact]
    public void One_long_step_does_not_overshoot()
    {
        var tilt = new TiltEmulator();
        AssertReading(1f, 0f, tilt.Step(Keys("rightArrow"), 10f));
        AssertReading(0f, 0f, tilt.Step(Keys(""), 10f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Empty_or_invalid_time_step_changes_nothing(float dt)
    {
        var tilt = new TiltEmulator();
        Hold(tilt, "upArrow", 0.2f);
        // The key is held, so a step that used the time would move y away from 0.3.
        AssertReading(0f, 0.3f, tilt.Step(Keys("upArrow"), dt));
    }

    [Fact]
    public void Rate_is_configurable_and_must_be_positive()
    {
        AssertReading(0.5f, 0f, Hold(new TiltEmulator(rate: 5f), "rightArrow", 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TiltEmulator(0f));
        // NaN fails every comparison, so a plain "rate <= 0" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TiltEmulator(float.NaN));
    }

    [Fact]
    public void Reset_lies_flat_again()
    {
        var tilt = new TiltEmulator();
        Hold(tilt, "upArrow", 1f);
        tilt.Reset();
        // Compared exactly, without tolerance, because Reset must restore the starting reading and
        // not merely come near it.
        Assert.Equal(new Float3(0, 0, -1), tilt.Current);
    }
}
