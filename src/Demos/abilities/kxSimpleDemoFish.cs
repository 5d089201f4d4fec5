/*
 * Steers one fish by writing its transform directly, then feeds the resulting motion to its
 * animator. Start caches the components and the flock's box; each Update then moves the fish and
 * animates it until it is dead. Outside the box it heads home, while inside it now and then runs
 * SetRotation, which reads the flock's static fish list and target. On death OnDead hands the fish
 * over to a rigid body and takes it out of the flock.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// One fish of a <see cref="kxSimpleDemoFlock"/>: swims forward, turns back into the flock's box when it leaves it,
/// and otherwise keeps with its neighbours (toward their centre and the flock's goal, away from any too close, at
/// their mean speed). It can be hurt; a dead fish drops as a body and may leave a reward.
/// </summary>
public class kxSimpleDemoFish : kxHealthController
{
    /// <summary>
    /// Serves two rules: how far a fish may stray past the box before turning back, and how near a
    /// neighbour must be to push it away. Tuning one changes the other.
    /// </summary>
    public float areaThreshold = 1f;
    public kxFloatMinMax speed = new(0.5f, 2f);
    public kxFloatMinMax turnSpeed = new(0.2f, 0.5f);
    public float deadMass = 1f;
    public float deadDrag = 0.8f;
    public float deadAngularDrag = 0.8f;
    public List<SceneObject> deadRewardPrefabList = new();
    public float neighborDistance = 3f;
    public bool isTurning;
    public float inputMagnitude;
    public float rotationMagnitude;
    public Transform? tr;
    public Animator? animator;
    public kxSimpleDemoFlock? flock;
    public OrvikAABB areaAABB;
    public float animatorSmooth = 0.4f;
    public float rotationSmooth = 0.05f;
    public Vector3 lastAngle;

    public static readonly int InputMagnitudeHash = Animator.Hash("InputMagnitude");
    public static readonly int RotationMagnitudeHash = Animator.Hash("RotationMagnitude");
    public static readonly int GetHitHash = Animator.Hash("GetHit");

    public override void Start()
    {
        base.Start();
        tr = Transform;
        animator = Get<Animator>();
        speed.current = Rand.Float(speed.min, speed.max);
        // The flock object's world scale is the size of the box. It is read once, so scaling or
        // moving the flock later leaves this fish's box as it was.
        if (flock) areaAABB = OrvikAABB.FromBounds(new Bounds(flock!.Transform.Position, flock.Transform.WorldScale));
    }

    public override void Update()
    {
        base.Update();
        // A dead fish must stop here, or the steering would keep writing the position that the
        // rigid body now drives.
        if (isDead) return;
        UpdateMovement();
        UpdateAnimator();
    }

    public virtual void UpdateMovement()
    {
        var self = tr.Alive() ?? Transform;
        bool inside = OrvikMath.SphereAABBIntersection(self.Position, areaThreshold, areaAABB);
        isTurning = !inside;
        if (isTurning)
        {
            turnSpeed.current = Rand.Float(turnSpeed.min, turnSpeed.max);
            var home = flock ? flock!.Transform.Position : self.Position;
            var toHome = home - self.Position;
            // A zero vector has no direction to look along. A fish without a flock also ends here,
            // since its home is its own position, and keeps its heading.
            if (toHome.LengthSquared() >= 1e-10f)
                self.Rotation = MathX.Slerp(self.Rotation, MathX.LookRotation(toHome), turnSpeed.current * Time.Delta);
            speed.current = Rand.Float(speed.min, speed.max);
            // Only this branch sets the magnitude, so it holds its last value inside the box. A
            // speed of 0.5 gives 1 and a speed of 2 gives 1.5.
            inputMagnitude = MathX.Clamp(speed.current, 1f, 1.5f);
        }
        else if (Rand.Int(0, 5) == 0)
        {
            // Runs on about one frame in five, since the upper bound is exclusive; on the others
            // the fish holds its course and skips the scan of the whole list.
            SetRotation();
        }
        // Has to follow the steering above, because it measures the turn as the change in angles
        // since the last frame.
        UpdateRotationMagnitude();
        self.Position += self.Forward * (speed.current * Time.Delta);
    }

    /// <summary>The three flock rules over every other fish of the school.</summary>
    public virtual void SetRotation()
    {
        var self = tr.Alive() ?? Transform;
        var own = self.Position;
        var centre = Vector3.Zero;
        var avoid = Vector3.Zero;
        // This starting value stays in the sum, so the result lies slightly above the mean: two
        // neighbours at speed 1 give 2.1 / 2 = 1.05.
        float groupSpeed = 0.1f;
        int groupSize = 0;
        var list = kxSimpleDemoFlock.fishList;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (!other || ReferenceEquals(other, Object)) continue;
            var at = other.Transform.Position;
            float d = Vector3.Distance(at, own);
            if (d > neighborDistance) continue;
            centre += at;
            if (d < areaThreshold) avoid += own - at;
            var fish = other.Get<kxSimpleDemoFish>();
            if (fish) groupSpeed += fish!.speed.current;
            groupSize++;
        }
        // With no neighbour in range the fish keeps its speed and heading, and the divisions below
        // never see zero.
        if (groupSize == 0) return;
        speed.current = groupSpeed / groupSize;
        // Adds the way to the neighbours' centre, the way to the target and the push apart. On one
        // axis, with the fish at 2, the centre at 3, the target at 0 and no push, that is 1 - 2 =
        // -1, so the target wins.
        var direction = centre / groupSize + (kxSimpleDemoFlock.targetPosition - own) + avoid - own;
        if (direction.LengthSquared() < 1e-10f) return;
        self.Rotation = MathX.Slerp(self.Rotation, MathX.LookRotation(direction), turnSpeed.current * Time.Delta);
    }

    public virtual void UpdateRotationMagnitude()
    {
        var self = tr.Alive() ?? Transform;
        var angles = self.EulerAngles;
        var delta = angles - lastAngle;
        // Changes below about 0.1 degrees in a frame count as swimming straight.
        if (delta.LengthSquared() < 0.01f)
        {
            rotationMagnitude = 0f;
        }
        else
        {
            // Wraps each angle the short way round, so going from 359 to 1 degrees reads as a turn
            // of 2 and not -358.
            delta = new Vector3(MathX.DeltaAngle(0f, delta.X), MathX.DeltaAngle(0f, delta.Y), MathX.DeltaAngle(0f, delta.Z));
            // Yaw change per frame relative to the turning rate: 0.2 degrees at a rate of 0.4
            // gives 0.5. The sign tells the animator left from right.
            rotationMagnitude = turnSpeed.current != 0f ? OrvikMath.Round(delta.Y / turnSpeed.current, 2) : 0f;
        }
        lastAngle = angles;
    }

    public virtual void UpdateAnimator()
    {
        if (!animator || animator!.Graph == null) return;
        animator.SetFloat(InputMagnitudeHash, inputMagnitude, animatorSmooth, Time.Delta);
        animator.SetFloat(RotationMagnitudeHash, rotationMagnitude, rotationSmooth, Time.Delta);
    }

    /// <summary>Bound to the fish's own damage event.</summary>
    public virtual void GetHit(KitDamage damage)
    {
        if (animator && animator!.Graph != null) animator.SetTrigger(GetHitHash);
    }

    /// <summary>Bound to the fish's own death event.</summary>
    public void OnDead(SceneObject dead) => OnDead();

    public virtual void OnDead()
    {
        // Living fish move without physics, so the body may only be added now; gravity and drag
        // then make the fish sink.
        var body = GetOrAdd<RigidBody>();
        body.Mass = deadMass;
        body.UseGravity = true;
        body.Drag = deadDrag;
        body.AngularDrag = deadAngularDrag;
        body.Constraints = RigidBodyConstraints.None;
        if (deadRewardPrefabList.Count > 0)
        {
            var reward = deadRewardPrefabList[Rand.Int(0, deadRewardPrefabList.Count)];
            if (reward) Instantiate(reward, Transform.Position, Quaternion.Identity);
        }
        if (flock) flock!.RemoveFish(Object);
        // With the animator gone, the carcass no longer plays swimming poses.
        if (animator) Destroy(animator);
    }
}
