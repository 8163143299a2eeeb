using System.Runtime.CompilerServices;

namespace MazeLab.Platform;

/// <summary>Integer triple for cells, tiles and directions; z is 0 on the board.</summary>
public readonly record struct Int3(int x, int y, int z = 0)
{
    public static readonly Int3 Zero = new(0, 0, 0);

    // Inlined by request: inside a long search loop the inliner's budget runs out before it gets here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Int3 operator +(Int3 a, Int3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Int3 operator -(Int3 a, Int3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Int3 operator *(Int3 a, int k) => new(a.x * k, a.y * k, a.z * k);

    public override string ToString() => $"({x}, {y}, {z})";
}
