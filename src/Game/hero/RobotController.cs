/*
 * Drives a robot form's shooting and its walk or idle animation each frame from the virtual axes
 * and the virtual shoot button. Start looks up the components and builds gunAnimations to match
 * guns, so it has to run before Update has gun clips to play. Update animates first and reads the
 * button afterwards, so a change of isShooting shows in the animation one frame later. While it is
 * set, the gun clips play and the body's walk or idle choice is left as it was.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.WeaponKit;

namespace HeroGame.Hero;

/// <summary>
/// Animates a robot form from the on-screen stick and fires its guns while "Shoot" is down. The robot never moves
/// itself: it rides under the hidden hero, whom the kit moves.
/// </summary>
public class RobotController : Script
{
    public const string ShootButton = "Shoot";
    public const string WalkClip = "Walk";
    public const string IdleClip = "Idle";
    public const string ShootClip = "Shoot";

    public SceneObject? robot;
    public float moveSpeed = 5f;
    public float rotationSpeed = 700f;
    public ClipPlayer? robotAnimation;
    public Animator? robotAnimatior;
    public SceneObject?[] guns = [];
    public ClipPlayer?[] gunAnimations = [];
    public CorvaneJoystick? joystick;
    public string shootButtonName = "Fire1";
    public SceneObject?[] shootingParticleSystems = [];
    public bool isShooting;
    /// <summary>An optional launcher used instead of the guns.</summary>
    public WeaponKitController? weapon;

    float _yawVelocity;

    public override void Start()
    {
        if (robot)
        {
            if (!robotAnimation) robotAnimation = robot!.Get<ClipPlayer>();
            if (!robotAnimatior) robotAnimatior = robot!.Get<Animator>();
        }
        joystick = CorvaneJoystick.Instance;
        if (!joystick) Log.Error("Joystick instance is not found.");
        SetParticles(false);
        // Shares its indexes with guns; an empty slot or a gun without a ClipPlayer leaves a null
        // that the later loops skip.
        gunAnimations = new ClipPlayer?[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            var gun = guns[i];
            if (!gun)
            {
                Log.Error($"Gun at index {i} is not assigned.");
                continue;
            }
            gunAnimations[i] = gun!.Get<ClipPlayer>();
            if (!gunAnimations[i]) Log.Warning(string.Format("No Animation component found on gun at index {0}.", i));
        }
    }

    public override void Update()
    {
        float h = VInput.GetAxis("Horizontal"), v = VInput.GetAxis("Vertical");
        Animate(h, v);
        if (VInput.GetButtonDown(ShootButton))
        {
            isShooting = true;
            SetParticles(true);
            // The launcher fires once per press, while the guns are asked to shoot in every frame
            // the button is held.
            if (weapon) weapon!.LaunchWeapon();
            else FireGuns();
        }
        if (VInput.GetButton(ShootButton))
        {
            isShooting = true;
            SetParticles(true);
            if (!weapon) FireGuns();
        }
        if (VInput.GetButtonUp(ShootButton))
        {
            isShooting = false;
            foreach (var a in gunAnimations)
                if (a && a!.IsPlaying(ShootClip)) a.Stop(ShootClip);
            SetParticles(false);
        }
    }

    void Animate(float h, float v)
    {
        bool walking = h != 0f || v != 0f;
        if (isShooting)
        {
            foreach (var a in gunAnimations)
                if (a && !a!.IsPlaying(ShootClip)) a.Play(ShootClip);
            return;
        }
        if (robotAnimation)
        {
            string clip = walking ? WalkClip : IdleClip;
            if (!robotAnimation!.IsPlaying(clip)) robotAnimation.Play(clip);
        }
        if (robotAnimatior) robotAnimatior!.SetBool(RobotPoses.WalkingParameter, walking);
    }

    void FireGuns()
    {
        // Only the first two guns shoot, though the shoot clip plays on all that have one; a gun
        // without a KitShooterWeapon is passed over.
        for (int i = 0; i < 2 && i < guns.Length; i++)
        {
            var gun = guns[i] ? guns[i]!.Get<KitShooterWeapon>() : null;
            if (gun) gun!.Shoot(Transform, null);
        }
    }

    void SetParticles(bool on)
    {
        foreach (var p in shootingParticleSystems)
            if (p) p!.SetActive(on);
    }

    /// <summary>The self-move step; nothing calls it, the kit moves the hero the robot rides on.</summary>
    public void MoveRobot(float horizontal, float vertical)
    {
        // A centred stick has no direction: going on would turn the robot towards yaw 0 and
        // normalize a zero vector.
        if (horizontal == 0f && vertical == 0f) return;
        float target = MathF.Atan2(horizontal, vertical) * MathX.Rad2Deg;
        float current = Transform.EulerAngles.Y;
        // Wraps the difference into -180 to 180 so the turn takes the short way: from 350 to 10 it
        // is -340, plus 540 gives 200, minus 180 gives +20. The 540 is needed because a C#
        // remainder keeps its sign and could be negative here.
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        float yaw = MathX.SmoothDamp(current, current + delta, ref _yawVelocity, 0.1f, rotationSpeed);
        Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var dir = new Vector3(horizontal, 0f, vertical);
        // Normalized, so a diagonal is no faster than a straight line, and a slight tilt already
        // moves at full moveSpeed.
        Transform.Position += Vector3.Normalize(dir) * moveSpeed * Time.Delta;
    }
}
