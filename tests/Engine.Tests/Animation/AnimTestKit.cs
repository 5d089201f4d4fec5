using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

/// <summary>Builders shared by the animation tests.</summary>
internal static class AnimTestKit
{
    /// <summary>A new object with an animator playing <paramref name="graph"/>.</summary>
    public static Animator Animated(this TestWorld world, StateGraph graph, string name = "Animated")
    {
        var animator = world.Object(name).Add<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>Frames of 0.02 s, so <paramref name="seconds"/> need not be a whole number of frames.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds / TestWorld.Step);
}
