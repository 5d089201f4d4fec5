/*
 * Checks what an animator does to a humanoid skeleton: which bones exist, how poses and masked
 * layers turn them, and how hand goals, look-at and target matching adjust the result. Hero builds
 * the rig and its animator, and the tests tick the world and read bone transforms, usually
 * comparing two heroes or an angle. Bone transforms change during ticks, so a position read before
 * the first tick belongs to the freshly built rig. The pose test samples the pose library
 * directly, without a world.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class HumanoidRigTests
{
    /// <summary>
    /// Upper starts in Aim at full weight, so the arms are overridden unless a test lowers the
    /// weight or plays Empty.
    /// </summary>
    private static StateGraph Moving() => StateGraph.Create("Moving")
        .Float("InputMagnitude")
        .Layer("Base")
        .State("Locomotion").Clip("Locomotion", 1f, Poses.Locomotion)
        .State("Sit").Clip("Sit", 1f, Poses.Sit)
        .Layer("Upper", weight: 1f, mask: BoneMask.UpperBody)
        .State("Aim").Clip("Aim", 1f, Poses.Aim)
        .State("Empty")
        .Build();

    /// <summary>
    /// For tests that read bones: an animator from world.Animated has no rig, and its Bone returns
    /// null. Several heroes may share one graph.
    /// </summary>
    private static Animator Hero(TestWorld world, StateGraph graph, string name = "Hero")
    {
        var obj = world.Object(name);
        HumanoidRig.Build(obj);
        var animator = obj.Add<Animator>();
        animator.Graph = graph;
        return animator;
    }

    [Fact]
    public void Build_GivesAHumanRigWithEveryBone()
    {
        using var world = new TestWorld();
        var animator = Hero(world, Moving());

        Assert.True(animator.IsHumanoid);
        // Walks the enum itself, so a bone added there without a transform in the rig fails here.
        foreach (HumanBone bone in Enum.GetValues<HumanBone>())
            Assert.NotNull(animator.Bone(bone));
        Assert.True(animator.Bone(HumanBone.Head)!.Position.Y > 1.5f, "the head is up");
        Assert.True(animator.Bone(HumanBone.RightFoot)!.Position.Y < 0.2f, "the feet are down");
        Assert.True(animator.Bone(HumanBone.RightHand)!.Position.X > 0f, "right is +x");
    }

    [Fact]
    public void CopyOfAHero_PlaysOnItsOwnBones()
    {
        using var world = new TestWorld();
        var original = Hero(world, Moving());
        original.UseRootMotion = true;
        world.Tick();

        // The copy has to look its bones up in its own hierarchy. Kept references to the
        // original's transforms would let it pose the wrong hero.
        var copy = EngineObject.Instantiate(original.Object, new Vector3(5f, 0f, 0f)).Get<Animator>()!;
        copy.Play("Sit", 0);
        world.Tick(2);

        Assert.True(copy.UseRootMotion);
        Assert.True(copy.CurrentState().IsName("Sit"));
        Assert.True(original.CurrentState().IsName("Locomotion"), "the original keeps its own state");
        Transform copyHead = copy.Bone(HumanBone.Head)!;
        Assert.NotSame(original.Bone(HumanBone.Head), copyHead);
        Assert.True(copyHead.IsChildOf(copy.Transform));
        // The copy was shifted along x alone, so the difference in hip height comes from the
        // sitting pose.
        Assert.True(copy.Bone(HumanBone.Hips)!.Position.Y < original.Bone(HumanBone.Hips)!.Position.Y - 0.3f, "the copy sits");
    }

    [Fact]
    public void AnimatorWithoutRig_HasNoBones()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Moving());

        Assert.False(animator.IsHumanoid);
        Assert.Null(animator.Bone(HumanBone.LeftHand));
    }

    [Fact]
    public void Pose_IsDeterministic_AndFollowsInputMagnitude()
    {
        using var world = new TestWorld();
        StateGraph graph = Moving();
        var a = Hero(world, graph, "A");
        var b = Hero(world, graph, "B");
        // InputMagnitude stays 0 here, which gives the standing pose to compare with the running
        // one.
        var still = Hero(world, graph, "Still");
        a.SetFloat("InputMagnitude", 1f);
        b.SetFloat("InputMagnitude", 1f);

        world.Tick(13);

        Quaternion thighA = a.Bone(HumanBone.LeftUpperLeg)!.LocalRotation;
        // Exact equality, with no tolerance: same graph, same input and same ticks must give the
        // same bits of pose.
        Assert.Equal(thighA, b.Bone(HumanBone.LeftUpperLeg)!.LocalRotation);
        float swing = Angle(Quaternion.Identity, thighA);
        float rest = Angle(Quaternion.Identity, still.Bone(HumanBone.LeftUpperLeg)!.LocalRotation);
        Assert.True(swing > 20f, $"a running thigh swings ({swing}°)");
        Assert.True(rest < 1f, $"a standing thigh hangs ({rest}°)");
    }

    [Fact]
    public void UpperBodyLayer_OverridesTheArmsButNotTheLegs()
    {
        using var world = new TestWorld();
        var aiming = Hero(world, Moving(), "Aiming");
        var plain = Hero(world, Moving(), "Plain");
        // Weight 0 switches Upper off, so Plain shows the bare base pose as the reference for both
        // arms and legs.
        plain.SetLayerWeight(1, 0f);
        aiming.Play("Sit", 0);
        plain.Play("Sit", 0);

        world.Tick(3);

        Assert.True(Angle(aiming.Bone(HumanBone.RightUpperArm)!.LocalRotation, plain.Bone(HumanBone.RightUpperArm)!.LocalRotation) > 30f);
        Assert.True(Angle(aiming.Bone(HumanBone.LeftUpperLeg)!.LocalRotation, plain.Bone(HumanBone.LeftUpperLeg)!.LocalRotation) < 0.01f);

        aiming.Play("Empty", 1);
        // A single tick is enough for the state without a clip to give the arms back to Base.
        world.Tick();
        Assert.True(Angle(aiming.Bone(HumanBone.RightUpperArm)!.LocalRotation, plain.Bone(HumanBone.RightUpperArm)!.LocalRotation) < 0.01f,
            "an empty state leaves the arms to the base layer");
    }

    [Fact]
    public void EveryPose_GivesFiniteRotations()
    {
        // Allocated once, outside the loops, because stackalloc memory is not released until the
        // method returns.
        Span<Quaternion> rotations = stackalloc Quaternion[HumanoidPoses.Instance.BoneCount];
        foreach (string pose in HumanoidPoses.Known)
        {
            int id = HumanoidPoses.Instance.Resolve(pose);
            // The start, a point within the cycle and one just before the wrap.
            foreach (float phase in new[] { 0f, 0.3f, 0.99f })
            {
                HumanoidPoses.Instance.Sample(id, phase, new PoseInput(1f, -3f), rotations, out Vector3 offset);
                foreach (Quaternion q in rotations)
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && MathF.Abs(q.Length() - 1f) < 1e-3f, $"{pose} at {phase}");
                Assert.True(float.IsFinite(offset.X + offset.Y + offset.Z), pose);
            }
        }
    }

    [Fact]
    public void IkGoal_PersistsAndPutsTheHandOnAReachableTarget()
    {
        using var world = new TestWorld();
        // The layer is built with ik: true so that goals are applied to its pose.
        var graph = StateGraph.Create("Ik").Layer("Base", ik: true).State("Idle").Clip("Idle", 1f, Poses.Idle).Build();
        var animator = Hero(world, graph);
        Vector3 shoulder = animator.Bone(HumanBone.RightUpperArm)!.Position;
        // About 0.38 m from the shoulder, which the arm can reach; a target out of reach would
        // leave a miss.
        Vector3 target = shoulder + new Vector3(0.1f, -0.1f, 0.35f);

        // Before a goal is set, reading it gives the hand's present position.
        IkPose unset = animator.IkGoal(IkLimb.RightHand);
        Assert.Equal(animator.Bone(HumanBone.RightHand)!.Position, unset.Position);

        animator.SetIkGoal(IkLimb.RightHand, target, Quaternion.Identity);
        animator.SetIkWeights(IkLimb.RightHand, 1f, 0f);
        // The goal was set once but must hold over three ticks, without being renewed for each
        // frame.
        world.Tick(3);

        Assert.Equal(target, animator.IkGoal(IkLimb.RightHand).Position);
        float miss = Vector3.Distance(target, animator.Bone(HumanBone.RightHand)!.Position);
        Assert.True(miss < 0.01f, $"hand misses by {miss} m");
    }

    [Fact]
    public void LookAt_TurnsTheHeadTowardThePoint()
    {
        using var world = new TestWorld();
        var graph = StateGraph.Create("Look").Layer("Base", ik: true).State("Idle").Clip("Idle", 1f, Poses.Idle).Build();
        var animator = Hero(world, graph);
        Vector3 head = animator.Bone(HumanBone.Head)!.Position;

        // Level with the head and halfway between +x and +z, so the wanted direction is (1, 0, 1)
        // normalised.
        animator.SetLookAt(head + new Vector3(3f, 0f, 3f));
        animator.SetLookAtWeight(1f);
        world.Tick(2);

        Vector3 forward = animator.Bone(HumanBone.Head)!.Forward;
        // A dot product above 0.99 allows roughly 8 degrees of error.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.99f, $"looking along {forward}");
    }

    [Fact]
    public void MatchTarget_ArrivesExactlyAtTheEndTime_OnTheMaskedAxes()
    {
        using var world = new TestWorld();
        var graph = StateGraph.Create("Match").Layer("Base").State("Climb").Once("Climb", 1f, Poses.Climb).Build();
        var animator = world.Animated(graph);
        world.Tick();

        var target = new Vector3(2f, 1f, 3f);
        // The window 0.2 to 0.6 is in normalised time, which equals seconds for this 1 s clip. The
        // mask takes x and z but not y or rotation, so the target height of 1 must be ignored.
        animator.MatchTarget(target, Quaternion.Identity, MatchPart.Root, new MatchMask(new Vector3(1f, 0f, 1f), 0f), 0.2f, 0.6f);
        // With the first tick this reaches about 0.32, inside the window, so the object should be
        // partly there.
        world.Tick(AnimTestKit.Frames(0.3f));
        Vector3 midway = animator.Transform.Position;
        // Goes on to about 0.72, past the end of the window, where the match must have arrived and
        // switched itself off.
        world.Tick(AnimTestKit.Frames(0.4f));

        Assert.InRange(midway.X, 0.1f, 1.9f);
        Assert.Equal(new Vector3(2f, 0f, 3f), animator.Transform.Position);
        Assert.False(animator.MatchActive);
    }

    /// <summary>
    /// Angle in degrees between two rotations. The dot product is the cosine of half the angle,
    /// hence the doubling: a quarter turn gives 0.707, then 45, then 90. Abs treats q and -q as the
    /// same rotation, and Min keeps rounding above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
