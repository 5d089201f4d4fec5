/*
 * Creates a humanoid body from two tables: s_layout gives each bone's parent and local offset,
 * s_looks the primitive drawn on it. Build walks the layout to create the bone transforms, hangs
 * one renderer child on each, then hands the bones to Rig.Setup, which records them as the bind
 * pose. Both tables depend on the numeric values of HumanBone: bones are stored at (int)bone and
 * looks are read by the same index, so the enum, s_looks and the pose set must agree on order and
 * count.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Animation;

/// <summary>
/// Builds the procedural humanoid: primitive bones under the object, with the object's origin at
/// the feet, about 1.8 m tall, facing +z.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Height of the hips above the feet in the bind pose.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>
    /// A parent's row must come before its children's, because Build reads the parent's transform
    /// from the slot an earlier row filled. Hips names itself as parent and is treated as the root.
    /// Offsets add up along the chain: the foot bones sit at 0.95 - 0.05 - 0.43 - 0.42 = 0.05 m
    /// above the object's origin, the head bone at 0.95 + 0.1 + 0.2 + 0.22 + 0.1 = 1.57 m.
    /// </summary>
    private static readonly (HumanBone Bone, HumanBone Parent, Vector3 Local)[] s_layout =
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

    /// <summary>
    /// Used when the caller passes no suit colour.
    /// </summary>
    private static readonly Color s_defaultSuit = new(0.15f, 0.3f, 0.85f, 1f);
    /// <summary>
    /// Goes on the parts whose Skin flag is set in s_looks, whatever suit is passed.
    /// </summary>
    private static readonly Color s_skin = new(0.93f, 0.76f, 0.62f, 1f);

    // Per bone: the shape drawn, its centre and its size in the bone's frame.
    private static readonly (PrimitiveShape Shape, Vector3 Centre, Vector3 Size, bool Skin)[] s_looks =
    [
        (PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.18f, 0.2f), false),
        (PrimitiveShape.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.18f), false),
        (PrimitiveShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.28f, 0.22f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, 0.05f, 0f), new Vector3(0.09f, 0.05f, 0.09f), true),
        (PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.26f, 0.24f), true),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.14f, 0.1f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.13f, 0.09f), false),
        (PrimitiveShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.08f, 0.12f, 0.04f), true),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.14f, 0.1f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.13f, 0.09f), false),
        (PrimitiveShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.08f, 0.12f, 0.04f), true),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.215f, 0f), new Vector3(0.15f, 0.215f, 0.15f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f, 0.21f, 0.12f), false),
        (PrimitiveShape.Box, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.1f, 0.06f, 0.22f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.215f, 0f), new Vector3(0.15f, 0.215f, 0.15f), false),
        (PrimitiveShape.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f, 0.21f, 0.12f), false),
        (PrimitiveShape.Box, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.1f, 0.06f, 0.22f), false),
    ];

    /// <summary>
    /// Adds the bones and a human <see cref="Rig"/> to the object (or returns the rig it has). Each bone
    /// carries a "Look" child with a primitive renderer, so the bones themselves stay unscaled.
    /// </summary>
    public static Rig Build(SceneObject obj, Color? suit = null, IPoseSet? poses = null)
    {
        // For an object that already has a human rig nothing is added, and the suit and poses
        // arguments are ignored. A rig that is not human falls through and is set up again below.
        if (obj.TryGet(out Rig? existing) && existing.IsHuman)
        {
            return existing;
        }

        var bones = new Transform[s_layout.Length];
        foreach ((HumanBone bone, HumanBone parent, Vector3 local) in s_layout)
        {
            var boneObject = new SceneObject(bone.ToString());
            // The root hangs under the object itself; its own slot in bones is still empty at this
            // point.
            Transform parentTransform = bone == HumanBone.Hips ? obj.Transform : bones[(int)parent];
            boneObject.Transform.SetParent(parentTransform, false);
            boneObject.Transform.LocalPosition = local;
            boneObject.Transform.LocalRotation = Quaternion.Identity;
            // Stored by enum value, not by row, so that Rig.Bone(HumanBone) can index straight
            // into the array.
            bones[(int)bone] = boneObject.Transform;
        }

        // One suit and one skin material serve the whole body, so changing the suit material
        // affects all the suit parts together.
        var suitMaterial = new Material(suit ?? s_defaultSuit, obj.Name + " suit");
        var skinMaterial = new Material(s_skin, obj.Name + " skin");
        for (int i = 0; i < bones.Length; i++)
        {
            (PrimitiveShape shape, Vector3 centre, Vector3 size, bool skin) = s_looks[i];
            var look = new SceneObject("Look");
            look.Transform.SetParent(bones[i], false);
            // For the arm and leg capsules the centre is half the distance to the next joint: 0.43
            // m from upper to lower leg gives -0.215.
            look.Transform.LocalPosition = centre;
            look.Transform.LocalScale = size;
            var renderer = look.Add<MeshRenderer>();
            renderer.Shape = shape;
            renderer.SharedMaterial = skin ? skinMaterial : suitMaterial;
        }

        Rig rig = existing.Alive() ?? obj.Add<Rig>();
        // The bones must be placed before this call, since Setup reads their local transforms. It
        // throws if the pose set's BoneCount differs from the number of bones.
        rig.Setup(poses ?? HumanoidPoses.Instance, bones, isHuman: true);
        return rig;
    }
}
