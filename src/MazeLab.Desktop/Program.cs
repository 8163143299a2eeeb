using System.Globalization;
using MazeLab;
using MazeLab.Desktop;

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

using var game = new MazeLabGame(options);
game.Run();
Console.Out.WriteLine(game.FrameSummary);
Console.Out.Flush();
return game.ExitCode;
