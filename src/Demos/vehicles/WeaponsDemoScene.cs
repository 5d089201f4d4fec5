/*
 * Registers a firing range at assembly load and builds it when the scene is asked for. Build makes
 * five mounts, puts a launcher on each and stores them in a kxVWDemoTrigger, which handles input
 * from then on. The target cars, the lock, the camera and the on-screen text are wired to the same
 * objects, so the trigger finds its references set when it starts.
 */
using com.quorvant.games;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using static HeroDemos.Kit.KitDemoYard;

namespace HeroDemos.Vehicles;

/// <summary>
/// A firing range for the vehicle weapons: five launchers on posts in a row (machine gun, grouping machine gun,
/// rockets, homing rockets, predicting rockets) facing three parked cars downrange, the middle one locked on.
/// Tab steps to the next launcher, the right mouse button fires it, the mouse looks around it.
/// </summary>
public static class WeaponsDemoScene
{
    public const string Name = "WeaponsDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.WeaponsDemo;
    public const float PostSpacing = 4f;
    /// <summary>
    /// The cars stand at this distance. The berm's centre is 12 further on and it is 3 thick, so
    /// its near face is 10.5 behind the car line.
    /// </summary>
    public const float RangeLength = 32f;

#pragma warning disable CA2255
    /// <summary>
    /// The lambda drops the trigger that Build returns, because the registry takes a callback
    /// without a result.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, () => Build());

    static readonly Material Gravel = new(new Color(0.52f, 0.5f, 0.46f, 1f), "RangeGravel");
    static readonly Material Post = new(new Color(0.3f, 0.32f, 0.35f, 1f), "RangePost");
    static readonly Material Berm = new(new Color(0.45f, 0.4f, 0.32f, 1f), "RangeBerm");

    public static kxVWDemoTrigger Build()
    {
        GameLayers.Register();
        SkyAndSun(new Color(0.66f, 0.78f, 0.9f, 1f), sunYaw: -30f, fogDensity: 0.004f);
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Gravel);
        Block("Berm", new Vector3(0f, 2f, RangeLength + 12f), new Vector3(40f, 4f, 3f), Berm);
        var manager = new SceneObject("TargetManager").Add<kxTargetManager>();

        // One mask for all five launchers, covering the default and vehicle layers. The target
        // cars are put on the vehicle layer below.
        int hit = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Vehicle);
        var demo = new SceneObject("WeaponsDemo").Add<kxVWDemoTrigger>();
        var m = new SceneObject[5];
        // Mount order from left to right follows the trigger's LauncherType order, so Tab moves
        // along the row.
        for (int i = 0; i < m.Length; i++) m[i] = Mount(i);
        // Two points 0.4 apart, shared by all the launchers.
        Vector3[] pair = [new Vector3(-0.2f, 0f, 0f), new Vector3(0.2f, 0f, 0f)];
        demo.gunLauncher = RocketRig.Guns<kxVWGunLauncher, KitShooterWeapon>(m[0], "Machine gun", pair, 500, m[0].Transform, hit);
        demo.groupingGunLauncher = RocketRig.Guns<kxVWGroupingGunLauncher, kxVWGroupingGunWeapon>(m[1], "Grouping machine gun", pair,
            500, m[1].Transform, hit);
        demo.rocketLauncher = RocketRig.Rack(m[2], "Rockets", RocketRig.Kind.Plain, pair, 30, m[2].Transform, hit);
        demo.homingRocketLauncher = RocketRig.Rack(m[3], "Homing rockets", RocketRig.Kind.Homing, pair, 30, m[3].Transform, hit);
        demo.predictionHomingRocketLauncher = RocketRig.Rack(m[4], "Predicting rockets", RocketRig.Kind.Predicting, pair, 30,
            m[4].Transform, hit);

        kxTarget? locked = null;
        // i gives x positions -7, 0 and 7 and the names TargetCar0 to TargetCar2. Only the middle
        // car, i = 0, gets past the continue to receive a lock point.
        for (int i = -1; i <= 1; i++)
        {
            var car = new SceneObject($"TargetCar{i + 1}");
            car.Layer = GameLayers.Vehicle;
            car.Transform.Position = new Vector3(i * 7f, 0f, RangeLength);
            // Turned side-on to the launchers, which fire along Z.
            car.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            CarKitBuilder.Build(car, i == 0 ? new Color(0.85f, 0.2f, 0.15f, 1f) : new Color(0.9f, 0.85f, 0.7f, 1f));
            car.Add<kxVWExternalForceReceiver>();
            if (i != 0) continue;
            var aim = new SceneObject("LockPoint");
            aim.Transform.SetParent(car.Transform, false);
            // One unit above the car's origin, and a child of the car, so the aim point goes where
            // the car goes.
            aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            locked = aim.Add<kxTarget>();
        }
        if (locked != null)
        {
            // The lock is recorded twice, as the manager's current target and as a flag on the
            // target itself; keep the two in step.
            manager.currentTarget = locked;
            locked.isLocked = true;
        }

        var cameraObject = new SceneObject("KitCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-2f * PostSpacing, 3f, -5f);
        var camera = cameraObject.Add<KitCamera>();
        demo.ccCamera = camera;
        // The trigger moves the camera only on Tab, not in its Start, so the first target has to
        // be set here. The camera starts at x = -8, straight behind the first post.
        camera.SetMainTarget(demo.gunLauncher.Transform);

        var canvas = Hud.Canvas("WeaponsDemoHud", 5).Object;
        // Left empty because the trigger's Start fills in the weapon name.
        demo.weaponNameText = Hud.Text(canvas, "WeaponName", 340, 24, 600, 40, "", 28f);
        Hud.Text(canvas, "Hint", 340, 670, 600, 30, "Tab: next weapon   right mouse: fire   mouse: look", 18f);
        return demo;
    }

    /// <summary>The <paramref name="index"/>th post from the left, its mount facing down the range.</summary>
    static SceneObject Mount(int index)
    {
        // Centres the row of five on x = 0: index 0 gives -8, index 2 gives 0 and index 4 gives 8.
        float x = (index - 2) * PostSpacing;
        Block($"Post{index}", new Vector3(x, 0.7f, 0f), new Vector3(0.4f, 1.4f, 0.4f), Post);
        var mount = new SceneObject($"Mount{index}");
        mount.Transform.Position = new Vector3(x, 1.6f, 0f);
        return mount;
    }
}
