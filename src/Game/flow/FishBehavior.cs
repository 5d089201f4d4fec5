using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>On every fish and shark: a touch by the hero's sea animal is told to the mission that is running (the
/// boat reports its own touches). One that comes back where the animal or boat still waits stays uncatchable until
/// that catcher has moved off it.</summary>
public sealed class FishBehavior : Script
{
    public const string PlayerTag = "Player";

    public FishModeControls? fishModeController;
    public BoatModeController? boatModeController;

    /// <summary>Back out on top of a catcher that has not left yet: touches do not count.</summary>
    public bool HeldBack { get; private set; }

    static readonly Collider[] Overlaps = new Collider[16];

    public override void Start()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        fishModeController = hub!._FishModeController;
        boatModeController = hub._BoatModeController;
    }

    // Coming back is the only way a fish starts inside a catcher without swimming in; the physics still report that
    // as a fresh touch.
    public override void OnEnable() => HeldBack = CatcherInside();

    bool CatcherInside()
    {
        var hub = PlayersSkinHandle.Instance;
        var t = Transform;
        int n = 0;
        if (Get<SphereCollider>() is { } sphere && sphere)
            n = Physics.OverlapSphereInto(t.ToWorldPoint(sphere.Center), sphere.Radius, Overlaps, ~0, QueryTriggers.Ignore);
        else if (Get<BoxCollider>() is { } box && box)
            n = Physics.OverlapBoxInto(t.ToWorldPoint(box.Center), box.Size * 0.5f, Overlaps, t.Rotation, ~0, QueryTriggers.Ignore);
        bool inside = false;
        for (int i = 0; i < n && !inside; i++)
            inside = Overlaps[i] && IsCatcher(hub, Overlaps[i].Object);
        Array.Clear(Overlaps, 0, n);
        return inside;
    }

    static bool IsCatcher(PlayersSkinHandle? hub, SceneObject o) => o.CompareTag(PlayerTag) || IsTheBoat(hub, o);

    public override void OnTriggerEnd(Collider other)
    {
        if (HeldBack && IsCatcher(PlayersSkinHandle.Instance, other.Object)) HeldBack = CatcherInside();
    }

    public override void OnTriggerBegin(Collider other)
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        var toucher = other.Object;
        if (!toucher.CompareTag(PlayerTag)) return;
        if (hub!.CrocodileSpawnBool && fishModeController)
        {
            // A body with no such trigger just bites nothing.
            var animator = toucher.Get<Animator>();
            if (!animator) animator = toucher.Transform.Root.Object.Get<Animator>();
            if (animator && animator!.HasParameter("Attack")) animator.SetTrigger("Attack");
            fishModeController!.OnFishTriggered(Object);
        }
        if (hub.BoatSpawnBool && boatModeController) boatModeController!.OnBoatTriggered(Object);
    }

    static bool IsTheBoat(PlayersSkinHandle? hub, SceneObject o)
    {
        var boat = hub ? hub!.InstantiatedBoat : null;
        return boat && (o == boat || o.Transform.IsChildOf(boat!.Transform));
    }

    /// <summary>Whether a touch on <paramref name="target"/> may count: it is out, and not held back.</summary>
    public static bool Catchable(SceneObject target) =>
        target && target.ActiveSelf && !(target.Get<FishBehavior>() is { } f && f && f.HeldBack);
}
