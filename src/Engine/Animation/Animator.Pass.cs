/*
 * Runs one frame of the state machine and hands the result to the other animation steps. Tick
 * starts due transitions, advances the layers' slots, and then tells state behaviours what was
 * entered, updated and left by comparing slot serials with the snapshot from BeginPass. Events,
 * pose, root motion and IK follow from the same advanced slots. User code can run at several
 * points, so Tick stops when a callback has replaced the layers or destroyed the animator.
 */
namespace HeroEngine.Animation;

public sealed partial class Animator
{
    /// <summary>One animation pass: requests, transitions, time, behaviours, events, pose, motion, IK.</summary>
    internal void Tick(float deltaTime)
    {
        if (_graph is null)
        {
            return;
        }

        float dt = deltaTime * Speed;
        // Must come before requests and transitions, so that the snapshot shows the layers as they
        // were before this pass changed them.
        BeginPass();
        ApplyRequests();
        foreach (LayerRuntime l in _layers)
        {
            // A layer in the middle of a fade starts no other transition from its conditions until
            // the fade is over.
            if (!l.InTransition)
            {
                EvaluateTransitions(l);
            }
        }

        foreach (LayerRuntime l in _layers)
        {
            Advance(l, dt);
        }

        // Callbacks may swap the controller; the rest of this pass then belongs to the old one.
        LayerRuntime[] layers = _layers;
        RaiseEntered();
        if (layers != _layers || !this)
        {
            return;
        }

        RaiseUpdated();
        if (layers != _layers || !this)
        {
            return;
        }

        RaiseExited();
        if (layers != _layers || !this)
        {
            return;
        }

        FireEvents();
        // From here on a disabled or inactive animator also stops, so an event that switches the
        // object off prevents the pose and motion of this pass.
        if (layers != _layers || !IsLive())
        {
            return;
        }

        Pose();
        // Gets the unscaled frame time, because the slots have already applied Speed to the
        // distance.
        RootMotionStep(deltaTime);
        if (!IsLive())
        {
            return;
        }

        IkStep();
    }

    private void BeginPass()
    {
        foreach (LayerRuntime l in _layers)
        {
            // With an entry pending, the snapshot is left empty so that the states already in
            // place are reported as entered.
            l.PassCurrent = _entryPending ? default : l.Current;
            l.PassNext = _entryPending ? default : l.Next;
            l.Finished = default;
        }

        _entryPending = false;
    }

    private void EvaluateTransitions(LayerRuntime l)
    {
        GraphState current = l.Current.State!;
        // Transitions from any state are tried before the state's own, and within a list the first
        // that passes wins. At most one is taken per layer in a pass.
        foreach (GraphTransition t in l.Layer.AnyTransitions)
        {
            // A transition back to the current state is skipped; otherwise one from any state
            // could restart its own target again and again.
            if (t.To != current && Passes(t, l.Current))
            {
                Take(l, t);
                return;
            }
        }

        foreach (GraphTransition t in current.Transitions)
        {
            if (t.To != current && Passes(t, l.Current))
            {
                Take(l, t);
                return;
            }
        }
    }

    private bool Passes(GraphTransition t, in LayerRuntime.Slot source)
    {
        // Exit time and conditions must hold in the same pass. With neither, the transition passes
        // at once.
        if (t.ExitTime is { } exit && !ExitReached(exit, source))
        {
            return false;
        }

        foreach (ref readonly TransitionCondition c in t.Conditions.AsSpan())
        {
            if (!ConditionHolds(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A clip played once (or an exit time past the first loop) waits until the time reaches the exit
    /// time; a looping clip leaves when its last advance crossed the exit point of some loop.
    /// </summary>
    private static bool ExitReached(float exit, in LayerRuntime.Slot s)
    {
        if (!s.State!.Loop || exit >= 1f)
        {
            return s.Time >= exit;
        }

        // Transitions are tested before the advance, so From and Time span the previous pass. With
        // an exit at 0.75, a move from 1.7 to 1.8 crosses 1.75 and leaves; a condition that comes
        // true later waits for 2.75.
        return Crossed(exit, s.From, s.Time, loop: true);
    }

    private void Take(LayerRuntime l, GraphTransition t)
    {
        foreach (ref readonly TransitionCondition c in t.Conditions.AsSpan())
        {
            if (c.Mode == ConditionMode.Trigger)
            {
                // Only the triggers of the transition taken are used up. Layers are evaluated in
                // order, so a later layer waiting on the same trigger no longer sees it.
                _ints[c.Parameter.Slot] = 0;
            }
        }

        // Otherwise the duration is a share of the state being left: 0.25 of a 2 second state
        // fades for half a second.
        float seconds = t.DurationInSeconds ? t.Duration : t.Duration * l.Current.State!.Length;
        StartFade(l, t.To, seconds, t.Offset);
    }

    private void Advance(LayerRuntime l, float dt)
    {
        Step(ref l.Current, dt);
        if (!l.InTransition)
        {
            return;
        }

        Step(ref l.Next, dt);
        // The absolute value lets a fade finish when playback runs backwards. State speed plays no
        // part in it.
        l.FadeElapsed += MathF.Abs(dt);
        if (l.FadeElapsed >= l.FadeSeconds)
        {
            // The outgoing slot is saved before it is overwritten, since events and the exit
            // callback still need its last span and time.
            l.Finished = l.Current;
            l.Current = l.Next;
            l.Next = default;
        }
    }

    private void Step(ref LayerRuntime.Slot s, float dt)
    {
        // A new slot keeps the From it was given for its first step; afterwards From is where the
        // last step ended.
        if (!s.Fresh)
        {
            s.From = s.Time;
        }

        s.Fresh = false;
        s.Advanced = dt * StateSpeed(s.State!);
        // Advanced is in seconds while Time counts lengths of the state: 0.1 seconds of a 2 second
        // state adds 0.05.
        s.Time += s.Advanced / s.State!.Length;
    }

    /// <summary>
    /// Compares serials, not states, so a slot that moves from Next to Current when its fade ends
    /// is not entered twice.
    /// </summary>
    private static bool Entered(in LayerRuntime.Slot s, LayerRuntime l) =>
        s.State is not null && s.Serial != l.PassCurrent.Serial && s.Serial != l.PassNext.Serial;

    private static bool Left(in LayerRuntime.Slot s, LayerRuntime l) =>
        s.State is not null && s.Serial != l.Current.Serial && s.Serial != l.Next.Serial;

    private void RaiseEntered()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime l = _layers[i];
            if (Entered(l.Current, l))
            {
                Notify(l, l.Current, i, Callback.Entered);
            }

            if (Entered(l.Next, l))
            {
                Notify(l, l.Next, i, Callback.Entered);
            }
        }
    }

    /// <summary>
    /// Both sides of a fade are updated, and a state entered in this pass gets Updated right after
    /// Entered. A state whose fade has just ended gets only Exited.
    /// </summary>
    private void RaiseUpdated()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime l = _layers[i];
            Notify(l, l.Current, i, Callback.Updated);
            if (l.Next.State is not null)
            {
                Notify(l, l.Next, i, Callback.Updated);
            }
        }
    }

