using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// What the gameplay scene calls to make swimming, the wall run and the multi-jump playable: the controls on
/// keyboard, pad and HUD, the mouth bubbles and splashes, the oxygen and stamina bars, the water props (a diving
/// board at the pier end, air bubbles on the seabed), the water surfaces drawn from below and the view's tint
/// under water.
/// </summary>
public static class SwimAndWallRunSetup
{
    /// <summary>HUD virtual button names.</summary>
    public const string JumpName = "X", SwimDownName = "SwimDown", SwimDashName = "SwimDash", SwimSprintName = "SwimSprint";

    /// <summary>A dive from wading pushes the 70 kg hero forward at about 6 m/s.</summary>
    public const float DiveImpulse = 420f;

    /// <summary>The water's surface seen from below: lighter than from above, and see-through.</summary>
    public static readonly Color UndersideColor = new(0.35f, 0.62f, 0.7f, 0.8f);

    /// <summary>Just past the pier's end, over the water and facing the open sea: a hero stepping off the end dives.
    /// (On the deck itself the dive would hold the hero still, with nothing to carry it off.)</summary>
    public static readonly Vector3 DivingPoint = new(154f, 0.5f, 301.5f);

    /// <summary>Readies a hero built by the hero template once its kit parts are on.</summary>
    public static void EquipHero(SceneObject hero)
    {
        var input = hero.Get<kxThirdPersonInput>();
        if (input != null) input.jumpInput.mobile = JumpName;

        var swim = hero.Get<kxSwimming>();
        if (swim != null)
        {
            ConfigureControls(swim);
            swim.divingAboveWaterForce = DiveImpulse;
            swim.waterSurfaceTarget = swim.waterSurfaceTarget.Alive() ?? hero.Transform.Find(kxSwimming.WaterSurfaceTargetName);
            swim.mouthBubbleFX = MouthBubbles(hero);
            swim.divingWaterSplashFXPrefab = Templates.Get(SplashName).Alive() ?? SplashTemplate(SplashName, 40, 4f);
            swim.swimWaterSplashFXPrefab = Templates.Get(StrokeSplashName).Alive() ?? SplashTemplate(StrokeSplashName, 6, 1.5f);
            swim.audioSource = hero.Get<AudioSource>().Alive() ?? hero.Add<AudioSource>();
            if (hero.Get<kxRagdollWaterResistance>() == null) hero.Add<kxRagdollWaterResistance>();
            if (hero.Get<SwimBodyLift>() == null) hero.Add<SwimBodyLift>();
        }

        var jump = hero.Get<kxMultiJump>();
        if (jump != null) jump.jumpInput = new KitInput("Space", "A", JumpName);

        var run = hero.Get<kxWallRun>();
        if (run != null)
        {
            run.wallJumpInput = new KitInput("Space", "A", JumpName);
            run.sprintInput = new KitInput("LeftShift", "L3", "");
        }
    }

    /// <summary>Up with the jump, down, sprint and dash (the dash also dives from wading).</summary>
    public static void ConfigureControls(kxSwimming swim)
    {
        swim.verticalInput = new KitInput("Vertical", "LeftAnalogVertical", "Vertical");
        swim.horizontalInput = new KitInput("Horizontal", "LeftAnalogHorizontal", "Horizontal");
        swim.upInput = new KitInput("Space", "A", JumpName);
        swim.downInput = new KitInput("LeftControl", "B", SwimDownName);
        swim.sprintInput = new KitInput("LeftShift", "L3", SwimSprintName);
        swim.dashInput = new KitInput("Q", "X", SwimDashName);
        swim.divingAboveWaterInput = new KitInput("Q", "X", SwimDashName);
    }

    private const string SplashName = "WaterSplash", StrokeSplashName = "StrokeSplash";

