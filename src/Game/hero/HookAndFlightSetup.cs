using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// What the gameplay scene calls to make the hook and the flight playable: hook targets on the tagged points, the
/// hero's rope, trails, wind and take-off gust, the controls on keyboard, pad and HUD, the hook button and counter,
/// and a few light props the gust can blow about.
/// </summary>
public static class HookAndFlightSetup
{
    public const string HookTargetTag = "GrapplingTarget";

    private const string KitHumanoidName = "KitHumanoid";

    private static readonly kxGrapplingHook.GrapplingAnimationType[] PullStyles =
    [
        kxGrapplingHook.GrapplingAnimationType.GrapplingTwistFlip,
        kxGrapplingHook.GrapplingAnimationType.GrapplingSwing,
        kxGrapplingHook.GrapplingAnimationType.GrapplingUp,
        kxGrapplingHook.GrapplingAnimationType.GrapplingNormal,
    ];

    /// <summary>
    /// Gives every active object tagged "GrapplingTarget" a hook target: the rope hooks to its child
    /// "hookTargetTransform" (else the object itself), the pull may end at its child "destinationTransform", and
    /// the pull styles take turns. Points that already have a target are left as they are. Returns the targets.
    /// </summary>
    public static List<kxGrapplingHookTarget> AddHookTargets()
    {
        var targets = new List<kxGrapplingHookTarget>();
        int i = 0;
        foreach (var point in EngineObject.FindAllWithTag(HookTargetTag))
        {
            var target = point.Get<kxGrapplingHookTarget>();
            if (target == null)
            {
                target = point.Add<kxGrapplingHookTarget>();
                target.hookTargetTransform = Child(point, "hookTargetTransform").Alive()?.Transform.Alive() ?? point.Transform;
                target.destinationTransform = Child(point, "destinationTransform").Alive()?.Transform;
                target.animationState = PullStyles[i % PullStyles.Length];
            }
            targets.Add(target);
            i++;
        }
        return targets;
    }

    /// <summary>
    /// The hero's controller with the hook-and-flight layer on top of the kit's humanoid controller, for heroes
    /// built on the kit's procedural humanoid.
    /// </summary>
    public static StateGraph HeroController(string name = "Hero")
    {
        var kit = KitHumanoidController.Create();
        return HookAndFlightAnimatorLayer.AddTo(KitHumanoidController.Builder(name), p => kit.FindParameter(p) != null).Build();
    }

    /// <summary>
    /// Readies a hero built by the hero template, after its kit parts are on: the shooter variants of both
    /// abilities unless some variant is already there, the rope on the child "kxHookSpringRope", trails on
    /// "airTrailsObj", wind streaks on "kxSoftFlyingWindFxManager", a take-off gust, the city's collision
    /// reaction and the controls. The abilities find all of it when the hero starts.
    /// </summary>
    public static void EquipHero(SceneObject hero)
    {
        var flying = hero.Get<kxSoftFlying>().Alive() ?? hero.Add<kxSoftFlyingShooter>();
        var hook = hero.Get<kxGrapplingHook>().Alive() ?? hero.Add<kxGrapplingHookShooter>();

        var ropeObject = Child(hero, "kxHookSpringRope").Alive() ?? NewChild(hero, "kxHookSpringRope");
        var line = ropeObject.Get<Line>().Alive() ?? ropeObject.Add<Line>();
        line.Color = new Color(0.95f, 0.9f, 0.75f, 1f);
        if (ropeObject.Get<AudioSource>() == null) ropeObject.Add<AudioSource>();
        hook.springRope = ropeObject.Get<kxHookSpringRope>().Alive() ?? ropeObject.Add<kxHookSpringRope>();

        var trails = Child(hero, "airTrailsObj").Alive() ?? NewChild(hero, "airTrailsObj");
        var trail = trails.Get<Trail>().Alive() ?? trails.Add<Trail>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.6f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        flying.airTrailsObj = trails;

        var windObject = Child(hero, "kxSoftFlyingWindFxManager").Alive() ?? NewChild(hero, "kxSoftFlyingWindFxManager");
        if (windObject.Get<kxSoftFlyingWindFxManager>() == null)
        {
            var streaks = NewChild(windObject, "WindStreaks");
            var ps = streaks.Add<ParticleSystem>();
            ps.PlayOnEnable = false;
            ps.RateOverTime = 0f;
            ps.Loop = false;
            ps.StartLifetime = 0.3f;
            ps.StartSize = 0.05f;
            ps.ShapeRadius = 1.2f;
            ps.StartColor = new Color(1f, 1f, 1f, 0.5f);
            ps.SimulationSpace = SimulationSpace.World;
            streaks.Add<kxParticleEmitter>();
            windObject.Add<kxSoftFlyingWindFxManager>();
        }

        // A ground take-off and each boost blow nearby light things away.
        var gustObject = Child(hero, "TakeOffGust").Alive() ?? NewChild(hero, "TakeOffGust");
        if (gustObject.Get<kxJumpForce>() == null)
        {
            var gust = gustObject.Add<kxJumpForce>();
            gust.usePhysicalForce = true;
            gust.forceRadius = 5f;
            gust.force = 1200f;
            flying.OnStartOnGround.AddListener(() => gust.StartOneTimeForce(true));
            flying.OnStartBoost.AddListener(() => gust.StartOneTimeForce(false));
        }

        // Flying into a building at speed ends in a crash rather than a slide along it.
        flying.collisionBehaviour = kxSoftFlying.CollisionBehaviour.CancelFlying;
        ConfigureControls(flying, hook);

        // The kit's plain humanoid controller lacks the throw, pull and flight states; a richer graph is its
        // builder's to extend through HookAndFlightAnimatorLayer.AddTo.
        var animator = hero.Get<Animator>().Alive() ?? hero.FindInChildren<Animator>();
        if (animator == null || animator.HasState(kxGrapplingHook.ThrowStateName)) return;
        if (animator.Graph == null || animator.Graph.Name == KitHumanoidName) animator.Graph = HeroController();
        else Log.Warning($"[Orvik-GrapplingHook] '{animator.Graph.Name}' has no hook or flight states; the hook will give up its throws");
    }

