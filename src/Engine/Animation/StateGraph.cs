/*
 * Holds the finished form of a controller: its layers, parameters and clips, with lookups by name
 * or hash. StateGraphBuilder.Build checks the description and calls the internal constructor,
 * which indexes the parameters and counts how many float and int slots they need.
 */
namespace HeroEngine.Animation;

/// <summary>
/// A controller described in code once per model and shared by every animator that plays it.
/// Build one with <see cref="Create"/>.
/// </summary>
public sealed class StateGraph
{
    private readonly Dictionary<int, GraphParameter> _parametersByHash;

    internal StateGraph(string name, GraphLayer[] layers, GraphParameter[] parameters, AnimationClip[] clips)
    {
        Name = name;
        LayerArray = layers;
        ParameterArray = parameters;
        Clips = new ClipList(clips);
        _parametersByHash = new Dictionary<int, GraphParameter>(parameters.Length);
        foreach (GraphParameter p in parameters)
        {
            // A later parameter with the same hash would replace the earlier one; the builder
            // rejects such names beforehand.
            _parametersByHash[p.Hash] = p;
            if (p.Type == ParameterType.Float)
            {
                FloatCount++;
            }
            else
            {
                // Int, Bool and Trigger are counted together because Build numbers their slots in
                // one sequence.
                IntCount++;
            }
        }
    }

    public string Name { get; }
    public IReadOnlyList<GraphLayer> Layers => LayerArray;
    public IReadOnlyList<GraphParameter> Parameters => ParameterArray;
    public ClipList Clips { get; }

    internal GraphLayer[] LayerArray { get; }
    internal GraphParameter[] ParameterArray { get; }
    internal int FloatCount { get; }
    internal int IntCount { get; }

    public static StateGraphBuilder Create(string name) => new(name);

    /// <summary>
    /// Returns null for an unknown hash.
    /// </summary>
    public GraphParameter? FindParameter(int hash) => _parametersByHash.GetValueOrDefault(hash);

    /// <summary>
    /// Compares hashes only, not the name's text.
    /// </summary>
    public GraphParameter? FindParameter(string name) => FindParameter(NameHash.Of(name));

    /// <summary>Index of the named layer, or −1.</summary>
    public int LayerIndex(string name)
    {
        // The match is exact and case-sensitive.
        for (int i = 0; i < LayerArray.Length; i++)
        {
            if (LayerArray[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public override string ToString() => Name;
}
