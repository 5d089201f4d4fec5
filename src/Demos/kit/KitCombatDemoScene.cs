/*
 * Assembles the combat yard in code and offers it as two scenes that share one build routine. A
 * module initializer registers both, and the callback for each passes a flag that moves the hero
 * and tells the show director which script to play. Build works in dependency order: gun templates
 * first, then the hero whose item records hold them, then the rack pickups, the item wheel and the
 * director, which need those templates or the hero's item manager. The item ids tie the records,
 * the pickups and the director's starting weapon together.
 */
using HeroGame.Kits.ThirdPerson;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using static HeroDemos.Kit.KitDemoYard;

namespace HeroDemos.Kit;

/// <summary>
/// A yard for the combat kit: a training dummy, a rack with a pistol and a rifle, an outlined barrel, the
/// hero with melee, shooter and item managers, the crosshair and the gun wheel. "KitCombatDemo" plays a short
/// show (punches, a kick, the pistol picked up, aimed, fired, put away) and then hands over to the player;
/// "KitCombatDemoAim" starts with the pistol drawn and holds the aim on the dummy.
/// </summary>
public static class KitCombatDemoScene
{
    public const string Name = "KitCombatDemo";
    public const string AimName = "KitCombatDemoAim";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.KitCombatDemo;
    public const int AimBuildIndex = HeroGame.Flow.SceneIndexes.KitCombatDemoAim;

    /// <summary>
    /// Each id appears in the hero's item record and in the matching pickup, and the pistol's also
    /// goes to the director, so the two must stay distinct.
    /// </summary>
    public const int PistolId = 10;
    public const int RifleId = 11;

#pragma warning disable CA2255
    /// <summary>
    /// The runtime runs this once when the module is first used, so nothing has to call Register
    /// for the scenes to exist.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register()
    {
        // Only the callback is stored here; no object is created until the scene is built.
        HeroEngine.Scenes.Register(BuildIndex, Name, () => Build(aimed: false));
        HeroEngine.Scenes.Register(AimBuildIndex, AimName, () => Build(aimed: true));
    }

    /// <summary>
    /// These materials are created once and shared by both variants, so altering one at run time
    /// recolours everything drawn with it.
    /// </summary>
    static readonly Material Grass = new(new Color(0.4f, 0.56f, 0.34f, 1f), "CombatGrass");
    static readonly Material Wood = new(new Color(0.55f, 0.38f, 0.22f, 1f), "CombatWood");
    static readonly Material Straw = new(new Color(0.86f, 0.74f, 0.42f, 1f), "CombatStraw");
    static readonly Material Metal = new(new Color(0.22f, 0.23f, 0.26f, 1f), "CombatMetal");
    static readonly Material Barrel = new(new Color(0.72f, 0.2f, 0.16f, 1f), "CombatBarrel");
    static readonly Material Tracer = new(new Color(1f, 0.85f, 0.3f, 1f), "CombatTracer");

    public static void Build(bool aimed)
    {
        SkyAndSun(new Color(0.62f, 0.76f, 0.92f, 1f), sunYaw: -30f, fogDensity: 0.01f);

        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Grass);

        // The aimed show stands back to fire; the melee one stands within reach.
        var heroAt = new Vector3(0f, 0f, aimed ? -4f : -1.25f);
        // The dummy's collider is 0.4 deep, so its near face lies at z = -0.2: 1.05 m from the
        // melee hero at -1.25, and 3.8 m from the aimed one at -4.
        var dummy = Dummy(new Vector3(0.3f, 0f, 0f));
        Block("Backstop", new Vector3(0f, 1.5f, 6f), new Vector3(8f, 3f, 0.5f), Wood);

        var barrel = Shape("OutlinedBarrel", PrimitiveShape.Cylinder, new Vector3(2.4f, 0.6f, 1.2f), new Vector3(0.9f, 0.6f, 0.9f), Barrel);
        var bc = barrel.Add<CylinderCollider>();
        KitOutline.Set(barrel, true, Color.Yellow, 0.05f);

        // Both guns take this one shot template, so a change to it affects the pistol and the
        // rifle alike.
        var shot = ShotTemplate();
        var pistol = GunTemplate("PistolModel", shot, clip: 12, frequency: 0.25f, damage: (12, 20), length: 0.22f);
        var rifle = GunTemplate("RifleModel", shot, clip: 30, frequency: 0.1f, damage: (8, 14), length: 0.5f);

        var hero = Hero(heroAt, pistol, rifle, out var items);

        // The rack beside the hero: the pistol within reach of the action key, the rifle at the far end.
        Block("RackTable", new Vector3(-1.6f, 0.4f, heroAt.Z + 0.6f), new Vector3(0.8f, 0.8f, 2.6f), Wood);
        // This trigger spans x -3.1 to -0.1, right beside the hero at x = 0, while the rifle's
        // ends at -0.9 and needs a walk. Along z the pistol's covers 0.8 either side of the hero
        // and the rifle's runs from 1.0 to 2.2 ahead, so a 0.2 m gap keeps the two boxes apart.
        Pickup("PistolPickup", pistol, new Vector3(-1.6f, 0.86f, heroAt.Z), PistolId, triggerSize: new Vector3(3f, 2f, 1.6f));
        Pickup("RiflePickup", rifle, new Vector3(-1.6f, 0.86f, heroAt.Z + 1.6f), RifleId, triggerSize: new Vector3(1.4f, 2f, 1.2f));

