using MazeLab.Bench;

// Benchmark modes, chosen by the first argument. Each mode lives in its own file.
var modes = new Dictionary<string, (string Help, Action<string[]> Run)>(StringComparer.OrdinalIgnoreCase)
{
    ["generators"] = ("median instant build time of every generator at 30×30 and 100×100", GeneratorBench.Run),
    ["walkcap"] = ("how often the random walk reaches its step cap, by board size", WalkCapBench.Run),
};

if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
{
    Console.WriteLine("usage: MazeLab.Bench <mode> [options]");
    foreach (var (name, m) in modes) Console.WriteLine($"  {name,-12} {m.Help}");
    return args.Length == 0 ? 0 : 2;
}
mode.Run(args[1..]);
return 0;
