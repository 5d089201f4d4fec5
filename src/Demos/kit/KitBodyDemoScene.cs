using HeroGame.Kits.ThirdPerson;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroDemos.Kit;

/// <summary>
/// A yard to try the body extras in: a ladder up a ledge block, a climbing wall, and a lever that knocks the
/// hero over so the stand-up shows. WASD moves, the mouse looks, the wheel zooms, E uses the ladder and the lever,
/// Space grabs the wall, C lets go.
/// </summary>
public static class KitBodyDemoScene
{
    public const string Name = "KitBodyDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.KitBodyDemo;

    // The game assembly registers its demo as soon as it loads, as the host's own demos do.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>A small locomotion graph with the states the extras play.</summary>
    public static StateGraph Controller() => StateGraph.Create("KitBodyDemoHero")
        .Float("InputMagnitude").Float("VerticalVelocity").Float("InputHorizontal").Float("InputVertical")
        .Float("GroundDistance").Bool("IsGrounded", true).Bool("IsDead").Bool("IsCrouching").Bool("IsSprinting")
        .Bool("IsSliding").Bool("IsStrafing")
        .Layer("Base")
        .State("Idle").Clip("Idle", 2f, Poses.Idle)
            .To("Walk").WhenGreater("InputMagnitude", 0.1f).FadeSeconds(0.2f)
            .To("Fall").WhenFalse("IsGrounded").FadeSeconds(0.15f)
        .State("Walk").Clip("Walk", 1.1f, Poses.Walk)
            .To("Run").WhenGreater("InputMagnitude", 0.75f).FadeSeconds(0.25f)
            .To("Idle").WhenLess("InputMagnitude", 0.05f).FadeSeconds(0.25f)
            .To("Fall").WhenFalse("IsGrounded").FadeSeconds(0.15f)
        .State("Run").Clip("Run", 0.7f, Poses.Run)
            .To("Walk").WhenLess("InputMagnitude", 0.6f).FadeSeconds(0.25f)
            .To("Fall").WhenFalse("IsGrounded").FadeSeconds(0.15f)
        .State("Fall").Clip("Fall", 1f, Poses.Fall)
            .To("Idle").WhenTrue("IsGrounded").FadeSeconds(0.15f)
        .State(KitLadderAction.ClimbState).Clip("Climb", 1f, Poses.Climb).Tag("CustomAction")
        .State(KitFreeClimb.ClimbState).Clip("WallClimb", 1f, Poses.Climb)
        .State("PullLever").Once("PullLever", 0.8f, Poses.Pick).Tag("CustomAction")
            .To("Idle").ExitTime(1f).FadeSeconds(0.15f)
        .State(KitRagdoll.StandUpState).Once("StandUp", 0.9f, Poses.Crouch).Tag("CustomAction")
            .To("Idle").ExitTime(1f).FadeSeconds(0.25f)
        .State(KitCharacter.DeadState).Once("Dead", 1f, Poses.Death)
        .Build();

    static void Build()
    {
        KitDemoYard.SkyAndSun(new Color(0.58f, 0.74f, 0.92f, 1f), sunYaw: -30f);

        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), new Color(0.38f, 0.52f, 0.36f, 1f));

        // Ledge with a ladder up its south face.
        const float ledgeHeight = 4f;
        Block("Ledge", new Vector3(-6f, ledgeHeight / 2f, 8f), new Vector3(6f, ledgeHeight, 6f), new Color(0.62f, 0.6f, 0.58f, 1f));
        for (int i = 0; i < 2; i++)
            Visual("LadderRail", new Vector3(-6.3f + 0.6f * i, ledgeHeight / 2f, 4.95f), new Vector3(0.06f, ledgeHeight, 0.06f), new Color(0.45f, 0.3f, 0.15f, 1f));
        for (float y = 0.3f; y < ledgeHeight; y += 0.35f)
            Visual("LadderRung", new Vector3(-6f, y, 4.95f), new Vector3(0.6f, 0.05f, 0.05f), new Color(0.45f, 0.3f, 0.15f, 1f));
        var ladderObject = new SceneObject("LadderTrigger");
        ladderObject.Transform.Position = new Vector3(-6f, 0f, 4.55f);
        var ladderBox = ladderObject.Add<BoxCollider>();
        ladderBox.Size = new Vector3(1.4f, 2f, 1.4f);
        ladderBox.Center = new Vector3(0f, 1f, 0f);
        ladderBox.IsTrigger = true;
        ladderObject.Add<KitLadderTrigger>().ladderHeight = ledgeHeight;

        // Climbing wall with a flat top to step onto.
        var wall = Block("ClimbWall", new Vector3(6f, 2.5f, 9f), new Vector3(5f, 5f, 2f), new Color(0.72f, 0.45f, 0.3f, 1f));
        wall.Tag = KitFreeClimb.ClimbTag;

        // A lever that throws the hero over when pulled.
        var lever = Block("Lever", new Vector3(0f, 0.6f, 6f), new Vector3(0.3f, 1.2f, 0.3f), new Color(0.85f, 0.75f, 0.2f, 1f));
        // Its own object: under the lever the zone would take on the lever's thin scale.
        var leverZone = new SceneObject("LeverZone");
        leverZone.Transform.Position = lever.Transform.Position + new Vector3(0f, 0.4f, -1f);
        var zone = leverZone.Add<BoxCollider>();
        zone.Size = new Vector3(2f, 2f, 1.6f);
        zone.IsTrigger = true;
        var action = leverZone.Add<KitTriggerGenericAction>();
        action.playAnimation = "PullLever";

        var hero = BuildHero(new Vector3(0f, 0f, 0f));
        var ragdoll = hero.Get<KitRagdoll>()!;
        action.onEndAction.AddListener(() =>
            ragdoll.ActivateRagdoll(new KitDamage(0) { activeRagdoll = true, force = new Vector3(0f, 250f, -350f) }));
    }

    /// <summary>A kit hero with the procedural body, its camera and every extra.</summary>
    public static SceneObject BuildHero(Vector3 feet)
    {
        var hero = new SceneObject("Hero") { Tag = "Player" };
        hero.Transform.Position = feet;
        var body = hero.Add<RigidBody>();
        body.Mass = 70f;
        hero.Add<KitController>();
        hero.Add<KitBasicInput>();
        var model = new SceneObject("Model");
        model.Transform.SetParent(hero.Transform, false);
        HumanoidRig.Build(model);
        model.Add<Animator>().Graph = Controller();
        KitBodySetup.Apply(hero);
        return hero;
    }

    static SceneObject Block(string name, Vector3 centre, Vector3 size, Color color) =>
        KitDemoYard.Block(name, centre, size, new Material(color, name));

    static SceneObject Visual(string name, Vector3 centre, Vector3 size, Color color) =>
        KitDemoYard.Box(name, centre, size, new Material(color, name));
}
