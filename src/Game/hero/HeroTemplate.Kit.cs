using HeroGame.Scenes;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The kit's playable parts on a city hero, through the game's layers: the character and the input, the hero's
/// controller with the combat and the hook-and-flight layers and a landing roll, the combat and item managers,
/// the body extras, the abilities that work and the harmless skeletons, and the follow camera.
/// </summary>
public static partial class HeroTemplate
{
    public const string ControllerName = "CityHero";
    public const string CameraName = KitBodySetup.CameraName;

    /// <summary>The landing roll's clip: its length and where its end hands the hero back.</summary>
    public const float LandingRollLength = 0.7f;
    public const float LandingRollFinishTime = 0.95f;

    static partial void AddKit(SceneObject hero)
    {
        MoveRigToRoot(hero);
        var animator = hero.Add<Animator>();
        animator.Graph = Controller();
        hero.Get<RigidBody>()!.Interpolate = true;

        hero.Add<kxThirdPersonController>();
        ConfigureInput(hero.Add<kxShooterMeleeInput>());

        hero.Add<KitMeleeManager>();
        hero.Add<KitShooterManager>().ignoreTags = [KitHero.PlayerTag];
        hero.Add<KitItemManager>();
        hero.Add<KitMeleeDrawHide>();
        // The D-pad's up is the fly toggle here; drawing and holstering stay on H and the touch button.
        hero.Add<kxDrawHideShooterWeapons>().drawHideInput.joystick = "";
        var throws = new SceneObject("ThrowManager");
        throws.Transform.SetParent(hero.Transform, false);
        throws.Add<KitThrowManager>();

        // The abilities that work, then the skeletons that only answer the hub. The set-up later hangs the rope,
        // trails and wind on the first two.
        hero.Add<kxGrapplingHookShooter>();
        hero.Add<kxSoftFlyingShooter>();
        hero.Add<kxLandingRoll>();
        hero.Add<kxWallRun>();
        hero.Add<kxSwimmingShooter>();
        hero.Add<kxMultiJump>();
        hero.Add<kxLockOnShooter>();
        hero.Add<kxGrapplingRopeShooter>();
        // The game's climb first, so the body extras keep it instead of adding the kit's.
        hero.Add<kxFreeClimb>();
        // The car rider goes before the bike's, so a press at a car door boards the car and the bike sees it.
        hero.Add<kxVehicleRiderShooter>();
        ConfigureRider(hero.Add<kxMotorcycleRiderShooter>());
        // After the riders, where the body extras put the kit's own: the bike rider reads E before the ladder.
        hero.Add<kxGenericAction>();
        hero.Add<kxLadderAction>();
        KitBodySetup.AddBodyExtras(hero);

        if (!hero.IsTemplate) KitBodySetup.AddCamera(hero, SharedCamera());
    }

    /// <summary>
    /// The animator sits on the hero itself, so clip events, root motion and IK reach the hero's scripts; it poses
    /// the bones under "PlayerFbx" through a rig on the hero that takes the model's place.
    /// </summary>
    static void MoveRigToRoot(SceneObject hero)
    {
        var model = hero.Transform.Find("PlayerFbx").Alive()?.Object.Get<Rig>();
        if (model == null || model.Poses == null) return;
        var bones = new Transform[model.Bones.Count];
        for (int i = 0; i < bones.Length; i++) bones[i] = model.Bones[i];
        var rig = hero.Add<Rig>();
        rig.Setup(model.Poses, bones, model.IsHuman);
        EngineObject.DestroyNow(model);
    }

    /// <summary>The kit humanoid's states, a landing roll that ends the ability, the combat layers, the hook-and-flight layer and
    /// the swim-and-wall-run layer.</summary>
    public static StateGraph Controller() => Controller(null);

    /// <summary>The same controller with a body's own extra states in the base layer (the gorilla's blows).</summary>
    public static StateGraph Controller(Action<StateGraphBuilder>? baseStates)
    {
        var kit = KitHumanoidController.Create();
        var b = KitHumanoidController.Builder(ControllerName);
        b.State(kxLandingRoll.LandingRollState).Once(kxLandingRoll.LandingRollState, LandingRollLength, Poses.Roll)
            .Event(LandingRollFinishTime, nameof(kxLandingRoll.FinishAction)).Behaviour(HeroClimbAndRollStates.RollThump)
            .To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.1f);
        HeroClimbAndRollStates.AddClimbStates(b);
        SuperPowerAnimatorLayer.AddBaseStates(b);
        baseStates?.Invoke(b);
        MotorcycleRiderAnimator.AddBaseStates(b, p => kit.FindParameter(p) != null);
        CarRiderAnimator.AddBaseStates(b, p => kit.FindParameter(p) != null);
        KitCombatAnimator.AddLayers(b);
        SuperPowerAnimatorLayer.AddTo(b, p => kit.FindParameter(p) != null);
        HookAndFlightAnimatorLayer.AddTo(b, p => kit.FindParameter(p) != null);
        SwimAndWallRunAnimatorLayer.AddTo(b, p => kit.FindParameter(p) != null || HookAndFlightAnimatorLayer.Declares(p));
        RopeAnimatorLayer.AddTo(b, p => kit.FindParameter(p) != null);
        MotorcycleRiderAnimator.AddIkLayer(b);
        return b.Build();
    }

    /// <summary>The city's names: the pad jumps on A; Tab belongs to the phone, so strafing follows aiming only.
    /// The pad's LB throws the rope and its X cancels carries, so block and reload keep only their keys.</summary>
    static void ConfigureInput(kxShooterMeleeInput input)
    {
        input.jumpInput.joystick = "A";
        input.strafeInput = new KitInput();
        input.blockInput.joystick = "";
        input.reloadInput.joystick = "";
    }

    /// <summary>The bike's pad and touch names; the riding capsule sits on the saddle, not around the feet.</summary>
    static void ConfigureRider(kxMotorcycleRiderShooter rider)
    {
        rider.enterInput.joystick = "A";
        rider.enterInput.mobile = "EnterBike";
        rider.exitInput.joystick = "View";
        rider.exitInput.mobile = "ExitBike";
        rider.toggleWeaponInput.joystick = "Y";
        rider.toggleWeaponInput.mobile = "BikeWeapon";
        rider.gunInput.joystick = "RT";
        rider.gunInput.mobile = "BikeGun";
        rider.rocketInput.joystick = "LT";
        rider.rocketInput.mobile = "BikeRocket";
        rider.riderCenter = new Vector3(0f, 0.7f, 0f);
    }

    /// <summary>
    /// One follow camera for all three heroes, made with its view already on, so the scene sees a camera while it is
    /// still being built and puts up no stand-in of its own.
    /// </summary>
    static KitCamera SharedCamera()
    {
        var existing = EngineObject.FindFirst<KitCamera>(includeInactive: true);
        if (existing != null) return existing;
        var o = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        var view = o.Add<Camera>();
        view.FieldOfView = 60f;
        view.Far = 1200f;
        var camera = o.Add<kxThirdPersonCamera>();
        camera.targetCamera = view;
        return camera;
    }
}
