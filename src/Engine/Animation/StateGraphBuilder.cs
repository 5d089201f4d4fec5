/*
 * Collects drafts of parameters, layers, states and transitions, then turns them into a
 * StateGraph. The fluent calls share a cursor (_layer, _state, _source and _transition) that
 * decides what the next call changes, so their order matters: Layer, then State, then To, then
 * conditions and timing. Duplicate names and calls without a target fail at once, while references
 * between names, parameter types and fade lengths are checked in Build. Errors are raised as
 * InvalidOperationException with the controller's name in the message.
 */
namespace HeroEngine.Animation;

/// <summary>
/// Fluent description of a controller. State calls (<c>Clip</c>, <c>Event</c>, <c>Tag</c>, <c>Speed</c>,
/// <c>Behaviour</c>) apply to the last <c>State</c>; <c>To</c> starts a transition from the last state,
/// <c>From</c> or <c>FromAny</c>, and condition and timing calls apply to the last transition.
/// Names are resolved by <see cref="Build"/>, so a transition may name a state declared later.
/// </summary>
public sealed class StateGraphBuilder
{
    /// <summary>Fade length of a transition that does not say otherwise.</summary>
    public const float DefaultFadeSeconds = 0.1f;

    private readonly string _name;
    private readonly List<ParameterDraft> _parameters = [];
    private readonly List<LayerDraft> _layers = [];
    /// <summary>
    /// Target of State, From, FromAny and To; null until the first Layer call.
    /// </summary>
    private LayerDraft? _layer;
    /// <summary>
    /// Target of the clip, event, tag, speed and behaviour calls. From and FromAny leave it alone,
    /// so those calls still reach the last declared state after them.
    /// </summary>
    private StateDraft? _state;
    /// <summary>
    /// Source for the next To, kept as a name until Build. Null together with a false _sourceIsAny
    /// means that no source has been chosen.
    /// </summary>
    private string? _source;
    private bool _sourceIsAny;
    /// <summary>
    /// Target of the condition and timing calls. Choosing a new layer, state or source clears it,
    /// so a stray When fails instead of changing an earlier transition.
    /// </summary>
    private TransitionDraft? _transition;

    internal StateGraphBuilder(string name) => _name = name;

    // ---- parameters ----

    public StateGraphBuilder Float(string name, float initial = 0f) => AddParameter(name, ParameterType.Float, initial, 0);

    public StateGraphBuilder Int(string name, int initial = 0) => AddParameter(name, ParameterType.Int, 0f, initial);

    /// <summary>
    /// Bools are kept as ints, 1 for true and 0 for false, since they live in int slots.
    /// </summary>
    public StateGraphBuilder Bool(string name, bool initial = false) => AddParameter(name, ParameterType.Bool, 0f, initial ? 1 : 0);

    public StateGraphBuilder Trigger(string name) => AddParameter(name, ParameterType.Trigger, 0f, 0);

    // ---- layers ----

    public StateGraphBuilder Layer(string name, float weight = 1f, BoneMask mask = BoneMask.Full, bool ik = false)
    {
        if (_layers.Any(l => l.Name == name))
        {
            throw Fail($"layer '{name}' is declared twice");
        }

        // The first layer gets weight 1 whatever was passed, which matches LayerRuntime, where
        // layer 0 also starts at 1.
        _layer = new LayerDraft(name, _layers.Count == 0 ? 1f : weight, mask, ik);
        _layers.Add(_layer);
        // Clears the rest of the cursor, so that nothing declared next can land on a state or
        // transition of the previous layer.
        _state = null;
        _source = null;
        _sourceIsAny = false;
        _transition = null;
        return this;
    }

    // ---- states ----

    public StateGraphBuilder State(string name)
    {
        LayerDraft layer = _layer ?? throw Fail($"state '{name}' comes before any Layer(...)");
        if (string.IsNullOrEmpty(name))
        {
            throw Fail("a state needs a name");
        }

        // State names need to be unique only within their layer; another layer may use the same
        // name.
        if (layer.States.Any(s => s.Name == name))
        {
            throw Fail($"state '{name}' is declared twice in layer '{layer.Name}'");
        }

        // States are looked up by hash, so two names that share one would shadow each other.
        if (layer.States.Any(s => NameHash.Of(s.Name) == NameHash.Of(name)))
        {
            throw Fail($"state '{name}' shares its hash with another state of layer '{layer.Name}'");
        }

        _state = new StateDraft(name);
        layer.States.Add(_state);
        // The new state becomes the source as well, so State("A").To("B") needs no From.
        _source = name;
        _sourceIsAny = false;
        _transition = null;
        return this;
    }

