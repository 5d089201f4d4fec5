/*
 * Builds a ready-to-fly hero for the flight tests. The constructor makes an AbilityWorld, replaces
 * the animator graph, lets the caller add objects, attaches the flying component and calls Ready
 * last; FlyInAir then starts the flight and Tick advances it. Simulated input is shared by the
 * whole process, so it is released at both ends of a world's life.
 */
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.SoftFlying;

/// <summary>A hero with soft flying over flat ground, its animator carrying the hook-and-flight layer.</summary>
public sealed class FlightWorld : IDisposable
{
    public FlightWorld(Vector3? position = null, bool ragdoll = false, Action<AbilityWorld>? build = null)
    {
        InputDevice.ReleaseAll();
        W = new AbilityWorld();
        W.HeroObject.Transform.Position = position ?? Vector3.Zero;
        W.HeroObject.Get<Animator>()!.Graph = HeroGraph();
        if (ragdoll) W.Add<KitRagdoll>();
        // Runs before the flying component is looked up, so a test can add and configure its own,
        // which the next line then reuses.
        build?.Invoke(W);
        Flying = W.HeroObject.Get<kxSoftFlying>() ?? W.Add<kxSoftFlying>();
        W.Ready();
    }

    public AbilityWorld W { get; }
    public kxSoftFlying Flying { get; }
    public kxThirdPersonController Hero => W.Hero;
    public RigidBody Body => W.HeroObject.Get<RigidBody>()!;
    public Animator Animator => W.HeroObject.Get<Animator>()!;

    public static StateGraph HeroGraph()
    {
        var b = StateGraph.Create("Hero").Layer("Base").State("Idle").Clip("Idle", 1f, "Idle");
        return HookAndFlightAnimatorLayer.AddTo(b).Build();
    }

    /// <summary>Takes off in the air, in the normal cruise mode unless asked for the open-sky one.</summary>
    public FlightWorld FlyInAir(bool fasterMode = false)
    {
        // With its cast off, the caster cannot switch the flight to open-sky mode.
        if (!fasterMode && Flying.fasterFlyingCaster != null) Flying.fasterFlyingCaster.useCast = false;
        Flying.EnterActionState(false);
        return this;
    }

    public void Tick(int frames = 1) => W.Tick(frames);

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        W.Dispose();
    }
}
