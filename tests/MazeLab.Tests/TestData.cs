using System.Runtime.CompilerServices;

namespace MazeLab.Tests;

/// <summary>
/// Keeps every test away from the user's real template folder: before any test runs, the data folder
/// variable names an empty scratch folder of this test run, and each scene built by a test gets a fresh
/// folder of its own, so boards saved by one test never appear in another. The scratch folders go when the
/// run ends.
/// </summary>
internal static class TestData
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "mazelab-tests-" + Guid.NewGuid().ToString("N")[..12]);

    [ModuleInitializer]
    internal static void KeepAwayFromTheHomeFolder()
    {
        Environment.SetEnvironmentVariable(TemplateFolder.Variable, Path.Combine(Root, "shared"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    /// <summary>A folder no other scene uses (not created; saving creates it).</summary>
    public static string FreshFolder() => Path.Combine(Root, Guid.NewGuid().ToString("N")[..12]);
}