    private static SceneObject MouthBubbles(SceneObject hero)
    {
        var bubbles = hero.Transform.Find("mouthBubbleFX").Alive()?.Object.Alive() ?? FindDeep(hero, "mouthBubbleFX").Alive() ?? Child(hero, "mouthBubbleFX");
        if (bubbles.Get<kxParticleEmitter>() == null)
        {
            var ps = bubbles.Add<ParticleSystem>();
            ps.PlayOnEnable = false;
            ps.Loop = false;
            ps.RateOverTime = 0f;
            ps.StartLifetime = 1.6f;
            ps.StartSpeed = 0.8f;
            ps.StartSize = 0.06f;
            ps.GravityModifier = -0.3f;
            ps.ConeAngle = 20f;
            ps.StartColor = new Color(0.85f, 0.95f, 1f, 0.8f);
            ps.SimulationSpace = SimulationSpace.World;
            bubbles.Add<kxParticleEmitter>();
        }
        bubbles.SetActive(false);
        return bubbles;
    }

    /// <summary>White spray thrown up from the surface; bigger the faster the fall.</summary>
    private static SceneObject SplashTemplate(string name, int drops, float speed) => Templates.Create(name, root =>
    {
        var ps = root.Add<ParticleSystem>();
        ps.PlayOnEnable = true;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.BurstCount = drops;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.9f;
        ps.StartSpeed = speed;
        ps.StartSize = 0.18f;
        ps.EndSize = 0.05f;
        ps.GravityModifier = 1f;
        ps.ConeAngle = 25f;
        ps.FadeOut = true;
        ps.StartColor = new Color(0.92f, 0.97f, 1f, 0.9f);
        ps.SimulationSpace = SimulationSpace.World;
        ps.StopAction = StopAction.Destroy;
        root.Add<kxParticleSizeAdjust>();
        root.Add<kxParticlePlayer>();
    });

    /// <summary>
    /// The HUD's side: the jump button as the virtual "Jump", swim buttons shown while swimming, the stamina bar
    /// following the hero, and the oxygen bar handed to every hero's swimming. Returns the script.
    /// </summary>
    public static SwimAndWallRunButtons AddHud(GameHud hud, IEnumerable<SceneObject> heroes)
    {
        var controls = hud["ThirdPersonControls"];
        var swimButtons = Hud.Rect(controls, "SwimButtons", 0f, 0f, 1280f, 720f).Object;
        var down = Hud.ButtonAt(swimButtons, "SwimDownButton", 1190f, 330f, 72f, 72f, "DOWN", Hud.ButtonColor, Hud.RoundSprite, 14f);
        var dash = Hud.ButtonAt(swimButtons, "SwimDashButton", 1100f, 340f, 72f, 72f, "DASH", Hud.ButtonColor, Hud.RoundSprite, 14f);
        var sprint = Hud.ButtonAt(swimButtons, "SwimSprintButton", 1010f, 360f, 64f, 64f, "FAST", Hud.ButtonColor, Hud.RoundSprite, 12f);
        hud.Keep("SwimButtons", swimButtons, false);
        swimButtons.SetActive(false);

        var oxygen = hud.Slider("oxygenSlider");
        var all = new List<kxSwimming>();
        foreach (var hero in heroes)
        {
            var swim = hero.Get<kxSwimming>();
            if (swim == null) continue;
            swim.oxygenSlider = oxygen;
            all.Add(swim);
        }

        var buttons = controls.Get<SwimAndWallRunButtons>().Alive() ?? controls.Add<SwimAndWallRunButtons>();
        buttons.jumpButton = hud.Button("JumpButton");
        buttons.downButton = down;
        buttons.dashButton = dash;
        buttons.sprintButton = sprint;
        buttons.swimButtons = swimButtons;
        buttons.staminaSlider = hud.Slider("staminaSlider");
        buttons.heroes = all.ToArray();
        return buttons;
    }

