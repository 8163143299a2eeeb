namespace MazeLab.WindowTests;

/// <summary>Tests that drive a real window with xdotool, one at a time: their keys and clicks must reach their own window in time.</summary>
[CollectionDefinition(Name)]
public sealed class DrivenWindows
{
    public const string Name = "Windows driven by xdotool";
}
