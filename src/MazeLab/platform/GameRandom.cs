namespace MazeLab.Platform;

/// <summary>
/// The one shared random stream of a scene. Every consumer draws from it in a fixed order, so a seeded
/// run is reproducible draw for draw. Three draws exist:
/// <list type="bullet">
/// <item><see cref="Range(int,int)"/>: uniform integer in [a, b); an empty range (b ≤ a) returns a and still uses one draw.</item>
/// <item><see cref="Value"/>: uniform float in [0, 1], both ends included.</item>
/// <item><see cref="Range(float,float)"/>: uniform float in [a, b], both ends included.</item>
/// </list>
/// Unseeded instances take their seed from the operating system's entropy.
/// </summary>
public sealed class GameRandom
{
    // xoshiro128** : small state, fast, good statistical quality for a game.
    private uint _s0, _s1, _s2, _s3;

    public GameRandom() : this(Random.Shared.NextInt64()) { }

    public GameRandom(long seed) => Reseed(seed);

    /// <summary>Number of draws taken so far (each of the three draws counts one).</summary>
    public long Draws { get; private set; }

    public void Reseed(long seed)
    {
        // splitmix64 spreads any seed, 0 included, over the whole state.
        ulong z = unchecked((ulong)seed);
        ulong Next()
        {
            z = unchecked(z + 0x9E3779B97F4A7C15UL);
            ulong r = z;
            r = unchecked((r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL);
            r = unchecked((r ^ (r >> 27)) * 0x94D049BB133111EBUL);
            return r ^ (r >> 31);
        }
        ulong a = Next(), b = Next();
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        Draws = 0;
    }

    private uint NextUInt()
    {
        Draws++;
        uint result = BitRotate(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>Uniform integer in [a, b). When b ≤ a the result is a, and one draw is still used up.</summary>
    public int Range(int a, int b)
    {
        uint r = NextUInt();
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)((r * span) >> 32));
    }

    /// <summary>Uniform float in [0, 1]; 1 itself can come out.</summary>
    public float Value => NextUInt() / (float)uint.MaxValue;

    /// <summary>Uniform float in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;
}
