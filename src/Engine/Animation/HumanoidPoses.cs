/*
 * Computes humanoid poses from formulas instead of stored keyframes. Resolve turns a pose name
 * into an index, and Sample uses that index to pick a case that writes Euler angles and a root
 * offset into a Body. Small helpers such as Legs, Arms, Stride and Idle fill groups of bones, and
 * a case may overwrite or add to their values afterwards, so the order of those writes matters. At
 * the end the angles become quaternions in HumanBone order. Nothing is kept between calls: the
 * same pose, phase and input give the same result.
 */
namespace HeroEngine.Animation;

/// <summary>
/// The humanoid pose library. Bones hang in their bind pose (arms down, legs straight); poses are
/// Euler angles in degrees with the engine's signs: +x pitches a bone's tip backward for limbs hanging
/// down and leans the torso forward, +z lifts the right side.
/// </summary>
public sealed class HumanoidPoses : IPoseSet
{
    public static readonly HumanoidPoses Instance = new();

    /// <summary>
    /// Must equal the number of HumanBone members, since those values index the angle buffers
    /// directly.
    /// </summary>
    private const int BoneTotal = 17;

    /// <summary>
    /// The position in this array is the pose id, and Sample casts it to Id. Both lists must keep
    /// the same order, so a new pose goes at the same place in each.
    /// </summary>
    private static readonly string[] s_names =
    [
        Poses.Idle, Poses.Walk, Poses.Run, Poses.Sprint, Poses.Locomotion, Poses.Crouch, Poses.Jump, Poses.Fall,
        Poses.Roll, Poses.Hover, Poses.Fly, Poses.Boost, Poses.Swim, Poses.Tread, Poses.Dive, Poses.Climb,
        Poses.WallRunL, Poses.WallRunR, Poses.Sit, Poses.Drive, Poses.RideBike, Poses.GetOn, Poses.GetOff,
        Poses.Punch, Poses.Kick, Poses.Throw, Poses.Pick, Poses.Aim, Poses.Hit, Poses.Death,
    ];

    private enum Id
    {
        Idle, Walk, Run, Sprint, Locomotion, Crouch, Jump, Fall, Roll, Hover, Fly, Boost, Swim, Tread, Dive, Climb,
        WallRunL, WallRunR, Sit, Drive, RideBike, GetOn, GetOff, Punch, Kick, Throw, Pick, Aim, Hit, Death,
    }

    /// <summary>
    /// All amplitudes are zero; Locomotion blends from this at standstill.
    /// </summary>
    private static readonly Gait s_still = default;
    /// <summary>
    /// The first five values are peak angles in degrees; bob and drop are distances applied to the
    /// root's height.
    /// </summary>
    private static readonly Gait s_walkGait = new(thigh: 25f, knee: 35f, arm: 20f, elbow: 15f, lean: 3f, bob: 0.025f, drop: 0.01f);
    private static readonly Gait s_runGait = new(thigh: 45f, knee: 75f, arm: 40f, elbow: 80f, lean: 10f, bob: 0.05f, drop: 0.04f);
    private static readonly Gait s_sprintGait = new(thigh: 60f, knee: 95f, arm: 55f, elbow: 90f, lean: 18f, bob: 0.06f, drop: 0.06f);

    public int BoneCount => BoneTotal;

    public static IReadOnlyList<string> Known => s_names;

    /// <summary>
    /// The match is exact, including case, and an unknown name gives -1.
    /// </summary>
    public int Resolve(string pose) => Array.IndexOf(s_names, pose);

    /// <summary>
    /// Hips and legs belong to Full only, so the two partial masks never include bone 0.
    /// </summary>
    public bool InMask(BoneMask mask, int bone)
    {
        var b = (HumanBone)bone;
        return mask switch
        {
            BoneMask.Full => true,
            BoneMask.UpperBody => b is HumanBone.Spine or HumanBone.Chest or HumanBone.Neck or HumanBone.Head || IsArm(b),
            BoneMask.Arms => IsArm(b),
            _ => false,
        };
    }

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        Span<Vector3> e = stackalloc Vector3[BoneTotal];
        // Bones that a pose does not mention must be zero to stay in the bind pose, and the
        // language does not promise zeroed stackalloc memory.
        e.Clear();
        // The body writes straight into e, which is why the final loop can read e.
        var body = new Body(e);
        float p = phase;
        float s = MathF.Sin(p * MathF.Tau);
        float m = input.Magnitude;
        float vy = input.VerticalVelocity;

