namespace HeroEngine.Animation;

public sealed partial class Animator
{
    private readonly List<Request> _requests = new(4);
    private bool _entryPending;

    private enum RequestKind
    {
        Play,
        Fade,
    }

    /// <summary>
    /// Switches to the state without a fade at the next pass. With no time, playing the state that is
    /// already current does nothing. Layer −1 picks the first layer that has the state.
    /// </summary>
    public void Play(string state, int layer = -1, float? normalizedTime = null) => Play(Hash(state), layer, normalizedTime, state);

    public void Play(int stateHash, int layer = -1, float? normalizedTime = null) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Fades to the state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        Fade(Hash(state), normalizedDuration, false, layer, normalizedOffset, state);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        Fade(stateHash, normalizedDuration, false, layer, normalizedOffset, null);

    /// <summary>Fades to the state over <paramref name="seconds"/>.</summary>
    public void CrossFadeSeconds(string state, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        Fade(Hash(state), seconds, true, layer, normalizedOffset, state);

    public void CrossFadeSeconds(int stateHash, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        Fade(stateHash, seconds, true, layer, normalizedOffset, null);

    /// <summary>Whether the layer (or, for −1, any layer) has a state of this name.</summary>
    public bool HasState(string state, int layer = -1) => Resolve(Hash(state), layer, out _) is not null;

    private void Play(int hash, int layer, float? normalizedTime, string? name)
    {
        if (Resolve(hash, layer, out int index) is { } state)
        {
            _requests.Add(new Request(RequestKind.Play, index, state, normalizedTime ?? float.NaN, 0f, false));
        }
        else
        {
            WarnUnknownState(hash, layer, name);
        }
    }

    private void Fade(int hash, float duration, bool seconds, int layer, float offset, string? name)
    {
        if (Resolve(hash, layer, out int index) is { } state)
        {
            _requests.Add(new Request(RequestKind.Fade, index, state, offset, MathF.Max(0f, duration), seconds));
        }
        else
        {
            WarnUnknownState(hash, layer, name);
        }
    }

    private GraphState? Resolve(int hash, int layer, out int index)
    {
        index = -1;
        if (layer >= 0)
        {
            if (layer < _layers.Length && _layers[layer].Layer.FindState(hash) is { } s)
            {
                index = layer;
                return s;
            }

            return null;
        }

        for (int i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Layer.FindState(hash) is { } s)
            {
                index = i;
                return s;
            }
        }

        return null;
    }

    private void WarnUnknownState(int hash, int layer, string? name)
    {
        string what = name is null ? $"#{hash}" : $"'{name}'";
        string where = layer >= 0 ? $" layer {layer} of" : "";
        Log.Warning($"Animator '{Object.Name}': no state {what} in{where} controller '{_graph?.Name ?? "(none)"}'; nothing changes.");
    }

    private void ApplyRequests()
    {
        // A behaviour or event may queue more while these run; those wait for the next pass.
        int count = _requests.Count;
        for (int i = 0; i < count; i++)
        {
            Request r = _requests[i];
            LayerRuntime l = _layers[r.Layer];
            if (r.Kind == RequestKind.Play)
            {
                ApplyPlay(l, r.State, r.Time);
            }
            else
            {
                ApplyFade(l, r.State, r.Duration, r.InSeconds, r.Time);
            }
        }

        _requests.RemoveRange(0, count);
    }

    private void ApplyPlay(LayerRuntime l, GraphState state, float normalizedTime)
    {
        bool noTime = float.IsNaN(normalizedTime);
        if (noTime && l.Current.State == state)
        {
            // Already playing it: a pending fade away is dropped, the clip keeps its time.
            l.Next = default;
            return;
        }

        l.Current = LayerRuntime.Slot.Enter(state, noTime ? 0f : normalizedTime, ++_serial);
        l.Next = default;
    }

    private void ApplyFade(LayerRuntime l, GraphState state, float duration, bool inSeconds, float offset)
    {
        if (l.InTransition)
        {
            if (l.Next.State == state)
            {
                return;
            }

            // A new fade first lands the running one on its target.
            l.Current = l.Next;
            l.Next = default;
        }

        if (l.Current.State == state)
        {
            return;
        }

        StartFade(l, state, inSeconds ? duration : duration * l.Current.State!.Length, offset);
    }

    private void StartFade(LayerRuntime l, GraphState target, float seconds, float offset)
    {
        l.Next = LayerRuntime.Slot.Enter(target, offset, ++_serial);
        l.FadeSeconds = seconds;
        l.FadeElapsed = 0f;
    }

    private readonly record struct Request(RequestKind Kind, int Layer, GraphState State, float Time, float Duration, bool InSeconds);
}