    /// <summary>
    /// Keyboard, pad and touch names of both abilities. The flight's toggle and its modifier are the HUD's "Fly"
    /// alone (F and the pad press that button), so a keyboard press can never skip the fly button's own work.
    /// </summary>
    public static void ConfigureControls(kxSoftFlying flying, kxGrapplingHook hook)
    {
        flying.flyingToggleInput = new KitInput("", "", HookAndFlightButtons.FlyName);
        flying.flyingToggleSubInput = new KitInput("", "", HookAndFlightButtons.FlyName);
        flying.verticalInput = new KitInput("Vertical", "LeftAnalogVertical", "Vertical");
        flying.horizontalInput = new KitInput("Horizontal", "LeftAnalogHorizontal", "Horizontal");
        flying.boostInput = new KitInput("LeftControl", "RB", "");
        flying.airBrakeInput = new KitInput("Space", "LB", "");
        flying.fastTurnInput = new KitInput("LeftShift", "L3", "");
        hook.throwInput = new KitInput("Y", "Y", HookAndFlightButtons.HookName);
        hook.cancelInput = new KitInput("Y", "Y", HookAndFlightButtons.HookName);
    }

    /// <summary>
    /// Adds the hook button and, unless the HUD has one, the hook counter to the on-foot controls (or the given parent), and the script that
    /// turns the HUD's fly and hook buttons into the abilities' virtual buttons. Returns that script.
    /// </summary>
    public static HookAndFlightButtons AddHud(SceneObject controls, Button? flyButton)
    {
        // Called again, it keeps the button and counter it made the first time.
        var hookButton = Child(controls, "HookButton").Alive()?.Get<Button>().Alive() ??
                         Hud.ButtonAt(controls, "HookButton", 880f, 600f, 72f, 72f, "HOOK", Hud.ButtonColor, Hud.RoundSprite, 14f);
        // A HUD with its own hook counter keeps it: the hook shows one display.
        if (Child(controls, "GrapplingHookCounter") == null && EngineObject.FindFirst<kxGrapplingHookUI>(includeInactive: true) == null)
        {
            var counter = Hud.Rect(controls, "GrapplingHookCounter", 840f, 540f, 80f, 26f).Object;
            var ui = counter.Add<kxGrapplingHookUI>();
            ui.background = Hud.Image(counter, "Background", 0f, 0f, 80f, 26f, Hud.PanelColor).Object;
            ui.amountText = Hud.Text(ui.background, "Amount", 0f, 0f, 80f, 26f, "0/10", 16f);
            // Hidden until a hero counts its hooks.
            ui.isActivated = true;
            ui.SetActive(false);
        }

        var buttons = controls.Get<HookAndFlightButtons>().Alive() ?? controls.Add<HookAndFlightButtons>();
        buttons.flyButton = flyButton;
        buttons.hookButton = hookButton;
        return buttons;
    }

    /// <summary>Light crates and bins around <paramref name="centre"/> that a take-off gust can push.</summary>
    public static List<kxJumpForceTarget> AddWindProps(Vector3 centre, int count = 8, float radius = 3.5f)
    {
        var props = new List<kxJumpForceTarget>();
        var root = new SceneObject("WindProps");
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var size = i % 2 == 0 ? new Vector3(0.5f, 0.5f, 0.5f) : new Vector3(0.4f, 0.7f, 0.4f);
            var o = new SceneObject(i % 2 == 0 ? $"Crate {i}" : $"Bin {i}");
            o.Transform.SetParent(root.Transform, false);
            o.Transform.Position = centre + new Vector3(MathF.Cos(a) * radius, size.Y / 2f + 0.02f, MathF.Sin(a) * radius);
            var body = o.Add<RigidBody>();
            body.Mass = 4f;
            o.Add<BoxCollider>().Size = Vector3.One;
            var renderer = o.Add<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Box;
            renderer.Material = new Material(i % 2 == 0 ? new Color(0.62f, 0.45f, 0.26f, 1f) : new Color(0.25f, 0.4f, 0.3f, 1f), o.Name);
            o.Transform.LocalScale = size;
            props.Add(o.Add<kxJumpForceTarget>());
        }
        return props;
    }

    internal static SceneObject? Child(SceneObject parent, string name)
    {
        foreach (var t in parent.Transform.Children)
            if (t.Object.Name == name) return t.Object;
        return null;
    }

    internal static SceneObject NewChild(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
