/*
 * Splits an animator state's enter, update and exit callbacks into finer moments and hands them to
 * subclasses through empty virtual methods. Initialize gives the behaviours their scene component;
 * until then the link is null. Entered, Updated and Exited are sealed and share two flags, which
 * Updated reads and advances to tell arriving, settled and leaving apart. A usual run is enter,
 * transition in, post-enter, steady updates, pre-exit, transition out, exit.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>
/// A state behaviour tied to a scene component, with the state's life split finer: entered, the transition into
/// it, the first frame after that transition, every frame without a transition, the moment its leaving transition
/// starts, that transition, and left. Each moment comes first without and then with the controller.
/// </summary>
public abstract class kxSceneLinkedSMB<T> : SealedSMB where T : Component
{
    /// <summary>
    /// Null until Initialize runs, so an override that can fire earlier must check it.
    /// </summary>
    public T? behaviour;
    /// <summary>
    /// True once post-enter is due, not during the first frame; it stays true through the leaving
    /// transition until the next Entered.
    /// </summary>
    public bool isFirstFrame;
    /// <summary>
    /// Set when pre-exit is sent and cleared by Exited, so a long leaving transition sends pre-exit
    /// once.
    /// </summary>
    public bool isLastFrame;

    /// <summary>Links every behaviour of this type on <paramref name="animator"/>'s controller to <paramref name="component"/>.</summary>
    public static void Initialize(Animator animator, T component)
    {
        if (!animator) return;
        foreach (var b in animator.GetBehaviours<kxSceneLinkedSMB<T>>()) b.InternalInitialize(animator, component);
    }

    protected void InternalInitialize(Animator animator, T component)
    {
        // Assigned before OnStart so that an override can already use the component.
        behaviour = component;
        OnStart(animator);
    }

    public virtual void OnStart(Animator animator)
    {
    }

    public sealed override void Entered(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
        isFirstFrame = false;
        OnSLStateEnter(animator, info, layer);
        OnSLStateEnter(animator, info, layer, controller);
    }

    /// <summary>
    /// The checks run in a fixed order, on flags that change along the way. Take five updates, with
    /// a transition in on 1 and 2, none on 3 and 4, and a transition out on 5: 1 and 2 send
    /// transition-to, 3 sends post-enter, 4 sends no-transition, 5 sends pre-exit and then
    /// transition-from.
    /// </summary>
    public sealed override void Updated(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
        if (!animator.Object.ActiveSelf) return;
        bool inTransition = animator.IsInTransition(layer);
        if (inTransition && animator.NextState(layer).Hash == info.Hash)
        {
            OnSLTransitionToStateUpdate(animator, info, layer);
            OnSLTransitionToStateUpdate(animator, info, layer, controller);
        }
        // Tested before post-enter sets the flag below, so the first settled update sends
        // post-enter alone; swapping the two blocks would send both.
        if (!inTransition && isFirstFrame)
        {
            OnSLStateNoTransitionUpdate(animator, info, layer);
            OnSLStateNoTransitionUpdate(animator, info, layer, controller);
        }
        // Needs the flag set by post-enter: a state left before it settled gets no pre-exit.
        if (inTransition && !isLastFrame && isFirstFrame)
        {
            isLastFrame = true;
            OnSLStatePreExit(animator, info, layer);
            OnSLStatePreExit(animator, info, layer, controller);
        }
        if (!inTransition && !isFirstFrame)
        {
            isFirstFrame = true;
            OnSLStatePostEnter(animator, info, layer);
            OnSLStatePostEnter(animator, info, layer, controller);
        }
        // A transition from the state to itself passes this check and the transition-to check in
        // the same update.
        if (inTransition && animator.CurrentState(layer).Hash == info.Hash)
        {
            OnSLTransitionFromStateUpdate(animator, info, layer);
            OnSLTransitionFromStateUpdate(animator, info, layer, controller);
        }
    }

    public sealed override void Exited(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
        isLastFrame = false;
        OnSLStateExit(animator, info, layer);
        OnSLStateExit(animator, info, layer, controller);
    }

    public sealed override void MachineEntered(Animator animator, int pathHash, StateGraph controller)
    {
        OnSLStateMachineEnter(animator, pathHash);
        OnSLStateMachineEnter(animator, pathHash, controller);
    }

    public sealed override void MachineExited(Animator animator, int pathHash, StateGraph controller)
    {
        OnSLStateMachineExit(animator, pathHash);
        OnSLStateMachineExit(animator, pathHash, controller);
    }

    /// <summary>
    /// Empty bodies let a subclass override just the moments it needs; overriding both overloads of
    /// one moment handles it twice.
    /// </summary>
    public virtual void OnSLStateEnter(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLStateEnter(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLTransitionToStateUpdate(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLTransitionToStateUpdate(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLStatePostEnter(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLStatePostEnter(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLStateNoTransitionUpdate(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLStateNoTransitionUpdate(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLStatePreExit(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLStatePreExit(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLTransitionFromStateUpdate(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLTransitionFromStateUpdate(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLStateExit(Animator animator, StateInfo info, int layer) { }
    public virtual void OnSLStateExit(Animator animator, StateInfo info, int layer, StateGraph controller) { }
    public virtual void OnSLStateMachineEnter(Animator animator, int pathHash) { }
    public virtual void OnSLStateMachineEnter(Animator animator, int pathHash, StateGraph controller) { }
    public virtual void OnSLStateMachineExit(Animator animator, int pathHash) { }
    public virtual void OnSLStateMachineExit(Animator animator, int pathHash, StateGraph controller) { }
}