        // An id out of range plays idle instead of failing.
        switch ((Id)(pose < 0 || pose >= s_names.Length ? 0 : pose))
        {
            case Id.Idle:
                Idle(ref body, p);
                break;
            case Id.Walk:
                // The stride grows with input: magnitude 0 gives 0.4 of the walk, 0.25 gives 0.7,
                // and 0.5 or more gives all of it.
                Stride(ref body, p, s_walkGait.Scaled(Math.Clamp(0.4f + m * 1.2f, 0.4f, 1f)));
                break;
            case Id.Run:
                Stride(ref body, p, s_runGait);
                break;
            case Id.Sprint:
                Stride(ref body, p, s_sprintGait);
                break;
            case Id.Locomotion:
                Locomotion(ref body, p, m);
                break;
            case Id.Crouch:
                Crouch(ref body, p, m);
                break;
            case Id.Jump:
            {
                // Legs tuck in with upward speed: at 3 the tuck is 0.5, so the left thigh is at
                // -55 and the knee at 80. Once falling, the tuck is 0.
                float tuck = Math.Clamp(vy / 6f, 0f, 1f);
                Legs(ref body, -40f - 30f * tuck, 60f + 40f * tuck, -10f, 30f);
                Arms(ref body, -30f, 20f, -30f, 20f, 30f);
                body.Offset = new Vector3(0f, 0.05f, 0f);
                break;
            }
            case Id.Fall:
            {
                // Two swings per loop that widen with falling speed: 5 down gives up to 5 degrees.
                // The lower limit of 0.2 keeps the limbs moving slightly at any speed.
                float flail = 10f * MathF.Sin(p * MathF.Tau * 2f) * Math.Clamp(-vy / 10f, 0.2f, 1f);
                Legs(ref body, -20f + flail, 35f, 10f - flail, 25f);
                Arms(ref body, -20f, 60f + flail, -20f, 60f - flail, 20f);
                break;
            }
            case Id.Roll:
                Legs(ref body, -100f, 130f, -100f, 130f);
                Arms(ref body, -80f, 15f, -80f, 15f, 90f);
                // One full turn per cycle, so phases 0 and 1 show the same orientation and a loop
                // has no visible jump.
                body[HumanBone.Hips] = new Vector3(360f * p, 0f, 0f);
                body[HumanBone.Spine] = new Vector3(30f, 0f, 0f);
                body[HumanBone.Head] = new Vector3(30f, 0f, 0f);
                body.Offset = new Vector3(0f, -0.3f, 0f);
                break;
            case Id.Hover:
                Legs(ref body, -10f + 5f * s, 20f, 5f - 5f * s, 25f);
                Arms(ref body, -10f, 30f, -10f, 30f, 20f);
                body.Offset = new Vector3(0f, 0.05f * s, 0f);
                break;
            case Id.Fly:
            case Id.Boost:
            {
                // Comparing the raw pose is fine here, because an id out of range has already gone
                // to the idle case.
                bool boost = (Id)pose == Id.Boost;
                body[HumanBone.Hips] = new Vector3(boost ? 85f : 75f, 0f, 0f);
                body[HumanBone.Head] = new Vector3(-60f, 0f, 0f);
                Legs(ref body, 5f + 3f * s, 10f, 5f - 3f * s, 15f);
                if (boost)
                {
                    Arms(ref body, -175f, 5f, -175f, 5f, 0f);
                }
                else
                {
                    Arms(ref body, 10f, 15f, -170f, 5f, 5f);
                }

                break;
            }
            case Id.Swim:
                body[HumanBone.Hips] = new Vector3(80f, 0f, 0f);
                body[HumanBone.Head] = new Vector3(-50f, 20f * s, 0f);
                // Each arm makes one full circle per loop, half a turn apart, while the legs below
                // kick three times.
                body[HumanBone.LeftUpperArm] = new Vector3(-360f * p, 0f, 0f);
                body[HumanBone.RightUpperArm] = new Vector3(-360f * p - 180f, 0f, 0f);
                body[HumanBone.LeftLowerArm] = new Vector3(-20f, 0f, 0f);
                body[HumanBone.RightLowerArm] = new Vector3(-20f, 0f, 0f);
                Legs(ref body, 15f * MathF.Sin(p * MathF.Tau * 3f), 10f, -15f * MathF.Sin(p * MathF.Tau * 3f), 10f);
                break;
            case Id.Tread:
                Legs(ref body, -30f * s, 40f, 30f * s, 40f);
                Arms(ref body, -20f, 40f + 20f * s, -20f, 40f + 20f * s, 30f);
                body.Offset = new Vector3(0f, 0.03f * s, 0f);
                break;
            case Id.Dive:
                body[HumanBone.Hips] = new Vector3(150f, 0f, 0f);
                Arms(ref body, -180f, 5f, -180f, 5f, 0f);
                Legs(ref body, 5f, 5f, 5f, 5f);
                break;
            case Id.Climb:
                Arms(ref body, -150f + 30f * s, 15f, -150f - 30f * s, 15f, 40f);
                Legs(ref body, -40f - 20f * s, 60f, -40f + 20f * s, 60f);
                body[HumanBone.Head] = new Vector3(-20f, 0f, 0f);
                break;
            case Id.WallRunL:
            case Id.WallRunR:
                Stride(ref body, p, s_runGait);
                // Lean away from the wall, feet toward it: +z lifts the right side.
                body[HumanBone.Hips] = new Vector3(0f, 0f, (Id)pose == Id.WallRunL ? -25f : 25f);
                break;
            case Id.Sit:
            case Id.Drive:
                Seated(ref body);
                if ((Id)pose == Id.Drive)
                {
                    // Replaces the arms that Seated has just set, so it has to follow that call.
                    Arms(ref body, -60f, 10f, -60f, 10f, 30f);
                }

                break;
            case Id.RideBike:
                RideBike(ref body);
                break;
            case Id.GetOn:
            case Id.GetOff:
            {
                // Getting off is getting on played backwards: phase 0.25 gives k = 0.75.
                float k = (Id)pose == Id.GetOn ? p : 1f - p;
                // The riding pose needs its own buffer, because the blend reads two complete
                // poses.
                Span<Vector3> ride = stackalloc Vector3[BoneTotal];
                ride.Clear();
                var seated = new Body(ride);
                RideBike(ref seated);
                Idle(ref body, 0f);
                body.LerpTo(seated, Smooth(k));
                // The leg over the seat lifts in the middle of the move.
                body[HumanBone.RightUpperLeg] += new Vector3(-40f, 0f, 40f) * MathF.Sin(MathF.PI * k);
                break;
            }
            case Id.Punch:
            {
                float strike = Pulse(p, 0.3f, 0.5f);
                Arms(ref body, -60f, 20f, -30f - 60f * strike, 15f, 0f);
                // Arms bends both elbows alike, so the separate elbows have to be written after
                // it. The left stays as a guard while the right straightens with the strike.
                body[HumanBone.LeftLowerArm] = new Vector3(-110f, 0f, 0f);
                body[HumanBone.RightLowerArm] = new Vector3(-100f * (1f - strike), 0f, 0f);
                // The chest turns from 10 degrees at rest to -25 at full strike.
                body[HumanBone.Chest] = new Vector3(5f, -25f * strike + 10f * (1f - strike), 0f);
                Legs(ref body, -15f, 20f, 10f, 10f);
                break;
            }
            case Id.Kick:
            {
                float strike = Pulse(p, 0.35f, 0.6f);
                // The thigh rises to -95 while the knee opens from 90 to 0, so the leg is straight
                // at the peak.
                Legs(ref body, 0f, 10f, -95f * strike, 90f * (1f - strike));
                Arms(ref body, -40f, 30f, -40f, 30f, 80f);
                body[HumanBone.Spine] = new Vector3(-15f * strike, 0f, 0f);
                break;
            }
            case Id.Throw:
            {
                // The arm waits until phase 0.2 and finishes at 0.6. At 0.4 the swing is 0.5,
                // which puts the right arm at -170 + 55 = -115.
                float swing = Smooth(Math.Clamp((p - 0.2f) / 0.4f, 0f, 1f));
                Arms(ref body, -40f, 20f, -170f + 110f * swing, 10f, 0f);
                body[HumanBone.RightLowerArm] = new Vector3(-60f * (1f - swing), 0f, 0f);
                body[HumanBone.Chest] = new Vector3(10f * swing, 25f - 50f * swing, 0f);
                Legs(ref body, -20f, 20f, 15f, 10f);
                break;
            }
            case Id.Pick:
                Arms(ref body, -170f, 15f, -170f, 15f, 20f);
                Legs(ref body, -10f, 15f, -10f, 15f);
                body[HumanBone.Spine] = new Vector3(-5f, 0f, 0f);
                break;
            case Id.Aim:
                Arms(ref body, -80f, 5f, -90f, 5f, 10f);
                // Adds a yaw and keeps the swing and lift that Arms has set.
                body[HumanBone.LeftUpperArm] += new Vector3(0f, 25f, 0f);
                body[HumanBone.Chest] = new Vector3(0f, -10f, 0f);
                break;
            case Id.Hit:
            {
                // The recoil is strongest at phase 0 and dies away evenly to the bind pose at 1.
                float k = 1f - p;
                body[HumanBone.Spine] = new Vector3(-20f * k, 0f, 0f);
                body[HumanBone.Head] = new Vector3(-25f * k, 0f, 0f);
                Arms(ref body, -20f * k, 20f * k, -20f * k, 20f * k, 40f * k);
                break;
            }
            case Id.Death:
            {
                // The fall is over at two thirds of the clip; the body then lies still for the
                // rest.
                float k = Smooth(Math.Clamp(p * 1.5f, 0f, 1f));
                body[HumanBone.Hips] = new Vector3(-90f * k, 0f, 0f);
                Arms(ref body, 0f, 70f * k, 0f, 70f * k, 10f);
                Legs(ref body, -10f * k, 15f * k, 5f * k, 5f * k);
                body.Offset = new Vector3(0f, -0.85f * k, 0f);
                break;
            }
        }

