namespace MazeLab.Bench;

/// <summary>One benchmark mode: a name for the command line and a run that prints its figures.</summary>
public interface IBenchMode
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
