// Benchmarks of the laboratory. The first argument picks the mode; the rest goes to it.
return args.Length > 0 && args[0] == "searches"
    ? MazeLab.Bench.SearchBenchmark.Run(args[1..])
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: MazeLab.Bench <mode> [options]");
    Console.Error.WriteLine("modes:");
    Console.Error.WriteLine("  searches [--runs N] [--size N] [--seed N]   median time of each route search");
    return 2;
}
