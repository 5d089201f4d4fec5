namespace HeroEngine.Animation;

/// <summary>
/// Plays a <see cref="StateGraph"/> on its object. Requests (Play, CrossFade) queue and take effect in
/// the next animation pass, so the state queries only change inside that pass.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private StateGraph? _graph;
    private LayerRuntime[] _layers = [];
    private float[] _floats = [];
    private float[] _floatVelocity = [];
    private int[] _ints = [];
    private int _serial;
    private Rig? _rig;

    /// <summary>FNV-1a of the name: the id of states, tags and parameters.</summary>
    public static int Hash(string name) => NameHash.Of(name);

    /// <summary>The controller; setting it restarts every layer at its entry state.</summary>
    public StateGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            Bind();
        }
    }

    /// <summary>Multiplies every state's playback and every fade.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseRootMotion { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>The rig the pass poses: a <see cref="Rig"/> on this object, found at the first use.</summary>
    public Rig? Rig
    {
        get
        {
            if (_rig is null || !_rig)
            {
                Rig? found = Object.TryGet(out Rig? r) ? r : null;
                if (!ReferenceEquals(found, _rig))
                {
                    _rig = found;
                    BindRig();
                }
            }

            return _rig;
        }
    }

    public bool IsHumanoid => Rig.Alive()?.IsHuman == true;

    /// <summary>A bone of the humanoid rig; null when the rig is not human.</summary>
    public Transform? Bone(HumanBone bone) => Rig is { IsHuman: true } r ? r.Bone(bone) : null;

    // ---- state queries ----

    public StateInfo CurrentState(int layer = 0) => Info(LayerAt(layer)?.Current ?? default);

    /// <summary>The state being faded to; hash 0 outside a transition.</summary>
    public StateInfo NextState(int layer = 0) => Info(LayerAt(layer)?.Next ?? default);

    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.InTransition == true;

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        LayerRuntime? l = LayerAt(layer);
        if (l is null)
        {
            Log.Warning($"Animator '{Object.Name}': no layer {layer}.");
            return;
        }

        l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string name) => _graph?.LayerIndex(name) ?? -1;

    /// <summary>Every behaviour of type <typeparamref name="T"/>, in layer, then state, order.</summary>
    public T[] GetBehaviours<T>() where T : StateBehaviour
    {
        var found = new List<T>();
        foreach (LayerRuntime l in _layers)
        {
            foreach (StateBehaviour[] perState in l.Behaviours)
            {
                foreach (StateBehaviour b in perState)
                {
                    if (b is T t)
                    {
                        found.Add(t);
                    }
                }
            }
        }

        return found.ToArray();
    }

    /// <summary>A copy plays the same controller from its entry states, with its own behaviours.</summary>
    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var from = (Animator)source;
        Speed = from.Speed;
        UseRootMotion = from.UseRootMotion;
        Graph = from._graph;
        for (int i = 0; i < _layers.Length && i < from._layers.Length; i++)
        {
            _layers[i].Weight = from._layers[i].Weight;
        }
    }

    internal override void OnActivate()
    {
        base.OnActivate();
        AnimationSystem.Register(this);
    }

    internal override void OnDeactivate()
    {
        AnimationSystem.Unregister(this);
        base.OnDeactivate();
    }

    private LayerRuntime? LayerAt(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer] : null;

    private StateInfo Info(in LayerRuntime.Slot slot) =>
        slot.State is null ? default : new StateInfo(slot.State, slot.Time, StateSpeed(slot.State));

    private float StateSpeed(GraphState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameter is { } p)
        {
            speed *= _floats[p.Slot];
        }

        return speed;
    }

    private void Bind()
    {
        _requests.Clear();
        _matchActive = false;
        StateGraph? g = _graph;
        if (g is null)
        {
            _layers = [];
            _floats = _floatVelocity = [];
            _ints = [];
            BindRig();
            return;
        }

        _floats = new float[g.FloatCount];
        _floatVelocity = new float[g.FloatCount];
        _ints = new int[g.IntCount];
        foreach (GraphParameter p in g.ParameterArray)
        {
            if (p.Type == ParameterType.Float)
            {
                _floats[p.Slot] = p.DefaultFloat;
            }
            else
            {
                _ints[p.Slot] = p.DefaultInt;
            }
        }

        _layers = new LayerRuntime[g.LayerArray.Length];
        for (int i = 0; i < _layers.Length; i++)
        {
            GraphLayer layer = g.LayerArray[i];
            var behaviours = new StateBehaviour[layer.States.Length][];
            for (int s = 0; s < behaviours.Length; s++)
            {
                Func<StateBehaviour>[] make = layer.States[s].BehaviourFactories;
                behaviours[s] = new StateBehaviour[make.Length];
                for (int b = 0; b < make.Length; b++)
                {
                    behaviours[s][b] = make[b]();
                }
            }

            var runtime = new LayerRuntime(layer, behaviours);
            runtime.Current = LayerRuntime.Slot.Enter(layer.DefaultState!, 0f, ++_serial);
            // The entry state counts as entered at the first pass.
            runtime.PassCurrent = default;
            _layers[i] = runtime;
        }

        _entryPending = true;
        BindRig();
    }
}
