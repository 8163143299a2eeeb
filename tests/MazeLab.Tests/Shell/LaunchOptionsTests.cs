/*
 * Checks how command-line arguments become LaunchOptions and the SceneSettings inside it, and how
 * bad input ends in a LaunchOptionsException with a one-line message. Parse optionally takes a
 * lookup function for environment variables, which lets tests supply the scale variable without
 * touching the real environment. A few tests go on to MazeScene.Create to show that parsed or
 * given settings reach the live controls. Message texts are compared whole, so rewording one means
 * changing its row here.
 */
namespace MazeLab.Tests.Shell;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionReachesItsSetting()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--seed", "-42", "--frames", "120", "--screenshot", "shot.png", "--width", "100", "--height", "1",
            "--algorithm", "14", "--placement", "5", "--search", "1", "--camera", "2", "--dark", "0",
            "--animate", "on", "--demo", "off", "--speed", "12.5", "--autopilot", "--warmup", "off", "--measure", "10", "--camera-factor", "0.25",
        });
        var s = o.Settings;
        // The negative seed also shows that a value may begin with a single dash without being
        // taken for an option.
        Assert.Equal(-42L, s.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        // 100 and 1 are the two ends of the allowed size range, so both limits count as inside.
        Assert.Equal((100, 1), (s.Width, s.Height));
        Assert.Equal((14, 5, 1, 2, 0), (s.Algorithm, s.Placement, s.Search, s.Camera, s.Dark));
        Assert.Equal((true, false), (s.Animate, s.Demo));
        Assert.Equal(12.5f, s.Speed);
        Assert.Equal(0.25f, s.CameraFactor);
        Assert.False(o.Warmup);
        Assert.Equal(10, o.Measure);
        Assert.True(s.Autopilot);
        Assert.False(o.Help);
    }

    [Fact]
    public void NoOptionsKeepTheDefaults()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        // Compared by value against fresh settings, so a default that the parser sets differently
        // fails here.
        Assert.Equal(new SceneSettings(), o.Settings);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.True(o.Warmup);
        Assert.Null(o.Measure);
    }

    [Theory]
    [InlineData("--width", "0", "--width: 0 is outside 1 to 100.")]
    [InlineData("--height", "101", "--height: 101 is outside 1 to 100.")]
    [InlineData("--width", "ten", "--width: 'ten' is not a whole number.")]
    [InlineData("--speed", "50.5", "--speed: 50.5 is outside 0 to 50.")]
    [InlineData("--speed", "NaN", "--speed: 'NaN' is not a number.")]
    [InlineData("--frames", "0", "--frames: 0 is outside 1 to 2147483647.")]
    [InlineData("--animate", "maybe", "--animate: 'maybe' is not on or off.")]
    [InlineData("--camera", "3", "--camera: 3 is outside 0 to 2.")]
    [InlineData("--placement", "-1", "--placement: -1 is outside 0 to 5.")]
    [InlineData("--seed", "1.5", "--seed: '1.5' is not a whole number.")]
    [InlineData("--camera-factor", "0", "--camera-factor: 0 is outside 0.1 to 3.")]
    [InlineData("--measure", "0", "--measure: 0 is outside 1 to 10000.")]
    [InlineData("--warmup", "later", "--warmup: 'later' is not on or off.")]
    [InlineData("--seed", "18446744073709551616", "--seed: '18446744073709551616' is too large for a seed (from -9223372036854775808 to 9223372036854775807).")]
    [InlineData("--bogus", "1", "Unknown option '--bogus'. Try --help.")]
    [InlineData("--speed", "29.3", "--speed: 29.3 is not a multiple of 0.5.")]
    [InlineData("--scale", "0.4", "--scale: 0.4 is outside 0.5 to 3.")]
    [InlineData("--scale", "big", "--scale: 'big' is not a number.")]
    [InlineData("--frame-cap", "5", "--frame-cap: 5 is outside 0 to 4.")]
    [InlineData("--screenshot", "/no/such/folder/x.png", "--screenshot: the folder '/no/such/folder' does not exist.")]
    public void BadValuesAreRefusedWithOneClearLine(string option, string value, string message)
    {
        // Rows separate text that is no number from numbers out of range and from numbers off the
        // grid: 29.3 lies within 0 to 50 but is no multiple of 0.5. The largest seed row is 2 to
        // the power 64, a whole number that does not fit a 64-bit seed, so it gets its own
        // message.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(new[] { option, value }));
        Assert.Equal(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("1.5", null, 1.5f)]
    [InlineData(" 2 ", null, 2f)]
    [InlineData("1.5", "0.75", 0.75f)]
    [InlineData(null, "3", 3f)]
    [InlineData("", null, null)]
    public void TheScaleComesFromTheOptionOrElseTheEnvironment(string? variable, string? option, float? scale)
    {
        var args = option == null ? Array.Empty<string>() : new[] { "--scale", option };
        // The option wins over the variable, as 0.75 does over 1.5. An empty variable counts as
        // unset and leaves the scale null, and blanks around a number are ignored.
        var o = LaunchOptions.Parse(args, name => name == LaunchOptions.ScaleVariable ? variable : null);
        Assert.Equal(scale, o.Scale);
    }

    [Theory]
    [InlineData("0", "MAZELAB_SCALE: 0 is outside 0.5 to 3.")]
    [InlineData("1,5", "MAZELAB_SCALE: '1,5' is not a number.")]
    [InlineData("huge", "MAZELAB_SCALE: 'huge' is not a number.")]
    public void ABadScaleVariableIsRefusedEvenWithTheOption(string variable, string message)
    {
        // The option alone would be valid, so the exception proves that the variable is checked
        // even when it would not be used. The value 1,5 is refused because a comma is not accepted
        // as the decimal sign.
        var e = Assert.Throws<LaunchOptionsException>(() =>
            LaunchOptions.Parse(new[] { "--scale", "1" }, name => name == LaunchOptions.ScaleVariable ? variable : null));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void TheFrameCapOptionSetsTheDropdownAndItsCap()
    {
        // The lookup returns null for every name, so a scale variable set on the machine cannot
        // disturb the result.
        var o = LaunchOptions.Parse(new[] { "--frame-cap", "0", "--speed", "12.5" }, _ => null);
        Assert.Equal(0, o.Settings.FrameCap);
        var ms = MazeScene.Create(o.Settings with { Seed = 1 });
        Assert.Equal(0, ms.Game.FpsIndex);
        // Entry 0 of the dropdown stands for 30 frames per second, so the option has to reach the
        // loop as well as the index.
        Assert.Equal(30, ms.Scene.Loop.TargetFrameRate);
    }

    [Fact]
    public void AMissingValueIsRefused()
    {
        // The option after --width is not swallowed as its value; otherwise the complaint would be
        // about a bad number.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(new[] { "--width", "--height", "4" }));
        Assert.Equal("--width needs a value.", e.Message);
        // Here the arguments simply end after the option, the other way for a value to be missing.
        Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(new[] { "--seed" }));
    }

    [Fact]
    public void EntriesThatAreNotAvailableAreRefusedNotReplaced()
    {
        // A dropdown with an entry marked unavailable, whatever the catalogues hold today.
        var entries = new Catalogue.Entry[] { new("0 Built"), new("1 Not built", false), new("2 Built") };
        // Index 1 is within the list, so the refusal comes from its availability flag and not from
        // the range check. Falling back to a neighbouring entry would run a different search from
        // the one asked for.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Index("--search", "1", entries));
        Assert.Equal("--search: 1 (1 Not built) is not available in this build.", e.Message);
        Assert.Equal(2, LaunchOptions.Index("--search", "2", entries));
    }

    [Fact]
    public void EverySearchOfferedInThePanelIsAcceptedOnTheCommandLine()
    {
        // The option takes the position in the catalogue, so the loop passes the index and expects
        // it back unchanged.
        for (int i = 0; i < Catalogue.Searches.Count; i++)
            if (Catalogue.Searches[i].Available)
                Assert.Equal(i, LaunchOptions.Parse(new[] { "--search", i.ToString() }).Settings.Search);
    }

    [Fact]
    public void StartingValuesActAsIfTheUserHadSetTheControls()
    {
        var ms = MazeScene.Create(new SceneSettings { Animate = true, Width = 7, Height = 3, Seed = 1 });
        Assert.True(ms.Cursor.ActiveSelf); // the creation toggle's handler ran
        // Creating the scene sets the controls, but the board's size and build state are read only
        // after one frame has run.
        ms.Scene.Loop.RunFrame(0.02);
        Assert.Equal((7, 3), (ms.Board.currentX, ms.Board.currentY));
        Assert.True(ms.Board.mazeCreating);
    }

    [Fact]
    public void HelpListsEveryOptionWithItsRange()
    {
        var text = LaunchOptions.HelpText;
        // This list is kept by hand, so a new option must be added to it before its help line is
        // checked.
        foreach (var name in new[] { "--seed", "--frames", "--screenshot", "--width", "--height", "--algorithm", "--placement", "--search", "--camera", "--dark", "--animate", "--demo", "--speed", "--autopilot", "--frame-cap", "--scale", "--help" })
            Assert.Contains(name, text);
        Assert.Contains("1 to 100", text);
        // Asking for help only sets a flag; Parse returns normally and leaves the printing to its
        // caller.
        Assert.True(LaunchOptions.Parse(new[] { "--help" }).Help);
    }
}
