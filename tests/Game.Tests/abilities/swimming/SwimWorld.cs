using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Swimming;

/// <summary>
/// A hero with swimming over a sea: a "Water" trigger volume whose origin is its surface at y 0, 12 m deep, with a
/// seabed below. The hero starts with its origin at <c>heroY</c>; its surface target is 1.4 m above the origin.
/// </summary>
public sealed class SwimWorld : IDisposable
{
    public const float SeabedY = -12f;

    public SwimWorld(float heroY, Action<AbilityWorld>? build = null, bool ready = true)
    {
        InputDevice.ReleaseAll();
        W = new AbilityWorld(ground: false);
        W.World.Box(new Vector3(0f, SeabedY - 0.5f, 0f), new Vector3(100f, 1f, 100f), "Seabed");
        var sea = W.World.Object("Sea", position: Vector3.Zero);
        sea.Tag = "Water";
        sea.Layer = 4;
        var box = sea.Add<BoxCollider>();
        box.Size = new Vector3(100f, 20f, 100f);
        box.Center = new Vector3(0f, -10f, 0f);
        box.IsTrigger = true;
        Sea = sea;
        W.HeroObject.Transform.Position = new Vector3(0f, heroY, 0f);
        build?.Invoke(W);
        Swim = W.HeroObject.Get<kxSwimming>() ?? W.Add<kxSwimming>();
        if (ready) W.Ready();
    }

    public AbilityWorld W { get; }
    public SceneObject Sea { get; }
    public kxSwimming Swim { get; }
    public kxThirdPersonController Hero => W.Hero;
    public RigidBody Body => W.HeroObject.Get<RigidBody>()!;

    public void Tick(int frames = 1) => W.Tick(frames);

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        W.Dispose();
    }
}
