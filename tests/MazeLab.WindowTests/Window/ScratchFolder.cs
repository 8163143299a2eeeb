namespace MazeLab.WindowTests;

/// <summary>A fresh temporary folder for one test (its screenshots, say), deleted with all it holds when disposed.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
