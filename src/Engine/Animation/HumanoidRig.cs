namespace HeroEngine.Animation;

/// <summary>
/// Builds the procedural humanoid: primitive bones under the object, with the object's origin at
/// the feet, about 1.8 m tall, facing +z.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Height of the hips above the feet in the bind pose.</summary>
    public const float HipsHeight = 0.95f;

    private static readonly (HumanBone Bone, HumanBone Parent, Vector3 Local)[] Layout =
    [
        (HumanBone.Hips, HumanBone.Hips, new Vector3(0f, HipsHeight, 0f)),
        (HumanBone.Spine, HumanBone.Hips, new Vector3(0f, 0.1f, 0f)),
        (HumanBone.Chest, HumanBone.Spine, new Vector3(0f, 0.2f, 0f)),
        (HumanBone.Neck, HumanBone.Chest, new Vector3(0f, 0.22f, 0f)),
        (HumanBone.Head, HumanBone.Neck, new Vector3(0f, 0.1f, 0f)),
        (HumanBone.LeftUpperArm, HumanBone.Chest, new Vector3(-0.2f, 0.18f, 0f)),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0f, -0.28f, 0f)),
        (HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(0f, -0.26f, 0f)),
        (HumanBone.RightUpperArm, HumanBone.Chest, new Vector3(0.2f, 0.18f, 0f)),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0f, -0.28f, 0f)),
        (HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0f, -0.26f, 0f)),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.1f, -0.05f, 0f)),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0f, -0.43f, 0f)),
        (HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0f, -0.42f, 0f)),
        (HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.1f, -0.05f, 0f)),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0f, -0.43f, 0f)),
        (HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0f, -0.42f, 0f)),
    ];

    /// <summary>Adds the bones and a human <see cref="Rig"/> to the object (or returns the one it has).</summary>
    public static Rig Build(SceneObject obj, IPoseSet? poses = null)
    {
        if (obj.TryGet(out Rig? existing) && existing.IsHuman)
        {
            return existing;
        }

        var bones = new Transform[Layout.Length];
        foreach ((HumanBone bone, HumanBone parent, Vector3 local) in Layout)
        {
            var boneObject = new SceneObject(bone.ToString());
            Transform parentTransform = bone == HumanBone.Hips ? obj.Transform : bones[(int)parent];
            boneObject.Transform.SetParent(parentTransform, false);
            boneObject.Transform.LocalPosition = local;
            boneObject.Transform.LocalRotation = Quaternion.Identity;
            bones[(int)bone] = boneObject.Transform;
        }

        Rig rig = existing ?? obj.Add<Rig>();
        rig.Setup(poses ?? HumanoidPoses.Instance, bones, isHuman: true);
        return rig;
    }
}
