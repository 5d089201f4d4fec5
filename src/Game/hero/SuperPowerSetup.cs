using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// What the city needs for the super-powers to play: every hero's power component with its effects, anchors and
/// aim layers, the sensor hand-off, the sky stone, the look-alike cars the stand pick can conjure, and the HUD's
/// buttons, keys and pad buttons.
/// </summary>
public static class SuperPowerSetup
{
    /// <summary>Radius of the ground hit around the hero.</summary>
    public const float GroundHitRadius = 6f;

    /// <summary>Gives a hero built by the hero template its powers, ready for the hub to find.</summary>
    public static SuperHero_CharacterController EquipHero(SceneObject hero)
    {
        var powers = hero.GetOrAdd<SuperHero_CharacterController>();
        powers.targetLayer = Layers.Bit(GameLayers.Vehicle);
        powers.PedistianLayer = Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian);
        powers.fireEffectLayerMask = Layers.Bit(GameLayers.Default);
        powers.UpwardRadius = GroundHitRadius;
        powers.laserPrefab = PowerEffects.Laser();
        powers.fireEffectPrefab = PowerEffects.Fire();
        powers.fireEffectPedistian = PowerEffects.Burn();
        powers.stonePrefab = PowerEffects.Stone();
        powers.stonePhysicsMaterial = PowerEffects.StoneSurface;
        powers.TranparentMaterial = PowerEffects.SeeThrough;
        powers.eyePosition = Named(hero, "eyePosition").Alive()?.Transform;
        powers.handTransform = CarryPoint(hero);
        powers.AreaDamageParticle = Named(hero, "AreaDamageParticle");
        powers.UpwardParticle = Named(hero, "UpwardParticle");
        powers.ClapParticle = Named(hero, "ClapParticle");
        PowerEffects.DressAreaParticles(powers.AreaDamageParticle, powers.UpwardParticle, powers.ClapParticle);

        var sensor = Named(hero, "CollsionDetection");
        if (sensor) sensor!.GetOrAdd<colliiondetection>()._SuperHeroController = powers;

        var sky = hero.GetOrAdd<PowerStonePunch>();
        sky.stonePrefab = PowerEffects.SkyStone();
        sky.stoneObjectPrefab = PowerEffects.Petrified();
        sky.stoneHitEffectPrefab = PowerEffects.StoneImpact();
        sky.punchAnimation = SuperHero_CharacterController.ThrowStoneState;
        sky.punchSound = HeroEngine.Media.Synth.Whoosh();
        sky.hitSound = HeroEngine.Media.Synth.Explosion();
        if (hero.Get<HeroEngine.Media.AudioSource>() == null) hero.Add<HeroEngine.Media.AudioSource>();
        return powers;
    }

    /// <summary>
    /// The scene side, once the hub stands: the look-alike cars, the HUD buttons bound to the hub's power
    /// operations, and the keys and pad buttons that press them.
    /// </summary>
    public static SuperPowerControls AddScene(PlayersSkinHandle hub, GameHud hud, IReadOnlyList<SceneObject> lookAlikes)
    {
        hub.DummyVehicle = lookAlikes.ToArray();
        Bind(hud, "ThunderClapButton", hub.ApplyForwardForceToNearbyVehiclesButton);
        Bind(hud, "AtomicRushButton", hub.ForceAppliedUpwardDirectionButton);
        Bind(hud, "AreaDamage", hub.ApplyForForceToNearbyVehiclesButton);
        Bind(hud, "PickStoneButton", hub.PickUpStone);
        Bind(hud, "PickVehicleButton", hub.PicVehicleFollow);
        Bind(hud, "PunchFollowButton", hub.PunchBoolFollow);
        Bind(hud, "ThrowStoneButton", hub.ThrowStone);
        Bind(hud, "DragStoneButton", hub.DropStoneWithDrag);
        Bind(hud, "ThrowVehicleButton", hub.ThrowVehcileButton);
        Bind(hud, "DropVehicleButton", hub.DropVehicleWithDrag);
        Bind(hud, "CancelVehicleButton", hub.CancelVehiclePick);
        Bind(hud, "CancelPunchButton", hub.CancelPunchVehicle);
        Bind(hud, "PlayerAbilititesButton", hub.AbilityPannelOpen);
        for (int i = 0; hud.Has($"AbiltitesScrollerButton{i}"); i++)
        {
            int index = i;
            Bind(hud, $"AbiltitesScrollerButton{i}", () => hub.AbiltitesScroller(index));
        }
        // Only the chosen power's button shows; the scene starts on the first.
        hub.AbiltitesScroller(0);

        var controls = hud.Object.GetOrAdd<SuperPowerControls>();
        controls.hub = hub;
        controls.laserButton = hud.Button("LazerEyeButton");
        controls.sprintButton = hud.Button("SprintButton");
        controls.powerButtons = new Button?[hub._AbilitiesButon.AbilititesButtons.Length];
        for (int i = 0; i < controls.powerButtons.Length; i++)
            controls.powerButtons[i] = hub._AbilitiesButon.AbilititesButtons[i].Alive()?.Get<Button>();
        controls.throwButtons = [hud.Button("ThrowStoneButton"), hud.Button("ThrowVehicleButton")];
        controls.dropButtons = [hud.Button("DragStoneButton"), hud.Button("DropVehicleButton")];
        controls.cancelButtons = [hud.Button("CancelVehicleButton"), hud.Button("CancelPunchButton")];
        controls.blockingPanels = [hud.Lookup("PlayerAttackPannel"), hud.Lookup("weaponWheel")];
        return controls;
    }

    /// <summary>Height of the hold point over the hero's feet: cars and stones ride on the raised hands.</summary>
    public const float CarryHeight = 2.1f;

    // The hold point rides with the body, not a hand bone: a bone's turn would stand a lifted car on its end.
    static Transform CarryPoint(SceneObject hero)
    {
        var existing = hero.Transform.Find("CarryPoint");
        if (existing != null) return existing;
        var o = new SceneObject("CarryPoint");
        o.Transform.SetParent(hero.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, CarryHeight, 0.1f);
        return o.Transform;
    }

    static void Bind(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b) b!.OnClick.AddListener(action);
    }

    static SceneObject? Named(SceneObject root, string name)
    {
        var t = root.Transform.Find(name);
        return t != null ? t.Object : null;
    }
}