    /// <summary>The diving board at the pier end and air bubbles on the seabed off the beach.</summary>
    public static void AddWaterProps()
    {
        var root = new SceneObject("WaterProps");
        var board = Child(root, "DivingTrigger");
        board.Transform.Position = DivingPoint;
        board.Layer = GameLayers.Zone;
        var box = board.Add<BoxCollider>();
        box.Size = new Vector3(8f, 3f, 3f);
        box.IsTrigger = true;
        board.Add<kxMSwimmingDivingTrigger>();

        for (int i = 0; i < 6; i++)
        {
            var item = Child(root, $"OxygenItem {i}");
            float x = 20f + i * 22f, z = 290f + (i % 3) * 14f;
            item.Transform.Position = new Vector3(x, CityLayout.SeabedY + 1.2f, z);
            item.Layer = GameLayers.Zone;
            var sphere = item.Add<SphereCollider>();
            sphere.Radius = 0.8f;
            sphere.IsTrigger = true;
            item.Add<kxOxygenItem>();
            var look = Child(item, "Bubble");
            look.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
            var r = look.Add<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.SharedMaterial = new Material(new Color(0.75f, 0.92f, 1f, 0.55f), "Oxygen bubble");
        }
    }

    /// <summary>
    /// Every flat water surface gets an underside facing down, so from below the sea reads as a ceiling of water
    /// rather than vanishing, and the camera gets the under-water view.
    /// </summary>
    public static void AddWaterViews()
    {
        var surfaces = new List<MeshRenderer>();
        foreach (var volume in EngineObject.FindAllWithTag("Water"))
        {
            var group = volume.Transform.Parent;
            if (group == null) continue;
            foreach (var t in group.Children)
                if (t.Object.Name.EndsWith(" surface", StringComparison.Ordinal) && t.Object.TryGet(out MeshRenderer? r) && !surfaces.Contains(r))
                    surfaces.Add(r);
        }
        foreach (var top in surfaces)
        {
            var o = top.Object;
            if (o.Transform.Find("Underside") != null) continue;
            var under = Child(o, "Underside");
            under.Transform.LocalRotation = MathX.Euler(180f, 0f, 0f);
            var r = under.Add<MeshRenderer>();
            r.Shape = PrimitiveShape.Plane;
            r.SharedMaterial = new Material(UndersideColor, o.Name + " underside");
        }
        // The hero's follow camera is the view; without it, whichever camera is the main one.
        var follow = EngineObject.FindFirst<KitCamera>(includeInactive: true);
        if (follow != null) RaiseSwimViews(follow);
        var camera = follow != null && follow.targetCamera != null ? follow.targetCamera : Camera.Main;
        if (camera != null && camera.Object.Get<UnderWaterView>() == null) camera.Object.Add<UnderWaterView>();
        if (camera != null && camera.Object.FindInChildren<kxWaterAmbient>(true) == null) WaterAmbience(camera.Object);
    }

    /// <summary>The sea's sound at the surface and the muffled one below, under the view camera; swimming finds it.</summary>
    private static void WaterAmbience(SceneObject camera)
    {
        var o = Child(camera, "WaterAmbient");
        var above = Child(o, "AboveWaterAmbient");
        var aboveSource = above.Add<AudioSource>();
        aboveSource.Loop = true;
        aboveSource.PlayOnEnable = false;
        above.Add<LowPassFilter>().Enabled = false;
        var below = Child(o, "UnderWaterAmbient");
        var belowSource = below.Add<AudioSource>();
        belowSource.Loop = true;
        belowSource.PlayOnEnable = false;
        var ambient = o.Add<kxWaterAmbient>();
        ambient.aboveWaterAudioSource = aboveSource;
        ambient.underWaterAudioSource = belowSource;
    }

    /// <summary>
    /// The swim views' heights, from the hero's feet: at the surface the feet hang 1.4 m down, so the views sit high
    /// enough to look over the water; under water the view stays level with the body.
    /// </summary>
    public static void RaiseSwimViews(KitCamera camera)
    {
        foreach (var state in camera.cameraStateList)
        {
            if (state.Name == "SwimIdle") state.height = 1.9f;
            else if (state.Name == "SwimAboveWater") state.height = 2f;
            else if (state.Name == "SwimUnderWater") state.height = 1f;
        }
    }

    private static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var t in root.Transform.Children)
        {
            if (t.Object.Name == name) return t.Object;
            var found = FindDeep(t.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
