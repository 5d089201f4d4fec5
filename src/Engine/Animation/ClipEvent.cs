namespace HeroEngine.Animation;

/// <summary>A method called by name on the animator's scripts when the clip crosses <see cref="Time"/>.</summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string method, object? argument)
    {
        if (argument is not null and not float and not int and not string and not bool)
        {
            throw new ArgumentException($"Event '{method}': argument must be float, int, string or bool.", nameof(argument));
        }

        Time = time;
        Method = method;
        Argument = argument;
        // Boxed once here so firing an event never allocates.
        Arguments = argument is null ? [] : [argument];
    }

    /// <summary>Normalised time within one loop of the clip.</summary>
    public float Time { get; }

    public string Method { get; }

    /// <summary>A boxed float, int, string or bool, or null for a parameterless call.</summary>
    public object? Argument { get; }

    public Type? ArgumentType => Argument?.GetType();

    internal object?[] Arguments { get; }
}
