/*
 * Keeps a list of the action triggers the character overlaps and runs one trigger's action at a
 * time. The trigger callbacks fill and empty the list, and Update either advances the running
 * action or, when idle, picks the nearest trigger and checks whether to start it. DoAction saves
 * and sets the motor's movement lock, fires the start events and fades in the animation.
 * UpdateAction then decides when the action is over, and EndAction restores the lock and fires the
 * end events.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Lets the character use the action triggers it stands in: the nearest one becomes current, and the action
/// input (or the trigger's auto flag) plays its action as a custom action that holds the character still.
/// </summary>
public class KitGenericAction : KitBehaviour
{
    /// <summary>Gives up on an animation that never starts after this long.</summary>
    const float StartTimeout = 0.5f;
    /// <summary>
    /// Upper limit in seconds for both timed and animated actions; a looping state that is never
    /// left ends only through this.
    /// </summary>
    const float MaxActionTime = 10f;

    public KitInput actionInput = new("E", "A", "E");
    public List<KitTriggerGenericAction> triggerActions = new();
    public KitTriggerGenericAction? triggerAction;
    /// <summary>
    /// While true, no new trigger is picked and no input is read, but an action already running
    /// still finishes.
    /// </summary>
    public bool lockTriggerEvents;
    public bool doingAction;
    public EventList onEnterTriggerAction = new();
    public EventList onStartAction = new();
    public EventList onEndAction = new();

    public KitMotor? cc;
    Animator? animator;
    // Auto actions already done in this visit; leaving the zone allows them again.
    readonly List<KitTriggerGenericAction> spentAutoActions = new();
    KitTriggerGenericAction? running;
    float actionTime;
    /// <summary>
    /// Tells a state that has played and been left from one that has not started yet.
    /// </summary>
    bool animationEntered;
    bool savedLockMovement;

    public override void Start()
    {
        cc = cc.Alive() ?? Get<KitMotor>();
        animator = animator.Alive() ?? (cc != null && cc.animator != null ? cc.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>());
    }

    public override void OnTriggerBegin(Collider other)
    {
        var t = other.Object.Get<KitTriggerGenericAction>();
        // OnTriggerEnd removes a single entry, so the list must hold no duplicates.
        if (t != null && t.Enabled && !triggerActions.Contains(t))
            triggerActions.Add(t);
    }

    public override void OnTriggerEnd(Collider other)
    {
        var t = other.Object.Get<KitTriggerGenericAction>();
        if (t == null)
            return;
        triggerActions.Remove(t);
        spentAutoActions.Remove(t);
        // During an action the current trigger is kept; the first check after it ends picks again.
        if (ReferenceEquals(triggerAction, t) && !doingAction)
            triggerAction = null;
    }

    public override void Update()
    {
        if (doingAction)
        {
            UpdateAction();
            return;
        }
        if (!lockTriggerEvents)
            CheckForTriggerAction();
    }

    /// <summary>The nearest usable trigger in range, or none.</summary>
    public virtual KitTriggerGenericAction? GetNearAction()
    {
        triggerActions.RemoveAll(t => t == null || !t.Enabled || !t.Object.ActiveInHierarchy);
        KitTriggerGenericAction? best = null;
        float bestSq = float.PositiveInfinity;
        var p = Transform.Position;
        foreach (var t in triggerActions)
        {
            float d = Vector3.DistanceSquared(p, t.Transform.Position);
            // Squared distances order the same as real ones (2 m and 3 m compare as 4 and 9); on a
            // tie the earlier entry in the list wins.
            if (d < bestSq)
            {
                bestSq = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>Picks the current trigger each frame and offers its action to the input.</summary>
    protected virtual void CheckForTriggerAction()
    {
        var near = GetNearAction();
        // Events fire only when the nearest trigger changes, not every frame, and not when it
        // changes to none.
        if (!ReferenceEquals(near, triggerAction))
        {
            triggerAction = near;
            if (near != null)
            {
                near.OnValidate.Invoke();
                onEnterTriggerAction.Invoke();
            }
        }
        if (triggerAction != null)
            TriggerActionInput();
    }

    public virtual void TriggerActionInput()
    {
        if (triggerAction == null || doingAction || !CanAct())
            return;
        // A spent auto trigger can still be started by pressing the input.
        bool auto = triggerAction.autoAction && !spentAutoActions.Contains(triggerAction);
        if (auto || actionInput.GetButtonDown())
            DoAction(triggerAction);
    }

    bool CanAct() => cc == null || (!cc.ragdolled && !cc.isDead && !cc.customAction);

    /// <summary>Starts the trigger's action now.</summary>
    public virtual void DoAction(KitTriggerGenericAction action)
    {
        running = action;
        doingAction = true;
        actionTime = 0f;
        animationEntered = false;
        if (cc != null)
        {
            // Read before locking, so EndAction gives back a lock that was already on.
            savedLockMovement = cc.lockMovement;
            cc.lockMovement = true;
        }
        action.onPressActionInput.Invoke();
        onStartAction.Invoke();
        if (!string.IsNullOrEmpty(action.playAnimation) && animator != null && animator.HasState(action.playAnimation))
            animator.CrossFadeSeconds(action.playAnimation, 0.1f);
        else
            animationEntered = false;
    }

    void UpdateAction()
    {
        // With its trigger gone, the action ends at once: movement is restored but no end events
        // fire.
        if (running == null)
        {
            EndAction();
            return;
        }
        actionTime += Time.Delta;
        bool animated = !string.IsNullOrEmpty(running.playAnimation) && animator != null && animator.HasState(running.playAnimation);
        bool done;
        if (!animated)
        {
            done = actionTime >= running.actionDuration;
        }
        else
        {
            var info = animator!.CurrentState(0);
            if (info.IsName(running.playAnimation))
            {
                animationEntered = true;
                done = !info.Loop && info.NormalizedTime >= 1f;
            }
            else
            {
                // During the cross-fade the wanted state is still the next one, not the current
                // one, so the action waits. If it is neither, the action ends when the state was
                // already entered, or once 0.5 s have passed without it starting.
                bool fadingIn = animator.NextState(0).IsName(running.playAnimation);
                done = !fadingIn && (animationEntered || actionTime >= StartTimeout);
            }
        }
        if (done || actionTime >= MaxActionTime)
            EndAction();
    }

    void EndAction()
    {
        // State is cleared before the end events, so their handlers already see the character as
        // free.
        var action = running;
        running = null;
        doingAction = false;
        if (cc != null)
            cc.lockMovement = savedLockMovement;
        if (action == null)
            return;
        // Without this, an auto trigger the character still stands in would start again on the
        // next Update.
        if (action.autoAction && !spentAutoActions.Contains(action))
            spentAutoActions.Add(action);
        action.onEndAction.Invoke();
        onEndAction.Invoke();
        if (action.destroyAfter)
        {
            // Dropped now because destroyDelay can leave the object in place for a while, where it
            // could be picked again.
            triggerActions.Remove(action);
            if (ReferenceEquals(triggerAction, action))
                triggerAction = null;
            Destroy(action.Object, action.destroyDelay);
        }
    }
}
