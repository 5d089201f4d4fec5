namespace HeroEngine.Animation;

/// <summary>One animator's playback of one controller layer.</summary>
internal sealed class LayerRuntime
{
    /// <summary>Where a newly entered state's events count from, so an event at its start time fires.</summary>
    internal const float EntryEpsilon = 1e-5f;

    public LayerRuntime(GraphLayer layer, StateBehaviour[][] behaviours)
    {
        Layer = layer;
        Weight = layer.Index == 0 ? 1f : layer.DefaultWeight;
        Behaviours = behaviours;
    }

    public GraphLayer Layer { get; }
    public float Weight;

    /// <summary>Per state index, that state's behaviour instances.</summary>
    public StateBehaviour[][] Behaviours { get; }

    public Slot Current;
    public Slot Next;

    /// <summary>The source of a transition that completed during this pass (for its last events and Exited).</summary>
    public Slot Finished;

    public Slot PassCurrent;
    public Slot PassNext;

    public float FadeSeconds;
    public float FadeElapsed;

    public bool InTransition => Next.State is not null;

    /// <summary>0 at the start of a fade, 1 at its end.</summary>
    public float FadeWeight => !InTransition ? 0f : FadeSeconds <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeSeconds, 0f, 1f);

    internal struct Slot
    {
        public GraphState? State;

        /// <summary>Normalised time.</summary>
        public float Time;

        /// <summary>Normalised time at the start of the last advance; events fire in (From, Time].</summary>
        public float From;

        /// <summary>Seconds of clip time advanced in the last pass (for root motion).</summary>
        public float Advanced;

        /// <summary>Changes every time a state is entered, so re-entering a state counts as a new entry.</summary>
        public int Serial;

        public bool Fresh;

        public static Slot Enter(GraphState state, float normalizedTime, int serial) => new()
        {
            State = state,
            Time = normalizedTime,
            From = normalizedTime - EntryEpsilon,
            Serial = serial,
            Fresh = true,
        };
    }
}
