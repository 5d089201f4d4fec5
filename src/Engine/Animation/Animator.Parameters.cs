/*
 * Reads and writes the controller's parameters and tests transition conditions against them.
 * Public methods take a name or its hash and forward to private ones, where Find resolves the id
 * to a parameter of the expected type. Its Slot then indexes the value arrays: floats have their
 * own, while ints, bools and triggers share _ints. A failed lookup makes a setter do nothing and a
 * getter return zero or false.
 */
namespace HeroEngine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Created on the first failed lookup, so an animator with correct ids carries no set.
    /// </summary>
    private HashSet<int>? _warnedParameters;

    /// <summary>
    /// The name is passed along with its hash only so that a warning can show it; the id forms pass
    /// null and are shown as a number.
    /// </summary>
    public void SetFloat(string name, float value) => SetFloat(Hash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves the float toward <paramref name="value"/> with a smooth damp of <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(Hash(name), value, dampTime, deltaTime, name);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(Hash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInt(string name, int value) => SetInt(Hash(name), value, name);

    public void SetInt(int id, int value) => SetInt(id, value, null);

    public int GetInt(string name) => GetInt(Hash(name), name);

    public int GetInt(int id) => GetInt(id, null);

    public void SetBool(string name, bool value) => SetBool(Hash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => GetBool(Hash(name), name);

    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets the trigger until a transition consumes it or <see cref="ClearTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetFlag(Hash(name), ParameterType.Trigger, 1, name);

    public void SetTrigger(int id) => SetFlag(id, ParameterType.Trigger, 1, null);

    public void ClearTrigger(string name) => SetFlag(Hash(name), ParameterType.Trigger, 0, name);

    public void ClearTrigger(int id) => SetFlag(id, ParameterType.Trigger, 0, null);

    /// <summary>
    /// Looks at the id alone, ignores the type and logs nothing, so it suits probing for optional
    /// parameters.
    /// </summary>
    public bool HasParameter(string name) => _graph?.FindParameter(Hash(name)) is not null;

    public bool HasParameter(int id) => _graph?.FindParameter(id) is not null;

    private void SetFloat(int id, float value, string? name)
    {
        if (Find(id, ParameterType.Float, name) is { } p)
        {
            _floats[p.Slot] = value;
        }
    }

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        if (Find(id, ParameterType.Float, name) is { } p)
        {
            // The damping speed is kept per slot between calls, because SmoothDamp needs its own
            // last speed to continue the curve. It is copied to a local for the ref argument and
            // stored back.
            float velocity = _floatVelocity[p.Slot];
            _floats[p.Slot] = MathX.SmoothDamp(_floats[p.Slot], value, ref velocity, dampTime, float.PositiveInfinity, deltaTime);
            _floatVelocity[p.Slot] = velocity;
        }
    }

    private float GetFloat(int id, string? name) => Find(id, ParameterType.Float, name) is { } p ? _floats[p.Slot] : 0f;

    private void SetInt(int id, int value, string? name)
    {
        if (Find(id, ParameterType.Int, name) is { } p)
        {
            _ints[p.Slot] = value;
        }
    }

    private int GetInt(int id, string? name) => Find(id, ParameterType.Int, name) is { } p ? _ints[p.Slot] : 0;

    private void SetBool(int id, bool value, string? name) => SetFlag(id, ParameterType.Bool, value ? 1 : 0, name);

    /// <summary>
    /// A missing parameter and a stored 0 both read as false.
    /// </summary>
    private bool GetBool(int id, string? name) => Find(id, ParameterType.Bool, name) is { } p && _ints[p.Slot] != 0;

    /// <summary>
    /// Bools and triggers are both stored as 0 or 1, but their types stay distinct: SetBool on a
    /// trigger fails in Find and writes nothing.
    /// </summary>
    private void SetFlag(int id, ParameterType type, int value, string? name)
    {
        if (Find(id, type, name) is { } p)
        {
            _ints[p.Slot] = value;
        }
    }

    /// <summary>The parameter with this id and type; an unknown id or a wrong type warns once and gives null.</summary>
    private GraphParameter? Find(int id, ParameterType type, string? name)
    {
        GraphParameter? p = _graph?.FindParameter(id);
        if (p is not null && p.Type == type)
        {
            return p;
        }

        _warnedParameters ??= [];
        // Keyed by id alone, so after a warning for an unknown id or wrong type, later failures
        // with the same id stay silent even if they ask for another type. Add returns false for an
        // id already present.
        if (_warnedParameters.Add(id))
        {
            string what = name is null ? $"#{id}" : $"'{name}'";
            Log.Warning(p is null
                ? $"Animator '{Object.Name}': no parameter {what} in controller '{_graph?.Name ?? "(none)"}'."
                : $"Animator '{Object.Name}': parameter {what} is a {p.Type}, not a {type}.");
        }

        return null;
    }

    /// <summary>The float of this name if the controller has one, for the pose inputs.</summary>
    internal float FloatOrZero(GraphParameter? p) => p is null ? 0f : _floats[p.Slot];

    /// <summary>
    /// Reads the slots directly, without Find, since the condition already holds its parameter; a
    /// test here never logs.
    /// </summary>
    private bool ConditionHolds(in TransitionCondition c)
    {
        GraphParameter p = c.Parameter;
        switch (c.Mode)
        {
            case ConditionMode.Greater:
                // An int is compared with the float threshold unrounded, so 3 passes a threshold
                // of 2.5 and 2 does not.
                return p.Type == ParameterType.Float ? _floats[p.Slot] > c.Threshold : _ints[p.Slot] > c.Threshold;
            case ConditionMode.Less:
                return p.Type == ParameterType.Float ? _floats[p.Slot] < c.Threshold : _ints[p.Slot] < c.Threshold;
            case ConditionMode.Equals:
                // Thresholds are floats, so equality rounds to a whole number first: 2.9 matches
                // 3. Halves go to the even neighbour, so 2.5 matches 2.
                return _ints[p.Slot] == (int)MathF.Round(c.Threshold);
            case ConditionMode.NotEqual:
                return _ints[p.Slot] != (int)MathF.Round(c.Threshold);
            case ConditionMode.True:
            case ConditionMode.Trigger:
                // Testing a trigger leaves it set. Take clears it once the whole transition has
                // passed, so a trigger survives when another condition fails.
                return _ints[p.Slot] != 0;
            case ConditionMode.False:
                return _ints[p.Slot] == 0;
            default:
                // An unknown mode counts as failed, which blocks the transition.
                return false;
        }
    }
}
