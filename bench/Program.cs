/*
 * Runs one benchmark picked by name and passes its result on as the exit code. Main finds the
 * benchmarks by reflection, answers the help and list options itself, and hands the chosen one the
 * arguments after its name.
 */
namespace HeroBench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = Discover();
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Usage(benchmarks);
            // Help that was asked for is a success; a missing name is a usage error.
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "--list")
        {
            foreach (var b in benchmarks) Console.WriteLine(b.Name);
            return 0;
        }
        var chosen = benchmarks.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
        if (chosen == null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{args[0]}'.");
            Usage(benchmarks);
            return 2;
        }
        return chosen.Run(args[1..]);
    }

    /// <summary>
    /// A new benchmark needs no registration, only a concrete class with a public parameterless
    /// constructor. Sorting by name keeps the listing independent of reflection order.
    /// </summary>
    static List<IBenchmark> Discover() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false }
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

    static void Usage(List<IBenchmark> benchmarks)
    {
        Console.WriteLine("usage: Bench <name> [args...] | --list");
        Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Select(b => b.Name)));
    }
}