    /// <summary>Marks the last state as the layer's entry state (otherwise the first one is).</summary>
    public StateGraphBuilder Default()
    {
        // Stores only the name, which Build looks up. A second call in the same layer replaces the
        // first.
        CurrentLayer.DefaultState = CurrentState.Name;
        return this;
    }

    public StateGraphBuilder Clip(string name, float length, string pose, bool loop = true, RootMotion? rootMotion = null)
    {
        StateDraft s = CurrentState;
        s.ClipName = name;
        s.ClipLength = length;
        s.Pose = pose;
        s.Loop = loop;
        s.RootMotion = rootMotion;
        // The last Clip call wins, so a shared clip set earlier is dropped. Events already added
        // to the state are kept and go to the clip that Build creates.
        s.SharedClip = null;
        return this;
    }

    /// <summary>A clip played once (its normalised time still grows past 1).</summary>
    public StateGraphBuilder Once(string name, float length, string pose, RootMotion? rootMotion = null) =>
        Clip(name, length, pose, loop: false, rootMotion);

    /// <summary>Uses a clip object built elsewhere, events included.</summary>
    public StateGraphBuilder Clip(AnimationClip clip)
    {
        // Clearing ClipName below leaves the shared clip as the only source. Events added to the
        // state before this call make Build fail, and adding one afterwards fails at once.
        CurrentState.SharedClip = clip;
        CurrentState.ClipName = null;
        return this;
    }

    public StateGraphBuilder Event(float normalizedTime, string method) => AddEvent(normalizedTime, method, null);

    public StateGraphBuilder Event(float normalizedTime, string method, float argument) => AddEvent(normalizedTime, method, argument);

    /// <summary>
    /// The overload decides the boxed type that is stored: an argument of 1 is kept as an int, 1f
    /// as a float.
    /// </summary>
    public StateGraphBuilder Event(float normalizedTime, string method, int argument) => AddEvent(normalizedTime, method, argument);

    public StateGraphBuilder Event(float normalizedTime, string method, string argument) => AddEvent(normalizedTime, method, argument);

    public StateGraphBuilder Event(float normalizedTime, string method, bool argument) => AddEvent(normalizedTime, method, argument);

    public StateGraphBuilder Tag(string tag)
    {
        CurrentState.Tag = tag;
        return this;
    }

    /// <summary>Playback speed, optionally multiplied each pass by a float parameter.</summary>
    public StateGraphBuilder Speed(float speed, string? multiplierParameter = null)
    {
        // Both values are replaced together, so calling Speed again without a parameter removes an
        // earlier multiplier. The parameter's existence and type are checked in Build.
        CurrentState.Speed = speed;
        CurrentState.SpeedParameter = multiplierParameter;
        return this;
    }

    public StateGraphBuilder Behaviour<T>() where T : StateBehaviour, new() => Behaviour(static () => new T());

    /// <summary>The factory runs once per animator, so each animator owns its behaviour instance.</summary>
    public StateGraphBuilder Behaviour(Func<StateBehaviour> factory)
    {
        // Adds to the list, so a state can carry several behaviours, kept in call order.
        CurrentState.Behaviours.Add(factory);
        return this;
    }

    // ---- transitions ----

    public StateGraphBuilder From(string state)
    {
        // Read only for its check: it throws when no layer has been declared.
        _ = CurrentLayer;
        // The name is not checked here; Build fails if the layer has no such state.
        _source = state;
        _sourceIsAny = false;
        _transition = null;
        return this;
    }

    public StateGraphBuilder FromAny()
    {
        _ = CurrentLayer;
        // Null is also what the draft stores as its source, and Build takes that to mean any
        // state.
        _source = null;
        _sourceIsAny = true;
        _transition = null;
        return this;
    }

