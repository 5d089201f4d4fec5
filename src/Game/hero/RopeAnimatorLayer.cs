using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The hero's animator layer for the grappling rope: the throw that "GrapplingRopeState" 2 plays, with the clip
/// events the rope waits for (<c>ThrowRope</c>, <c>ReadyToGrappleRope</c>), and the pull the rope cross-fades into.
/// An empty default leaves the bones to the layers below.
/// </summary>
public static class RopeAnimatorLayer
{
    public const string LayerName = "GrapplingRope";
    public const string EmptyState = "Empty";
    public const float ThrowRopeTime = 0.3f;
    public const float ReadyToGrappleRopeTime = 0.8f;

    public static StateGraphBuilder AddTo(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        if (alreadyDeclared?.Invoke("GrapplingRopeState") != true) b.Int("GrapplingRopeState");
        b.Layer(LayerName);
        b.State(EmptyState).Default();
        b.State(kxGrapplingRope.ThrowStateName).Once(kxGrapplingRope.ThrowStateName, 0.5f, Poses.Throw)
            .Event(ThrowRopeTime, nameof(kxGrapplingRope.ThrowRope))
            .Event(ReadyToGrappleRopeTime, nameof(kxGrapplingRope.ReadyToGrappleRope))
            .To(EmptyState).WhenEquals("GrapplingRopeState", 0).FadeSeconds(0.1f)
            .To(EmptyState).ExitTime(1.5f).FadeSeconds(0.1f);
        b.FromAny().To(kxGrapplingRope.ThrowStateName).WhenEquals("GrapplingRopeState", 2).FadeSeconds(0.1f);
        b.State(kxGrapplingRope.MoveStateName).Clip(kxGrapplingRope.MoveStateName, 0.8f, Poses.Fly)
            .To(EmptyState).WhenEquals("GrapplingRopeState", 0).FadeSeconds(0.2f);
        return b;
    }
}