    private void RaiseExited()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime l = _layers[i];
            if (Left(l.PassCurrent, l))
            {
                // The finished slot includes this pass's advance, so it is preferred; the snapshot
                // serves when the state was left without finishing a fade.
                Notify(l, l.Finished.Serial == l.PassCurrent.Serial ? l.Finished : l.PassCurrent, i, Callback.Exited);
            }

            if (Left(l.PassNext, l))
            {
                Notify(l, l.Finished.Serial == l.PassNext.Serial ? l.Finished : l.PassNext, i, Callback.Exited);
            }
        }
    }

    private enum Callback
    {
        Entered,
        Updated,
        Exited,
    }

    private void Notify(LayerRuntime l, LayerRuntime.Slot slot, int layer, Callback which)
    {
        StateBehaviour[] behaviours = l.Behaviours[slot.State!.Index];
        if (behaviours.Length == 0)
        {
            return;
        }

        // Taken once, so all behaviours of the state get the same info and graph even if one of
        // them changes the animator.
        StateInfo info = Info(slot);
        StateGraph graph = _graph!;
        foreach (StateBehaviour b in behaviours)
        {
            // An earlier behaviour in this loop may have destroyed the animator.
            if (!this)
            {
                break;
            }

            _callBehaviour = b;
            _callInfo = info;
            _callLayer = layer;
            _callGraph = graph;
            switch (which)
            {
                case Callback.Entered:
                    Engine.Guard(_enteredCall ??= CallEntered, this, "Entered");
                    break;
                case Callback.Updated:
                    Engine.Guard(_updatedCall ??= CallUpdated, this, "Updated");
                    break;
                default:
                    Engine.Guard(_exitedCall ??= CallExited, this, "Exited");
                    break;
            }
        }

        _callBehaviour = null;
    }

    // The guard takes a parameterless action; these fields carry the call's arguments so the
    // steady-state pass builds no closures.
    private StateBehaviour? _callBehaviour;
    private StateInfo _callInfo;
    private int _callLayer;
    private StateGraph? _callGraph;
    private Action? _enteredCall;
    private Action? _updatedCall;
    private Action? _exitedCall;

    /// <summary>
    /// Both overloads are called, the one without the graph first; if it throws, the second is not
    /// reached.
    /// </summary>
    private void CallEntered()
    {
        StateBehaviour b = _callBehaviour!;
        b.Entered(this, _callInfo, _callLayer);
        b.Entered(this, _callInfo, _callLayer, _callGraph!);
    }

    private void CallUpdated()
    {
        StateBehaviour b = _callBehaviour!;
        b.Updated(this, _callInfo, _callLayer);
        b.Updated(this, _callInfo, _callLayer, _callGraph!);
    }

    private void CallExited()
    {
        StateBehaviour b = _callBehaviour!;
        b.Exited(this, _callInfo, _callLayer);
        b.Exited(this, _callInfo, _callLayer, _callGraph!);
    }

    /// <summary>
    /// Stricter than testing the animator itself, which only tells whether it has been destroyed.
    /// </summary>
    private bool IsLive() => this && Enabled && Object.ActiveInHierarchy;
}
