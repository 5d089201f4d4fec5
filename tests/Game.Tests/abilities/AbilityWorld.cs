using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Tests.Abilities;

/// <summary>A hero on flat ground with the character and input layers, and whatever abilities a test adds
/// before the first frame. <see cref="Calls"/> collects what the recording abilities were asked to do.</summary>
public sealed class AbilityWorld : IDisposable
{
    public static readonly List<string> Calls = new();

    public AbilityWorld(bool ground = true, bool animator = true, Func<SceneObject, kxThirdPersonInput>? input = null)
    {
        World = new GameTestWorld();
        Calls.Clear();
        if (ground) World.Ground();
        HeroObject = World.Object("Hero");
        HeroObject.Tag = "Player";
        var capsule = HeroObject.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        HeroObject.Add<RigidBody>().Mass = 50f;
        // The point on the upper body swimming holds at the surface.
        World.Object(kxSwimming.WaterSurfaceTargetName, HeroObject).Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        if (animator) HeroObject.Add<Animator>();
        Hero = HeroObject.Add<ProbeController>();
        Input = input != null ? input(HeroObject) : HeroObject.Add<kxThirdPersonInput>();
    }

    public GameTestWorld World { get; }
    public SceneObject HeroObject { get; }
    public ProbeController Hero { get; }
    public kxThirdPersonInput Input { get; }

    public T Add<T>() where T : Component, new() => HeroObject.Add<T>();

    /// <summary>
    /// A hook with what it needs to become ready: its rope (line and audio) on a child of the hero, and a counter
    /// display in the scene for the hook to find. Either can be left out to see the hook stay off.
    /// </summary>
    public T AddHook<T>(bool rope = true, bool display = true) where T : kxGrapplingHook, new()
    {
        var hook = Add<T>();
        if (rope)
        {
            var ropeObject = World.Object("HookRope", HeroObject);
            ropeObject.Add<Line>();
            ropeObject.Add<AudioSource>();
            hook.springRope = ropeObject.Add<kxHookSpringRope>();
        }
        if (display)
        {
            var counter = World.Object("HookCounter");
            var ui = counter.Add<kxGrapplingHookUI>();
            ui.background = World.Object("Background", counter);
            ui.amountText = counter.Add<Text>();
        }
        return hook;
    }

    /// <summary>A rope with what it needs to become ready: its drawn rope (line and audio) on a child, and the head track.</summary>
    public T AddRope<T>(bool rope = true, bool headTrack = true) where T : kxGrapplingRope, new()
    {
        var ability = Add<T>();
        if (rope)
        {
            var ropeObject = World.Object("GrapplingRope", HeroObject);
            ropeObject.Add<Line>();
            ropeObject.Add<AudioSource>();
            ability.springRope = ropeObject.Add<kxSpringRope>();
        }
        if (headTrack && HeroObject.Get<HeroGame.Kits.ThirdPerson.KitHeadTrack>() == null) Add<HeroGame.Kits.ThirdPerson.KitHeadTrack>();
        return ability;
    }

    /// <summary>Runs the first frame, after which the abilities are ready.</summary>
    public AbilityWorld Ready()
    {
        World.Tick();
        return this;
    }

    public void Tick(int frames = 1) => World.Tick(frames);

    public void Dispose()
    {
        Calls.Clear();
        World.Dispose();
    }
}

/// <summary>The hero's character component with the motor stages opened up for tests.</summary>
public class ProbeController : kxThirdPersonController
{
    public void RunAirControl() => AirControl();

    public void RunCheckGround() => CheckGround();

    public void RunControlCapsuleHeight() => ControlCapsuleHeight();
}
