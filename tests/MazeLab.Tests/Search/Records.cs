using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>Small factory for search records in these tests.</summary>
internal static class Records
{
    /// <summary>A record on tile (x, y) whose F is <paramref name="f"/> (split between g and h so both count).</summary>
    public static AStarGrid WithF(float f, int x = 0, int y = 0) =>
        new() { aPos = new Int3(x, y, 0), g = f / 2f, h = f - f / 2f };

    public static Float3 At(int x, int y, int z = 0) => new(x, y, z);
}
