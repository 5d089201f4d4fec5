/*
 * Builds two playable beasts out of the strong hero's template and hands them back switched off.
 * Both builders go through Character, which makes the hero body, strips its look, paints it in one
 * coat, swaps in an animator graph and equips the kits and powers. The builder then hangs coloured
 * primitives on the rig's bones and adds the beast's own controller. The order matters: painting
 * covers the renderers found under the model, so pieces in other colours have to be added
 * afterwards. The animator states come from a callback that Character passes to the hero template.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The gorilla and the duck model: whole characters like the heroes (the kit, the abilities, the powers and the
/// sensor), built on the strong hero's body and dressed as the beast, with their own blows in the animator. They
/// wait switched off in the scene until a grant moves them to the hero.
/// </summary>
public static class BeastBodies
{
    public const string GorillaName = "Gorilla";
    public const string DuckModelName = "DuckModel";
    public const string DuckHitState = "Hit";

    /// <summary>The gorilla's blows, in attack-index order: index 3 is the kick.</summary>
    public static readonly string[] GorillaAttacks = ["GorillaPunchL", "GorillaPunchR", "GorillaSmash", "GorillaKick", "GorillaSlam"];
    /// <summary>
    /// Paired by index with GorillaAttacks: index 3 makes the state GorillaKick play the kick pose
    /// for 0.7 seconds. GorillaStates loops over the names' length, so a name added without a clip
    /// here throws when the graph is built.
    /// </summary>
    static readonly (string Pose, float Length)[] GorillaAttackClips =
        [(Poses.Punch, 0.8f), (Poses.Punch, 0.8f), (Poses.Pick, 1.0f), (Poses.Kick, 0.7f), (Poses.Throw, 1.1f)];

    public static readonly Color Fur = new(0.3f, 0.27f, 0.25f, 1f);
    static readonly Color Face = new(0.55f, 0.47f, 0.41f, 1f);
    public static readonly Color Feathers = new(0.98f, 0.85f, 0.2f, 1f);
    static readonly Color Beak = new(0.98f, 0.5f, 0.1f, 1f);
    static readonly Color Wing = new(0.97f, 0.97f, 0.93f, 1f);
    static readonly Color Eye = new(0.05f, 0.05f, 0.08f, 1f);

    /// <summary>
    /// Needs the template to supply a Rig and a PlayerFbx child, since both are taken without a
    /// null check. The caller has to activate the returned body.
    /// </summary>
    public static SceneObject BuildGorilla(Vector3 at, float yaw)
    {
        var body = Character(GorillaName, at, yaw, new Vector3(1.45f, 1.25f, 1.4f), Fur, GorillaStates);
        var rig = body.Get<Rig>()!;
        // Broad, hunched and long in the arm: a hump behind the neck, a bare chest and face, big fists.
        Look(rig, HumanBone.Chest, PrimitiveShape.Sphere, new(0f, 0.05f, 0.02f), new(0.62f, 0.5f, 0.45f), Fur);
        Look(rig, HumanBone.Chest, PrimitiveShape.Sphere, new(0f, 0.22f, -0.1f), new(0.45f, 0.3f, 0.35f), Fur);
        Look(rig, HumanBone.Chest, PrimitiveShape.Box, new(0f, 0.0f, 0.17f), new(0.36f, 0.28f, 0.12f), Face);
        Look(rig, HumanBone.Head, PrimitiveShape.Sphere, new(0f, 0.12f, 0f), new(0.32f, 0.32f, 0.32f), Fur);
        Look(rig, HumanBone.Head, PrimitiveShape.Box, new(0f, 0.07f, 0.13f), new(0.22f, 0.18f, 0.1f), Face);
        Look(rig, HumanBone.Head, PrimitiveShape.Box, new(0f, 0.17f, 0.15f), new(0.27f, 0.06f, 0.09f), Fur);
        // One pass per side mirrors the ears at x -0.16 and 0.16 and the eyes at x -0.05 and 0.05.
        // The eyes' z of 0.185 puts them ahead of the face plate, centred at 0.13.
        foreach (float side in new[] { -1f, 1f })
        {
            Look(rig, HumanBone.Head, PrimitiveShape.Sphere, new(side * 0.16f, 0.12f, 0f), new(0.07f, 0.09f, 0.05f), Face);
            Look(rig, HumanBone.Head, PrimitiveShape.Sphere, new(side * 0.05f, 0.13f, 0.185f), new(0.04f, 0.04f, 0.02f), Eye);
        }
        foreach (var arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
            Look(rig, arm, PrimitiveShape.Capsule, new(0f, -0.14f, 0f), new(0.27f, 0.24f, 0.27f), Fur);
        foreach (var arm in new[] { HumanBone.LeftLowerArm, HumanBone.RightLowerArm })
            Look(rig, arm, PrimitiveShape.Capsule, new(0f, -0.16f, 0f), new(0.22f, 0.24f, 0.22f), Fur);
        foreach (var hand in new[] { HumanBone.LeftHand, HumanBone.RightHand })
            Look(rig, hand, PrimitiveShape.Sphere, new(0f, -0.06f, 0f), new(0.2f, 0.2f, 0.2f), Face);

        var controller = body.Add<BuffaloController>();
        controller.Buffalo = body.Transform.Find("PlayerFbx")!.Object;
        controller.BuffaloAnimator = body.Get<Animator>();
        controller.GorillaBool = true;
        // A copy, so that a change to this controller's list cannot alter the shared names from
        // which GorillaStates builds the animator states.
        controller.attackAnimations = (string[])GorillaAttacks.Clone();
        body.SetActive(false);
        return body;
    }

    /// <summary>The duck model, with the peck's effect and hit box that the hub's attack button shows.</summary>
    public static (SceneObject Body, SceneObject HitEffect, SceneObject HitCollider) BuildDuckModel(Vector3 at, float yaw)
    {
        var body = Character(DuckModelName, at, yaw, new Vector3(1.25f, 1.05f, 1.25f), Feathers, DuckStates);
        var rig = body.Get<Rig>()!;
        Look(rig, HumanBone.Spine, PrimitiveShape.Sphere, new(0f, 0.05f, 0.02f), new(0.6f, 0.62f, 0.55f), Feathers);
        Look(rig, HumanBone.Head, PrimitiveShape.Sphere, new(0f, 0.14f, 0f), new(0.36f, 0.34f, 0.34f), Feathers);
        Look(rig, HumanBone.Head, PrimitiveShape.Box, new(0f, 0.09f, 0.22f), new(0.2f, 0.06f, 0.2f), Beak);
        foreach (float side in new[] { -1f, 1f })
            Look(rig, HumanBone.Head, PrimitiveShape.Sphere, new(side * 0.09f, 0.2f, 0.15f), new(0.06f, 0.07f, 0.04f), Eye);
        foreach (var arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
            Look(rig, arm, PrimitiveShape.Box, new(0f, -0.2f, -0.04f), new(0.08f, 0.42f, 0.22f), Wing);
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
            Look(rig, foot, PrimitiveShape.Box, new(0f, -0.04f, 0.1f), new(0.2f, 0.05f, 0.3f), Beak);

        // Without a head bone the peck hangs from the body's own transform, so the effect and hit
        // box still exist but sit at the body's origin height instead of the head's.
        var head = rig.Bone(HumanBone.Head).Alive() ?? body.Transform;
        var controller = body.Add<DuckModelController>();
        controller.Buffalo = body.Transform.Find("PlayerFbx")!.Object;
        controller.BuffaloAnimator = body.Get<Animator>();
        controller.BuffaloBool = true;
        controller.headTransform = head;

        var effect = new SceneObject("DuckModelHitEffect");
        effect.Transform.SetParent(head, false);
        effect.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.45f);
        Piece(effect, PrimitiveShape.Sphere, Vector3.Zero, new(0.5f, 0.5f, 0.5f), new Color(1f, 0.95f, 0.6f, 1f));
        effect.SetActive(false);
        // The box is centred 0.4 ahead of the head with an edge of 0.8, so in the head's local
        // space it reaches from z 0 to 0.8 and from y -0.3 to 0.5. As a trigger it reports
        // overlaps without pushing anything.
        var hit = new SceneObject("DuckModelHitCollider") { Layer = Scenes.GameLayers.Player };
        hit.Transform.SetParent(head, false);
        hit.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.4f);
        var box = hit.Add<HeroEngine.Physics.BoxCollider>();
        box.Size = new Vector3(0.8f, 0.8f, 0.8f);
        box.IsTrigger = true;
        // Switched off separately from the body, as the effect is, so activating the duck does not
        // show the peck; each needs its own activation.
        hit.SetActive(false);
        body.SetActive(false);
        return (body, effect, hit);
    }

    static void GorillaStates(StateGraphBuilder b)
    {
        b.Bool(AnimalFormController.WalkingParameter);
        Once(b, AnimalFormController.YellState, Poses.Hit, 1.2f);
        for (int i = 0; i < GorillaAttacks.Length; i++) Once(b, GorillaAttacks[i], GorillaAttackClips[i].Pose, GorillaAttackClips[i].Length);
    }

    /// <summary>
    /// The two attacks call CheckAnimationState when they end, while the yell and the hit state
    /// just fade back to locomotion.
    /// </summary>
    static void DuckStates(StateGraphBuilder b)
    {
        b.Bool(AnimalFormController.WalkingParameter);
        Once(b, AnimalFormController.YellState, Poses.Hit, 1.0f);
        Once(b, AnimalFormController.RunAttackState, Poses.Kick, 0.8f, nameof(AnimalFormController.CheckAnimationState));
        Once(b, AnimalFormController.IdleAttackState, Poses.Punch, 0.8f, nameof(AnimalFormController.CheckAnimationState));
        Once(b, DuckHitState, Poses.Punch, 0.7f);
    }

    /// <summary>
    /// Adds a state that plays its pose once and then fades to locomotion over 0.12 seconds. Event
    /// and exit both sit at 1, the end of the clip, and a null endEvent adds no event. The
    /// Locomotion state is not made here, so the graph being extended must have it.
    /// </summary>
    static void Once(StateGraphBuilder b, string state, string pose, float length, string? endEvent = null)
    {
        b.State(state).Once(state, length, pose);
        if (endEvent != null) b.Event(1f, endEvent);
        b.To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.12f);
    }

    /// <summary>A whole character on the strong hero's body, renamed, re-dressed in one colour and given its powers.</summary>
    static SceneObject Character(string name, Vector3 at, float yaw, Vector3 scale, Color coat, Action<StateGraphBuilder> states)
    {
        var body = HeroTemplate.Build(2, at, yaw);
        body.Name = name;
        var look = body.Get<HeroLook>();
        // Hair and helmets are reached through the look's own lists, so they are hidden before the
        // component is destroyed.
        if (look != null)
        {
            foreach (var hair in look.Hairs) hair.SetActive(false);
            foreach (var helmet in look.Helmets) helmet.SetActive(false);
            EngineObject.DestroyNow(look);
        }
        // The scale goes on the model child and not on the body's root, which keeps its own scale.
        var fbx = body.Transform.Find("PlayerFbx")!;
        fbx.LocalScale = scale;
        // One material instance is shared by the renderers found here, so changing its colour
        // later recolours them together.
        var material = new Material(coat, name);
        foreach (var r in fbx.Object.FindAllInChildren<MeshRenderer>()) r.SharedMaterial = material;
        var animator = body.Get<Animator>();
        if (animator != null) animator.Graph = HeroTemplate.Controller(states);
        // A body without the third-person controller is still dressed and animated, but comes back
        // with no kits or powers.
        if (body.Get<kxThirdPersonController>() != null)
        {
            HookAndFlightSetup.EquipHero(body);
            SwimAndWallRunSetup.EquipHero(body);
            // The returned powers are pointed at this body's own model and named children; a child
            // that is missing leaves its field null instead of stopping the build.
            var powers = SuperPowerSetup.EquipHero(body);
            powers._CharacterState = CharacterState.Hulk;
            powers.PlayerFbx = fbx.Object;
            powers.CollsionDetection = Child(body, "CollsionDetection");
            powers.RobotPosition = Child(body, "RobotPosition");
            powers.ParticleInstantiatedRobot = Child(body, "ParticleInstantiatedRobot");
            powers.VehicleSpwanPosition = Child(body, "VehicleSpwanPosition");
            RopeAndLockOnSetup.EquipHero(body);
        }
        return body;
    }

    static SceneObject? Child(SceneObject root, string name) => root.Transform.Find(name).Alive()?.Object;

    /// <summary>
    /// Position and size are given relative to the bone, so the piece follows its animation. A bone
    /// the rig lacks is skipped silently, leaving the beast without that piece.
    /// </summary>
    static void Look(Rig rig, HumanBone bone, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var t = rig.Bone(bone);
        if (t != null) Piece(t.Object, shape, at, size, color);
    }

    static void Piece(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color) =>
        HeroTemplate.Piece(parent, shape, at, size, color);
}
