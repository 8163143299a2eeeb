using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The seed of every build. A build re-seeds the scene's random source before anything else, so the same
/// seed with the same settings (the camera mode too: the rotating camera draws its roll from the same
/// source) builds the same walls, start and goal. The seed is the one typed in or given on the command line
/// (<see cref="nextSeed"/>), otherwise a fresh one drawn from the source as it stands, so a seeded session
/// repeats whole, rebuilds included. Each build logs "Seed: N".
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Seed of the current board (the build started last).</summary>
    public long boardSeed;

    /// <summary>Seed the next build takes; null draws a fresh one.</summary>
    public long? nextSeed;

    /// <summary>Fires when a build has taken its seed.</summary>
    public event Action<long>? BuildSeeded;

    private void SeedBuild()
    {
        long seed = nextSeed ?? Scene.Random.Range(0, int.MaxValue);
        nextSeed = null;
        boardSeed = seed;
        Scene.Random.Reseed(seed);
        Scene.Log.Log("Seed: " + seed);
        BuildSeeded?.Invoke(seed);
    }
}
