namespace HeroEngine.Animation;

/// <summary>A controller parameter; <see cref="Slot"/> indexes the animator's float or int store.</summary>
public sealed class GraphParameter
{
    internal GraphParameter(string name, ParameterType type, int slot, float defaultFloat, int defaultInt)
    {
        Name = name;
        Hash = NameHash.Of(name);
        Type = type;
        Slot = slot;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }
    public int Hash { get; }
    public ParameterType Type { get; }

    /// <summary>Index into the float store for floats, into the int store otherwise.</summary>
    internal int Slot { get; }

    public float DefaultFloat { get; }

    /// <summary>Default for ints; 0 or 1 for bools and triggers.</summary>
    public int DefaultInt { get; }
}
