using System.Globalization;
using MazeLab;
using MazeLab.Desktop;
using MazeLab.Desktop.Platform;
using Microsoft.Xna.Framework.Graphics;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (LaunchOptionsException e)
{
    Console.Error.WriteLine("MazeLab: " + e.Message);
    return 2;
}
if (options.Help)
{
    Console.Write(LaunchOptions.HelpText);
    return 0;
}

// Before anything else: without a screen to show the window on, say so and stop.
var screen = DisplayCheck.Run();
if (screen.Problem != null)
{
    Console.Error.WriteLine("MazeLab: no display: " + screen.Problem + "; run it on a desktop, or under xvfb-run.");
    return 1;
}

try
{
    // The warm-up compiles the build and search code while the window opens; the scene waits for it.
    var warmup = options.Warmup ? Task.Run(() => SceneWarmup.Run(options.Settings)) : null;
    using var game = new MazeLabGame(options, screen, warmup);
    game.Run();
    Console.Out.WriteLine(game.FrameSummary);
    Console.Out.Flush();
    return game.ExitCode;
}
catch (Exception e) when (e is NoSuitableGraphicsDeviceException or InvalidOperationException or DllNotFoundException)
{
    // No display, no OpenGL: say so in one line rather than with a stack trace.
    Console.Error.WriteLine("MazeLab: could not open the window: " + e.Message);
    return 1;
}
