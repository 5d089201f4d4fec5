/*
 * Holds one hook point's settings and its three flags: entered, on screen and enabled. The hook's
 * search sets IsPlayerEnter and IsHookTargetEnabled, and each setter raises its events only when
 * the value changes. ReadyToGrapple and UpdateGrapplingMove read the transforms, animation, speed
 * and release time for the pull.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A hook point in the level: where the rope hooks, where the pull may end, and how the hero flies there.</summary>
public class kxGrapplingHookTarget : KitBehaviour
{
    /// <summary>
    /// Without it the target is never enabled, because the search requires a point to test the
    /// sight line against.
    /// </summary>
    public Transform? hookTargetTransform;
    public Transform? destinationTransform;
    public kxGrapplingHook.GrapplingAnimationType animationState = kxGrapplingHook.GrapplingAnimationType.GrapplingTwistFlip;
    /// <summary>
    /// Fraction of the pull at which the rope is let go; 1 holds it to the end.
    /// </summary>
    public float releaseHookTime = 1f;
    /// <summary>
    /// Distance covered per second along the pull; zero or less completes the pull in one step.
    /// </summary>
    public float moveSpeed = 12f;
    public Curve moveSpeedCurve = new(new CurveKey(0f, 1f), new CurveKey(0.95f, 1.5f), new CurveKey(1f, 1f));
    public Curve offsetYCurve = new();
    public EventList OnPlayerEnter = new();
    public EventList OnTargetInScreen = new();
    public EventList OnTargetOutofScreen = new();
    public EventList OnTargetEnabled = new();
    public EventList OnTargetDisabled = new();
    public EventList OnPlayerExit = new();
    public bool debugMode;
    public bool isPlayerEnter;
    public bool isHookTargetOnScreen;
    public bool isHookTargetEnabled;
    public Transform? tr;

    public bool IsPlayerEnter
    {
        get => isPlayerEnter;
        set
        {
            // The hook assigns true on each frame of its search, so without this return
            // OnPlayerEnter would be raised every frame.
            if (isPlayerEnter == value) return;
            isPlayerEnter = value;
            if (value)
            {
                Raise(OnPlayerEnter, "OnPlayerEnter of ");
                IsHookTargetOnScreen = true;
                IsHookTargetEnabled = false;
            }
            else
            {
                // Both flags are cleared before OnPlayerExit is raised, so its listeners see the
                // target already off screen and disabled.
                IsHookTargetOnScreen = false;
                IsHookTargetEnabled = false;
                Raise(OnPlayerExit, "OnPlayerExit of ");
            }
        }
    }

    public bool IsHookTargetOnScreen
    {
        get => isHookTargetOnScreen;
        set
        {
            if (isHookTargetOnScreen == value) return;
            isHookTargetOnScreen = value;
            if (value) Raise(OnTargetInScreen, "OnTargetInScreen of ");
            else Raise(OnTargetOutofScreen, "OnTargetOutofScreen of ");
        }
    }

    public bool IsHookTargetEnabled
    {
        get => isHookTargetEnabled;
        set
        {
            if (isHookTargetEnabled == value) return;
            isHookTargetEnabled = value;
            if (value) Raise(OnTargetEnabled, "OnTargetEnabled of ");
            else Raise(OnTargetDisabled, "OnTargetDisabled of ");
        }
    }

    public override IEnumerator StartRoutine()
    {
        tr = Transform;
        yield return Wait.EndOfFrame;
    }

    private void Raise(EventList list, string what)
    {
        list.Invoke();
        if (debugMode) Log.Warning(what + Object.Name + " invoked");
    }
}
