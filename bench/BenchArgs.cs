using System.Globalization;

namespace HeroBench;

/// <summary>A benchmark's "--name N" pairs: each a known name and a whole number above 0.</summary>
public static class BenchArgs
{
    /// <summary>Fills <paramref name="values"/> (one per name, defaults in place); on a bad argument says why on stderr and returns false.</summary>
    public static bool TryParse(string bench, string[] args, string[] names, int[] values)
    {
        for (int i = 0; i < args.Length; i += 2)
        {
            int k = Array.IndexOf(names, args[i]);
            if (k < 0)
            {
                Console.Error.WriteLine($"{bench}: unknown argument '{args[i]}'");
                return false;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v <= 0)
            {
                Console.Error.WriteLine($"{bench}: {args[i]} needs a whole number above 0");
                return false;
            }
            values[k] = v;
        }
        return true;
    }
}
