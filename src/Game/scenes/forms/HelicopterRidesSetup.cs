/*
 * Builds the helicopter rides and hands them to the hub, which switches them on and off. For each
 * entry in Pads, Build makes a parked copy and a rideable helicopter at the same place, and
 * NoseGun arms the rideable one. One follow camera rig serves all the helicopters, and the HUD's
 * exit and fire buttons are bound last. The hub's two arrays share the index of Pads, so adding a
 * pad adds a pair.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The kiosk helicopters: one beside the airport's pad kiosk, one on the coast tower's roof, each with a parked copy
/// on its pad, a nose gun for the FIRE button that swivels down onto the traffic, and the ride's camera rig.
/// </summary>
public static class HelicopterRidesSetup
{
    /// <summary>Where each kiosk's parked helicopter stands, and which way it faces.</summary>
    public static readonly (Vector3 At, float Yaw)[] Pads =
    [
        (new(-221f, CityLayout.G, 120f), -90f),
        (new(-80f, CityLayout.G + CityLayout.CoastTowerHeight + 0.1f, 150.5f), 90f),
    ];

    /// <summary>The ride camera's place behind and above the helicopter's pivot.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 7f, -17f);
    /// <summary>
    /// From 7 up and 17 back the pivot lies about 22 degrees below level (atan 7/17), so a tilt of
    /// 14 leaves the helicopter some 8 degrees under the middle of the view.
    /// </summary>
    public const float CameraPitch = 14f;

    static readonly Material Tracer = new(new Color(1f, 0.85f, 0.4f, 1f), "HeliTracer");

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var root = new SceneObject("KioskHelicopters");
        int n = Pads.Length;
        hub.Helicopter = new SceneObject?[n];
        hub.DummyHelicopter = new SceneObject?[n];
        var stick = hud.Lookup("CorvaneJoystick");
        // One shot template is shared by the guns of all the helicopters.
        var shot = KitTracerShot.Template("HeliShot", Tracer, life: 1.5f);
        for (int i = 0; i < n; i++)
        {
            var (at, yaw) = Pads[i];
            var copy = HelicopterBuilder.Build($"Dummy Helicopter {i}", at, yaw, GameLayers.Vehicle);
            // Kinematic, so gravity and knocks do not move the parked copy off its pad.
            copy.Get<RigidBody>()!.IsKinematic = true;
            copy.Transform.SetParent(root.Transform, true);
            hub.DummyHelicopter[i] = copy.Object;

            var heli = HelicopterBuilder.Build($"Kiosk Helicopter {i}", at, yaw, GameLayers.Vehicle);
            heli.Enabled = true;
            heli.ControlPanel!.Enabled = true;
            if (stick) heli.joystick = stick!.Get<CorvaneJoystick>();
            // The forms' shooting controller is reused here, so the nose gun answers to the same
            // ShootButton as the robot.
            var guns = heli.Object.Add<RobotController>();
            var nose = NoseGun(heli.Transform, shot);
            guns.guns = [nose];
            var sight = heli.Object.Add<HeliGunSight>();
            sight.gun = nose.Transform;
            var noseGun = nose.Get<kxShooterWeapon>()!;
            // Read from the finished gun, so the sight follows any change to the velocity set in
            // NoseGun.
            sight.shotSpeed = noseGun.velocity;
            heli.Object.SetActive(false);
            hub.Helicopter[i] = heli.Object;
        }

        var rig = new SceneObject("HelicopterFollowCamera");
        rig.Add<FollowTargetCamera>();
        var view = new SceneObject("HelicopterView");
        // The view hangs under the rig at a fixed local offset, so moving or turning the rig
        // carries the camera with it.
        view.Transform.SetParent(rig.Transform, false);
        view.Transform.LocalPosition = CameraOffset;
        view.Transform.LocalRotation = MathX.Euler(CameraPitch, 0f, 0f);
        var c = view.Add<Camera>();
        c.FieldOfView = 60f;
        c.Far = 1500f;
        rig.SetActive(false);
        hub.HelicopterCamera = rig;

        var exit = hud.Button("HelicopterExitButton");
        if (exit) exit!.OnClick.AddListener(() =>
        {
            // A click outside a helicopter ride does nothing.
            if (hub.HelicopterSpawnBool) hub.DisableSpwanHelicopter();
        });
        var fire = hud.Lookup("HelicopterShootButton");
        if (fire && fire!.Get<HeroEngine.UI.Button>()) fire.Add<CarKitHudPedal>().buttonName = RobotController.ShootButton;
    }

    static SceneObject NoseGun(Transform heli, SceneObject shot)
    {
        var o = VehicleParts.Node(heli.Object, "NoseGun", new(0f, 0.8f, 2.3f));
        VehicleParts.Piece(o, "Barrel", PrimitiveShape.Cylinder, new(0f, 0f, 0.3f), new(0.16f, 0.6f, 0.16f), new Color(0.2f, 0.2f, 0.22f, 1f),
            MathX.Euler(90f, 0f, 0f));
        // A child of the gun node, so it swings with the gun; at rest it lies 2.3 + 0.9 = 3.2
        // ahead of the helicopter's pivot.
        var muzzle = VehicleParts.Node(o, "Muzzle", new(0f, 0f, 0.9f));
        var gun = o.Add<kxShooterWeapon>();
        gun.muzzle = muzzle.Transform;
        gun.projectile = shot;
        gun.isInfinityAmmo = true;
        gun.shootFrequency = 0.12f;
        // At velocity 140 a shot covers 150 in about 1.07 seconds, inside the 1.5 life given to
        // the shot template; raise the range past 210 and the life must grow too.
        gun.range = 150f;
        gun.velocity = 140f;
        gun.minDamage = 20;
        gun.maxDamage = 35;
        // A bit mask joining four layers; a target on a layer not listed here is left out of it.
        gun.hitLayer = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian) |
                       Layers.Bit(GameLayers.Vehicle);
        gun.ignoreTags = ["Player"];
        // The clip's 0.12 length equals shootFrequency above, so keep the two in step.
        o.Add<HeroEngine.Animation.ClipPlayer>().AddClip(RobotController.ShootClip, 0.12f, true, RobotPoses.Idle);
        return o;
    }
}
