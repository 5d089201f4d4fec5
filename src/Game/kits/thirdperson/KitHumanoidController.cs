using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The animation controller the kit character needs on the procedural humanoid: locomotion blended by
/// "InputMagnitude", crouch, jump, fall, roll, hit reaction, death and stand-up, driven by the parameters the
/// animator layer writes. Heroes with more moves start from <see cref="Builder"/> and add their own states.
/// </summary>
public static class KitHumanoidController
{
    public const string Locomotion = "Locomotion";
    public const string Crouch = "Crouch";
    public const string Jump = "Jump";
    public const string JumpMove = "JumpMove";
    public const string Falling = "Falling";
    public const string Roll = "Roll";
    public const string HitReaction = KitCharacter.HitReactionState;
    public const string Dead = KitCharacter.DeadState;
    public const string StandUp = "StandUp";
    public const string CustomActionTag = "CustomAction";

    /// <summary>Every parameter the kit writes, plus the ones its player layers set, so none of them warns.</summary>
    public static StateGraphBuilder Parameters(StateGraphBuilder b) => b
        .Bool("IsGrounded", true).Bool("IsCrouching").Bool("IsSprinting").Bool("IsSliding").Bool("IsStrafing").Bool("IsDead")
        .Float("InputHorizontal").Float("InputVertical").Float("InputMagnitude")
        .Float("GroundDistance").Float("VerticalVelocity")
        .Float("HorizontalInput").Float("VerticalInput").Float("HorizontalVelocity").Float("MoveSet_ID")
        .Float("AnimationSpeed", 1f).Float("RotationMagnitude")
        .Bool("IgnoreFalling").Bool("IgnoreGravity").Bool("FlipAnimation");

    /// <summary>The controller so far, left in its base layer so callers can add states and transitions.</summary>
    public static StateGraphBuilder Builder(string name = "KitHumanoid") =>
        Parameters(StateGraph.Create(name))
            .Layer("Base Layer")
            .State(Locomotion).Clip(Locomotion, 1f, Poses.Locomotion).Default()
                .To(Falling).WhenFalse("IsGrounded").WhenFalse("IgnoreFalling").FadeSeconds(0.2f)
                .To(Crouch).WhenTrue("IsCrouching").FadeSeconds(0.2f)
            .State(Crouch).Clip(Crouch, 1.2f, Poses.Crouch)
                .To(Locomotion).WhenFalse("IsCrouching").FadeSeconds(0.2f)
                .To(Falling).WhenFalse("IsGrounded").WhenFalse("IgnoreFalling").FadeSeconds(0.2f)
            .State(Jump).Once(Jump, 0.5f, Poses.Jump)
                .To(Falling).ExitTime(0.9f).WhenFalse("IsGrounded").FadeSeconds(0.2f)
                .To(Locomotion).ExitTime(0.6f).WhenTrue("IsGrounded").FadeSeconds(0.15f)
            .State(JumpMove).Once(JumpMove, 0.5f, Poses.Jump)
                .To(Falling).ExitTime(0.9f).WhenFalse("IsGrounded").FadeSeconds(0.2f)
                .To(Locomotion).ExitTime(0.5f).WhenTrue("IsGrounded").FadeSeconds(0.15f)
            .State(Falling).Clip(Falling, 1f, Poses.Fall)
                .To(Locomotion).WhenTrue("IsGrounded").FadeSeconds(0.1f)
                .To(Locomotion).WhenTrue("IgnoreFalling").FadeSeconds(0.2f)
            .State(Roll).Once(Roll, 0.6f, Poses.Roll)
                .To(Locomotion).ExitTime(1f).FadeSeconds(0.1f)
            .State(HitReaction).Once(HitReaction, 0.4f, Poses.Hit)
                .To(Locomotion).ExitTime(1f).FadeSeconds(0.15f)
            .State(Dead).Once(Dead, 1.2f, Poses.Death)
            .State(StandUp).Once(StandUp, 1f, Poses.Crouch).Tag(CustomActionTag)
                .To(Locomotion).ExitTime(1f).FadeSeconds(0.25f)
            .FromAny().To(Dead).WhenTrue("IsDead").FadeSeconds(0.2f);

    public static StateGraph Create() => Builder().Build();
}
