using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Tests.Abilities.SoftFlying;

namespace HeroGame.Tests.Abilities.GrapplingHook;

/// <summary>A hero with a grappling hook, its rope and counter display, on flat ground with hook points.</summary>
public sealed class HookWorld : IDisposable
{
    public static readonly Vector3 RoofPoint = new(0f, 5f, 10f);

    public HookWorld(bool animatorLayer = false, Action<HookWorld>? build = null)
    {
        InputDevice.ReleaseAll();
        W = new AbilityWorld();
        if (animatorLayer) W.HeroObject.Get<Animator>()!.Graph = FlightWorld.HeroGraph();
        Hook = W.AddHook<kxGrapplingHook>();
        Rope = Hook.springRope!;
        Ui = Hook.GrapplingHookUI!;
        build?.Invoke(this);
        if (Targets.Count == 0) Target(RoofPoint);
        W.Ready();
    }

    public AbilityWorld W { get; }
    public kxGrapplingHook Hook { get; }
    public kxHookSpringRope Rope { get; }
    public kxGrapplingHookUI Ui { get; }
    public List<kxGrapplingHookTarget> Targets { get; } = new();
    public kxThirdPersonController Hero => W.Hero;
    public RigidBody Body => W.HeroObject.Get<RigidBody>()!;
    public Vector3 Position => W.HeroObject.Transform.Position;

    /// <summary>A hook point whose pull may also end 2 m further along +z.</summary>
    public kxGrapplingHookTarget Target(Vector3 at)
    {
        var o = W.World.Object("HookPoint", position: at);
        o.Tag = "GrapplingTarget";
        var target = o.Add<kxGrapplingHookTarget>();
        target.hookTargetTransform = o.Transform;
        target.destinationTransform = W.World.Object("Inside", o, at + new Vector3(0f, 0f, 2f)).Transform;
        target.destinationTransform.Position = at + new Vector3(0f, 0f, 2f);
        Targets.Add(target);
        return target;
    }

    /// <summary>Presses the throw (and cancel) button and runs the frame that reads it.</summary>
    public void PressY()
    {
        InputDevice.Tap("Y");
        W.Tick();
    }

    /// <summary>Throw pressed and both animation events answered: the pull has begun.</summary>
    public void StartPull()
    {
        PressY();
        Hook.ThrowHook();
        Hook.ReadyToGrapple();
    }

    public void Tick(int frames = 1) => W.Tick(frames);

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        W.Dispose();
    }
}
