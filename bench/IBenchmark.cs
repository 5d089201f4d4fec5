namespace HeroBench;

/// <summary>A benchmark the runner finds by reflection; the first command-line argument picks it by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs with the arguments after the name; returns the process exit code.</summary>
    int Run(string[] args);
}