        for (int i = 0; i < BoneTotal; i++)
        {
            rotations[i] = ToRotation(e[i]);
        }

        rootOffset = body.Offset;
    }

    /// <summary>The engine's Euler convention, qY·qX·qZ, in degrees.</summary>
    internal static Quaternion ToRotation(Vector3 euler)
    {
        const float rad = MathF.PI / 180f;
        // Skips the trigonometry for bones left untouched. The library call takes yaw, pitch,
        // roll, hence the order Y, X, Z.
        return euler == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromYawPitchRoll(euler.Y * rad, euler.X * rad, euler.Z * rad);
    }

    /// <summary>
    /// Relies on the arm bones being consecutive in HumanBone, left arm first.
    /// </summary>
    private static bool IsArm(HumanBone b) => b is >= HumanBone.LeftUpperArm and <= HumanBone.RightHand;

    /// <summary>
    /// Eases in and out for t from 0 to 1: 0.25 gives about 0.16, 0.5 gives 0.5, and the slope is
    /// zero at both ends.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>0 before <paramref name="from"/>, up to 1 at <paramref name="peak"/>, back to 0 at the end.</summary>
    private static float Pulse(float p, float from, float peak)
    {
        if (p <= from)
        {
            return Smooth(p / from) * 0.2f;
        }

        // With a start of 0.3 and a peak of 0.5, phase 0.4 is halfway up and 0.75 halfway down,
        // both giving 0.5.
        return p <= peak ? Smooth((p - from) / (peak - from)) : Smooth(1f - (p - peak) / (1f - peak));
    }

    /// <summary>
    /// Writes the chest, arms and offset only; the legs keep whatever the body already holds.
    /// </summary>
    private static void Idle(ref Body b, float p)
    {
        float breathe = MathF.Sin(p * MathF.Tau);
        b[HumanBone.Chest] = new Vector3(1.5f * breathe, 0f, 0f);
        Arms(ref b, 2f * breathe, 6f, -2f * breathe, 6f, 8f);
        b.Offset = new Vector3(0f, 0.005f * breathe, 0f);
    }

    private static void Locomotion(ref Body b, float p, float m)
    {
        m = Math.Clamp(m, 0f, 1.5f);
        // Standing, walk, run and sprint sit at magnitudes 0, 0.5, 1 and 1.5. At 0.75 the gait is
        // midway between walk and run, so the thigh swings 35 degrees.
        Gait g = m <= 0.5f ? Gait.Lerp(s_still, s_walkGait, m / 0.5f)
            : m <= 1f ? Gait.Lerp(s_walkGait, s_runGait, (m - 0.5f) / 0.5f)
            : Gait.Lerp(s_runGait, s_sprintGait, (m - 1f) / 0.5f);
        // At exactly 0.5 the blend below would be all stride, so switching branches causes no
        // jump.
        if (m >= 0.5f)
        {
            Stride(ref b, p, g);
            return;
        }

        // Fade the breathing out as the stride fades in.
        Idle(ref b, p);
        // Stride overwrites the chest and arms that Idle has set, so it works in a second buffer
        // until the blend. At magnitude 0.25 a half-size walk is mixed in by half.
        Span<Vector3> moving = stackalloc Vector3[BoneTotal];
        moving.Clear();
        var stride = new Body(moving);
        Stride(ref stride, p, g);
        b.LerpTo(stride, m / 0.5f);
    }

    private static void Stride(ref Body b, float p, Gait g)
    {
        float s = MathF.Sin(p * MathF.Tau);
        float c = MathF.Cos(p * MathF.Tau);
        // Left leg forward in the first half; a knee bends most while its leg swings through.
        b[HumanBone.LeftUpperLeg] = new Vector3(-g.Thigh * s, 0f, 0f);
        b[HumanBone.RightUpperLeg] = new Vector3(g.Thigh * s, 0f, 0f);
        // The cosine peaks at phase 0, when the left thigh passes vertical on its way forward. A
        // tenth of the bend always remains, so a walking knee moves between 3.5 and 38.5 degrees.
        b[HumanBone.LeftLowerLeg] = new Vector3(g.Knee * MathF.Max(0f, c) + g.Knee * 0.1f, 0f, 0f);
        b[HumanBone.RightLowerLeg] = new Vector3(g.Knee * MathF.Max(0f, -c) + g.Knee * 0.1f, 0f, 0f);
        b[HumanBone.LeftFoot] = new Vector3(-0.3f * g.Thigh * s, 0f, 0f);
        b[HumanBone.RightFoot] = new Vector3(0.3f * g.Thigh * s, 0f, 0f);
        // Each arm swings against the leg on its own side, as the opposite signs show.
        Arms(ref b, g.Arm * s, 6f, -g.Arm * s, 6f, g.Elbow);
        b[HumanBone.Spine] = new Vector3(g.Lean, 0f, 0f);
        // The chest twist follows the arm swing: 6 degrees for the run's 40, 3 for the walk's 20.
        b[HumanBone.Chest] = new Vector3(0f, 6f * g.Arm / 40f * s, 0f);
        b[HumanBone.Head] = new Vector3(-g.Lean * 0.7f, 0f, 0f);
        // The root is highest twice per cycle, when the legs pass each other, and lowest when they
        // are furthest apart. For the run it moves between 0.01 and -0.04.
        b.Offset = new Vector3(0f, g.Bob * MathF.Abs(MathF.Cos(p * MathF.Tau)) - g.Drop, 0f);
    }

    private static void Crouch(ref Body b, float p, float m)
    {
        // Magnitude scales the leg and arm swing: 0 holds a still crouch, and 0.5 or more gives
        // the full step.
        float s = MathF.Sin(p * MathF.Tau) * Math.Clamp(m * 2f, 0f, 1f);
        b[HumanBone.LeftUpperLeg] = new Vector3(-70f - 20f * s, 0f, 0f);
        b[HumanBone.RightUpperLeg] = new Vector3(-70f + 20f * s, 0f, 0f);
        b[HumanBone.LeftLowerLeg] = new Vector3(110f, 0f, 0f);
        b[HumanBone.RightLowerLeg] = new Vector3(110f, 0f, 0f);
        // Thigh, knee and foot add up to -70 + 110 - 40 = 0 at mid-step, which cancels the pitch
        // along the leg.
        b[HumanBone.LeftFoot] = new Vector3(-40f, 0f, 0f);
        b[HumanBone.RightFoot] = new Vector3(-40f, 0f, 0f);
        b[HumanBone.Spine] = new Vector3(25f, 0f, 0f);
        b[HumanBone.Head] = new Vector3(-20f, 0f, 0f);
        Arms(ref b, -20f + 10f * s, 10f, -20f - 10f * s, 10f, 40f);
        b.Offset = new Vector3(0f, -0.35f, 0f);
    }

    private static void Seated(ref Body b)
    {
        Legs(ref b, -90f, 90f, -90f, 90f);
        Arms(ref b, -20f, 10f, -20f, 10f, 40f);
        b.Offset = new Vector3(0f, -0.45f, 0f);
    }

    private static void RideBike(ref Body b)
    {
        Legs(ref b, -70f, 85f, -70f, 85f);
        // Legs sets whole vectors, so this outward spread has to be added after it.
        b[HumanBone.LeftUpperLeg] += new Vector3(0f, 0f, -10f);
        b[HumanBone.RightUpperLeg] += new Vector3(0f, 0f, 10f);
        b[HumanBone.Spine] = new Vector3(30f, 0f, 0f);
        b[HumanBone.Head] = new Vector3(-25f, 0f, 0f);
        Arms(ref b, -70f, 15f, -70f, 15f, 20f);
        b.Offset = new Vector3(0f, -0.35f, 0f);
    }

    /// <summary>
    /// Replaces all three angles of these bones and leaves the feet alone, so call it before any
    /// per-bone adjustment.
    /// </summary>
    private static void Legs(ref Body b, float leftThigh, float leftKnee, float rightThigh, float rightKnee)
    {
        b[HumanBone.LeftUpperLeg] = new Vector3(leftThigh, 0f, 0f);
        b[HumanBone.LeftLowerLeg] = new Vector3(leftKnee, 0f, 0f);
        b[HumanBone.RightUpperLeg] = new Vector3(rightThigh, 0f, 0f);
        b[HumanBone.RightLowerLeg] = new Vector3(rightKnee, 0f, 0f);
    }

    /// <summary>Forward swing (negative x raises the arm forward), sideways lift and elbow bend per side.</summary>
    private static void Arms(ref Body b, float leftSwing, float leftLift, float rightSwing, float rightLift, float elbow)
    {
        // The left lift is negated because +z raises the right side; a positive lift thus moves
        // either arm outward.
        b[HumanBone.LeftUpperArm] = new Vector3(leftSwing, 0f, -leftLift);
        b[HumanBone.RightUpperArm] = new Vector3(rightSwing, 0f, rightLift);
        b[HumanBone.LeftLowerArm] = new Vector3(-elbow, 0f, 0f);
        b[HumanBone.RightLowerArm] = new Vector3(-elbow, 0f, 0f);
    }

    private readonly struct Gait(float thigh, float knee, float arm, float elbow, float lean, float bob, float drop)
    {
        public float Thigh { get; } = thigh;
        public float Knee { get; } = knee;
        public float Arm { get; } = arm;
        public float Elbow { get; } = elbow;
        public float Lean { get; } = lean;
        public float Bob { get; } = bob;
        public float Drop { get; } = drop;

        /// <summary>
        /// Bob and drop shrink along with the angles, so a smaller stride also moves the root less.
        /// </summary>
        public Gait Scaled(float k) => new(Thigh * k, Knee * k, Arm * k, Elbow * k, Lean * k, Bob * k, Drop * k);

        /// <summary>
        /// Does not clamp t; Locomotion supplies values from 0 to 1.
        /// </summary>
        public static Gait Lerp(Gait a, Gait b, float t) => new(
            a.Thigh + (b.Thigh - a.Thigh) * t,
            a.Knee + (b.Knee - a.Knee) * t,
            a.Arm + (b.Arm - a.Arm) * t,
            a.Elbow + (b.Elbow - a.Elbow) * t,
            a.Lean + (b.Lean - a.Lean) * t,
            a.Bob + (b.Bob - a.Bob) * t,
            a.Drop + (b.Drop - a.Drop) * t);
    }

    /// <summary>
    /// A view over the caller's angle buffer plus an offset of its own. Helpers take it by ref
    /// because a copy would share the angles but lose any change to Offset.
    /// </summary>
    private ref struct Body(Span<Vector3> euler)
    {
        private readonly Span<Vector3> _euler = euler;

        public Vector3 Offset;

        /// <summary>
        /// Returns a reference, so both assignment and += change the buffer itself.
        /// </summary>
        public ref Vector3 this[HumanBone bone] => ref _euler[(int)bone];

        /// <summary>
        /// Blends the Euler angles part by part before any quaternion exists; t = 0 keeps this body
        /// and 1 takes the other. Both buffers must have the same length.
        /// </summary>
        public void LerpTo(scoped Body other, float t)
        {
            for (int i = 0; i < _euler.Length; i++)
            {
                _euler[i] = Vector3.Lerp(_euler[i], other._euler[i], t);
            }

            Offset = Vector3.Lerp(Offset, other.Offset, t);
        }
    }
}
