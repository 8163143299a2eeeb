using System.Globalization;
using System.Reflection;
using MazeLab.Bench;

// Benchmark modes are the IBenchMode classes of this assembly; the first argument picks one by name.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// The template builds save the current board as a template first: into a folder of this run, never into the
// user's own saved boards. The child processes some modes start inherit the variable.
string scratchData = Directory.CreateTempSubdirectory("mazelab-bench-").FullName;
Environment.SetEnvironmentVariable(MazeLab.TemplateFolder.Variable, scratchData);
AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(scratchData, recursive: true); } catch (IOException) { } };

var modes = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchMode).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchMode)Activator.CreateInstance(t)!)
    .OrderBy(m => m.Name)
    .ToList();

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("Usage: dotnet run -c Release --project bench/MazeLab.Bench -- MODE [options]");
    foreach (var m in modes) Console.WriteLine($"  {m.Name,-12} {m.Description}");
    Console.WriteLine("  all          every mode in turn");
    return args.Length == 0 ? 2 : 0;
}

var chosen = args[0] == "all" ? modes : modes.Where(m => m.Name == args[0]).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"Unknown mode '{args[0]}'. Modes: {string.Join(", ", modes.Select(m => m.Name))}, all.");
    return 2;
}
foreach (var m in chosen)
{
    Console.WriteLine($"== {m.Name}: {m.Description}");
    m.Run(args.Skip(1).ToArray());
    Console.WriteLine();
}
return 0;