    public StateGraphBuilder To(string target)
    {
        LayerDraft layer = CurrentLayer;
        // Reached after Layer when no State, From or FromAny has followed it.
        if (!_sourceIsAny && _source is null)
        {
            throw Fail($"transition to '{target}' has no source: call State, From or FromAny first");
        }

        // The source stays set, so several To calls in a row start separate transitions from the
        // same state. Conditions and timing go to the newest one.
        _transition = new TransitionDraft(_sourceIsAny ? null : _source, target);
        layer.Transitions.Add(_transition);
        return this;
    }

    public StateGraphBuilder When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        // Repeated calls add conditions to the same transition. The parameter may be declared
        // later, as its name and type are only checked in Build.
        CurrentTransition.Conditions.Add((parameter, mode, threshold));
        return this;
    }

    public StateGraphBuilder WhenTrue(string parameter) => When(parameter, ConditionMode.True);

    public StateGraphBuilder WhenFalse(string parameter) => When(parameter, ConditionMode.False);

    public StateGraphBuilder WhenTrigger(string parameter) => When(parameter, ConditionMode.Trigger);

    public StateGraphBuilder WhenGreater(string parameter, float value) => When(parameter, ConditionMode.Greater, value);

    public StateGraphBuilder WhenLess(string parameter, float value) => When(parameter, ConditionMode.Less, value);

    /// <summary>
    /// The int is stored as a float threshold, which holds whole numbers exactly up to 16,777,216.
    /// </summary>
    public StateGraphBuilder WhenEquals(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    public StateGraphBuilder WhenNotEqual(string parameter, int value) => When(parameter, ConditionMode.NotEqual, value);

    /// <summary>The transition waits until the source's normalised time reaches this value.</summary>
    public StateGraphBuilder ExitTime(float normalizedTime)
    {
        // Without this call the value stays null, which differs from an exit time of 0.
        CurrentTransition.ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Fade length as a fraction of the source state's length.</summary>
    public StateGraphBuilder Fade(float normalizedDuration)
    {
        // Fade and FadeSeconds write the same Duration, and the flag tells how to read it, so the
        // last call wins. Fade(0.25f) means a quarter of the source's length, FadeSeconds(0.25f) a
        // quarter of a second.
        CurrentTransition.Duration = normalizedDuration;
        CurrentTransition.InSeconds = false;
        return this;
    }

    public StateGraphBuilder FadeSeconds(float seconds)
    {
        CurrentTransition.Duration = seconds;
        CurrentTransition.InSeconds = true;
        return this;
    }

    /// <summary>Normalised time the target starts at.</summary>
    public StateGraphBuilder Offset(float normalizedTime)
    {
        CurrentTransition.Offset = normalizedTime;
        return this;
    }

    // ---- build ----

    public StateGraph Build()
    {
        // Works in dependency order: parameters first, because speeds and conditions refer to
        // them, then for each layer its states, and last the transitions, which need the layer's
        // full set of states.
        if (_layers.Count == 0)
        {
            throw Fail("it has no layer");
        }

        var parameters = new GraphParameter[_parameters.Count];
        int floats = 0, ints = 0;
        for (int i = 0; i < _parameters.Count; i++)
        {
            ParameterDraft d = _parameters[i];
            // Float parameters and the rest are numbered separately, each from 0. Declaring Float,
            // Bool, Trigger, Float gives the slots 0, 0, 1, 1, and StateGraph then counts two
            // floats and two ints.
            int slot = d.Type == ParameterType.Float ? floats++ : ints++;
            parameters[i] = new GraphParameter(d.Name, d.Type, slot, d.Float, d.Int);
        }

        // Cannot meet a duplicate key, as AddParameter has already refused repeated names.
        var byName = parameters.ToDictionary(p => p.Name);
        var clips = new List<AnimationClip>();
        var layers = new GraphLayer[_layers.Count];

        for (int li = 0; li < _layers.Count; li++)
        {
            LayerDraft ld = _layers[li];
            // Also guarantees that states[0] exists for the default state below.
            if (ld.States.Count == 0)
            {
                throw Fail($"layer '{ld.Name}' has no state");
            }

            var layer = new GraphLayer(li, ld.Name, ld.Weight, ld.Mask, ld.Ik);
            var states = new GraphState[ld.States.Count];
            for (int si = 0; si < states.Length; si++)
            {
                StateDraft sd = ld.States[si];
                AnimationClip? clip = sd.SharedClip;
                // A shared clip is used as it is; otherwise a named draft becomes a new clip with
                // the state's events. A state with neither keeps a null clip, which is allowed as
                // long as it has no events.
                if (clip is null && sd.ClipName is not null)
                {
                    clip = new AnimationClip(sd.ClipName, sd.ClipLength, sd.Loop, sd.Pose ?? Poses.Idle, sd.RootMotion, sd.Events);
                }
                else if (sd.Events.Count > 0)
                {
                    throw Fail($"state '{sd.Name}' has events but no clip of its own");
                }

                // The controller's clip list holds one clip per name, the first one met across the
                // layers. A state whose clip has a repeated name still keeps its own clip object.
                if (clip is not null && !clips.Any(c => c.Name == clip.Name))
                {
                    clips.Add(clip);
                }

                GraphParameter? speedParameter = null;
                if (sd.SpeedParameter is not null)
                {
                    speedParameter = Parameter(byName, sd.SpeedParameter, $"speed of state '{sd.Name}'");
                    if (speedParameter.Type != ParameterType.Float)
                    {
                        throw Fail($"speed parameter '{sd.SpeedParameter}' of state '{sd.Name}' is not a float");
                    }
                }

                // The state receives its layer before the layer's States are set; they are filled
                // in once the transitions have been resolved.
                states[si] = new GraphState(layer, si, sd.Name, sd.Tag, clip, sd.Speed, speedParameter, sd.Behaviours.ToArray());
            }

            // Searches this layer only, so a transition or default state cannot name a state of
            // another layer.
            GraphState Find(string name) =>
                states.FirstOrDefault(s => s.Name == name) ?? throw Fail($"layer '{ld.Name}' has no state '{name}'");

            var fromState = new Dictionary<GraphState, List<GraphTransition>>();
            var any = new List<GraphTransition>();
            foreach (TransitionDraft td in ld.Transitions)
            {
                GraphState? from = td.From is null ? null : Find(td.From);
                GraphState to = Find(td.To);
                var conditions = td.Conditions.Select(c => Condition(byName, c, td)).ToArray();
                // NaN needs its own test because NaN < 0 is false. A duration of 0 is accepted.
                if (td.Duration < 0f || float.IsNaN(td.Duration))
                {
                    throw Fail($"transition to '{td.To}' has a negative duration");
                }

                var t = new GraphTransition(from, to, conditions, td.ExitTime, td.Duration, td.InSeconds, td.Offset);
                if (from is null)
                {
                    any.Add(t);
                }
                else
                {
                    // Groups transitions by source and keeps the order in which they were
                    // declared.
                    if (!fromState.TryGetValue(from, out List<GraphTransition>? list))
                    {
                        fromState[from] = list = [];
                    }

                    list.Add(t);
                }
            }

            foreach (GraphState s in states)
            {
                // A state without outgoing transitions gets an empty array rather than null.
                s.Transitions = fromState.TryGetValue(s, out List<GraphTransition>? list) ? list.ToArray() : [];
            }

            layer.States = states;
            layer.AnyTransitions = any.ToArray();
            // Without a Default call the first declared state is the entry state.
            layer.DefaultState = ld.DefaultState is null ? states[0] : Find(ld.DefaultState);
            layers[li] = layer;
        }

        return new StateGraph(_name, layers, parameters, clips.ToArray());
    }

    private TransitionCondition Condition(Dictionary<string, GraphParameter> byName, (string Name, ConditionMode Mode, float Threshold) c, TransitionDraft td)
    {
        GraphParameter p = Parameter(byName, c.Name, $"transition to '{td.To}'");
        // Float parameters accept only Greater and Less, Int also Equals and NotEqual, while Bool
        // and Trigger have modes of their own. WhenEquals on a Float or WhenTrue on a Trigger
        // therefore fails the build.
        bool fits = c.Mode switch
        {
            ConditionMode.Greater or ConditionMode.Less => p.Type is ParameterType.Float or ParameterType.Int,
            ConditionMode.Equals or ConditionMode.NotEqual => p.Type == ParameterType.Int,
            ConditionMode.True or ConditionMode.False => p.Type == ParameterType.Bool,
            ConditionMode.Trigger => p.Type == ParameterType.Trigger,
            _ => false,
        };
        if (!fits)
        {
            throw Fail($"transition to '{td.To}' tests {p.Type} '{p.Name}' with {c.Mode}");
        }

        return new TransitionCondition(p, c.Mode, c.Threshold);
    }

    /// <summary>
    /// The user text says who needs the parameter and begins the error message, as in "speed of
    /// state 'Run' uses undeclared parameter 'Pace'".
    /// </summary>
    private GraphParameter Parameter(Dictionary<string, GraphParameter> byName, string name, string user) =>
        byName.TryGetValue(name, out GraphParameter? p) ? p : throw Fail($"{user} uses undeclared parameter '{name}'");

    private StateGraphBuilder AddParameter(string name, ParameterType type, float f, int i)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw Fail("a parameter needs a name");
        }

        // Tested before the hashes, because equal names also have equal hashes and would otherwise
        // get the less exact message.
        if (_parameters.Any(p => p.Name == name))
        {
            throw Fail($"parameter '{name}' is declared twice");
        }

        // StateGraph finds parameters by hash alone, so two names with one hash could not be told
        // apart.
        if (_parameters.Any(p => NameHash.Of(p.Name) == NameHash.Of(name)))
        {
            throw Fail($"parameter '{name}' shares its hash with another");
        }

        _parameters.Add(new ParameterDraft(name, type, f, i));
        return this;
    }

    private StateGraphBuilder AddEvent(float time, string method, object? argument)
    {
        StateDraft s = CurrentState;
        // A shared clip may be played by other states too, so its events belong to the clip and
        // not to this draft.
        if (s.SharedClip is not null)
        {
            throw Fail($"state '{s.Name}' plays a shared clip; add its events to that clip");
        }

        s.Events.Add(new ClipEvent(time, method, argument));
        return this;
    }

    /// <summary>
    /// This and the two properties below turn a call made too early into an error that names the
    /// missing step.
    /// </summary>
    private LayerDraft CurrentLayer => _layer ?? throw Fail("call Layer(...) first");

    private StateDraft CurrentState => _state ?? throw Fail("call State(...) first");

    private TransitionDraft CurrentTransition => _transition ?? throw Fail("call To(...) first");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside ??
    /// and conditional expressions.
    /// </summary>
    private InvalidOperationException Fail(string why) => new($"Controller '{_name}': {why}.");

    /// <summary>
    /// Only the initial value that fits the type is used: Float for float parameters, Int for the
    /// others. The unused one is 0.
    /// </summary>
    private sealed record ParameterDraft(string Name, ParameterType Type, float Float, int Int);

    private sealed class LayerDraft(string name, float weight, BoneMask mask, bool ik)
    {
        public string Name { get; } = name;
        public float Weight { get; } = weight;
        public BoneMask Mask { get; } = mask;
        public bool Ik { get; } = ik;
        public string? DefaultState { get; set; }
        public List<StateDraft> States { get; } = [];
        public List<TransitionDraft> Transitions { get; } = [];
    }

    /// <summary>
    /// Holds either the settings for a clip of its own or a SharedClip; the two Clip overloads each
    /// clear the field that would select the other.
    /// </summary>
    private sealed class StateDraft(string name)
    {
        public string Name { get; } = name;
        public string? Tag { get; set; }
        public string? ClipName { get; set; }
        public float ClipLength { get; set; } = 1f;
        public string? Pose { get; set; }
        public bool Loop { get; set; } = true;
        public RootMotion? RootMotion { get; set; }
        public AnimationClip? SharedClip { get; set; }
        public float Speed { get; set; } = 1f;
        public string? SpeedParameter { get; set; }
        public List<ClipEvent> Events { get; } = [];
        public List<Func<StateBehaviour>> Behaviours { get; } = [];
    }

    /// <summary>
    /// Keeps both ends as names, which lets a transition point to a state declared after it. A null
    /// From stands for any state.
    /// </summary>
    private sealed class TransitionDraft(string? from, string to)
    {
        public string? From { get; } = from;
        public string To { get; } = to;
        public List<(string, ConditionMode, float)> Conditions { get; } = [];
        public float? ExitTime { get; set; }
        /// <summary>
        /// Read as seconds unless Fade is called, since InSeconds starts out true.
        /// </summary>
        public float Duration { get; set; } = DefaultFadeSeconds;
        public bool InSeconds { get; set; } = true;
        public float Offset { get; set; }
    }
}