        KitAimCanvas.Build();
        KitItemWheel.Build(items);
        HintLabel();

        var director = new SceneObject("CombatShow").Add<KitCombatDemoDirector>();
        // The director reads these fields in its Start, so they have to be set before that runs.
        director.startAimed = aimed;
        director.itemManager = items;
        director.startItemId = PistolId;
        _ = dummy;
        _ = bc;
        _ = hero;
    }

    static KitController Hero(Vector3 at, SceneObject pistol, SceneObject rifle, out KitItemManager items)
    {
        var controller = KitCombatAnimator.AddLayers(KitHumanoidController.Builder("KitCombatHero")).Build();
        var cc = KitHero.Build<KitController, KitShooterMeleeInput>("Hero", at, controller: controller);
        var o = cc.Object;
        o.Add<KitMeleeManager>();
        var shooter = o.Add<KitShooterManager>();
        // Assigning the list replaces whatever it held, leaving the hero's own tag as its single
        // entry.
        shooter.ignoreTags = [KitHero.PlayerTag];
        items = o.Add<KitItemManager>();
        // Pickups and the director refer to an item by id alone; the record is where that id meets
        // its name, type and model.
        items.itemListData.Add(new KitItemRecord(PistolId, "Pistol", KitItemType.ShooterWeapon, pistol));
        items.itemListData.Add(new KitItemRecord(RifleId, "Rifle", KitItemType.ShooterWeapon, rifle));
        o.Add<KitMeleeDrawHide>();
        o.Add<KitShooterDrawHide>();
        new SceneObject("ThrowManager").Transform.SetParent(o.Transform, false);
        // The child is looked up by the name given just above, so the two strings must change
        // together or Find has nothing to return.
        o.Transform.Find("ThrowManager")!.Object.Add<KitThrowManager>();

        var input = o.Get<KitShooterMeleeInput>()!;
        input.jumpInput.joystick = "A";
        input.rollInput.joystick = "B";
        KitBodySetup.Apply(o);
        Cursor.Locked = true;
        return cc;
    }

    static SceneObject Dummy(Vector3 feet)
    {
        var o = new SceneObject("TargetDummy");
        o.Transform.Position = feet;
        // Half a turn points the dummy's front along -z, towards the hero.
        o.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        var box = o.Add<BoxCollider>();
        // The box reaches from the feet to 1.8 m and is the one collider added here, because the
        // parts made by Shape are only drawn.
        box.Size = new Vector3(0.8f, 1.8f, 0.4f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        o.Add<KitHealthController>().maxHealth = 200;
        var body = Shape("Body", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.7f, 1.1f, 0.35f), Straw, o);
        // Shape ignores its centre argument for a child, so each part is placed afterwards in
        // local space. The body, 1.1 tall about 1.05, spans 0.5 to 1.6 m.
        body.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var head = Shape("Head", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), Straw, o);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var post = Shape("Post", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.12f, 0.25f, 0.12f), Wood, o);
        post.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var labelObject = new SceneObject("HealthLabel");
        labelObject.Transform.SetParent(o.Transform, false);
        labelObject.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        var label = labelObject.Add<Text3D>();
        label.CharacterSize = 0.22f;
        label.Color = Color.White;
        var d = o.Add<KitCombatDummy>();
        d.label = label;
        return o;
    }

    static SceneObject ShotTemplate() => KitTracerShot.Template("CombatShot", Tracer, life: 2f);

    static SceneObject GunTemplate(string name, SceneObject shot, int clip, float frequency, (int Min, int Max) damage, float length) =>
        KitGunTemplate.Create(name, shot, Metal, clip, frequency, damage, length);

    /// <summary>A gun lying on the rack that the action key picks up and takes into the hand.</summary>
    static void Pickup(string name, SceneObject model, Vector3 at, int id, Vector3 triggerSize)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var trigger = o.Add<BoxCollider>();
        trigger.Size = triggerSize;
        // As a trigger the box detects the hero without blocking his way to the rack.
        trigger.IsTrigger = true;
        var action = o.Add<KitTriggerGenericAction>();
        action.actionDuration = 0.2f;
        var pile = o.Add<KitItemCollection>();
        pile.items.Add(new KitItemReference(id, 1, autoEquip: true));
        pile.triggerAction = action;
        // Only the look of the gun lies there; the working copy is made in the hand.
        var look = model.Transform.Find("Look")!.Object;
        // With keepWorld false the copy takes its pose relative to the pickup, so it appears on
        // the rack and not where the template stands.
        var shown = EngineObject.Instantiate(look, o.Transform, keepWorld: false);
        shown.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
    }

    static void HintLabel()
    {
        // The hint is fixed text and does not read the input bindings, so it needs editing by hand
        // when a key changes.
        var canvas = Hud.Canvas("CombatHints", 2);
        Hud.Text(canvas.Object, "Hint", 16, 680, 900, 30,
            "Mouse0 punch/shoot | V heavy | Mouse1 block/aim | E pick up | R reload | H holster | G gun wheel",
            18f, TextAlignment.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));
    }

    static SceneObject Shape(string name, PrimitiveShape shape, Vector3 centre, Vector3 scale, Material material, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, false);
        // A parented shape keeps the place SetParent gave it, and centre counts only for a shape
        // without a parent.
        o.Transform.Position = parent is null ? centre : o.Transform.Position;
        o.Transform.LocalScale = scale;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return o;
    }
}
