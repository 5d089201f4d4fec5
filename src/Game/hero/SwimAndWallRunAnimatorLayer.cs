using com.quorvant.games;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The hero's animator layer for swimming and the wall run: the states the two ints "SwimMode" and "SwimState"
/// pick, the ones the swim code cross-fades into (dives, dashes, drowning), the three "WallRunState" states, and the
/// clip events swimming waits for: <c>SetSwimMovement</c> on every stroke and rest clip, <c>PlayFootWaterSplash</c>
/// on the surface stroke and <c>StartSwimDashAction</c> on the dashes. An empty default leaves the bones to the
/// layers below.
/// </summary>
public static class SwimAndWallRunAnimatorLayer
{
    public const string LayerName = "SwimAndWallRun";
    public const string EmptyState = "Empty";
    public const string WallRunLState = "WallRunL";
    public const string WallRunRState = "WallRunR";
    public const string WallJumpState = "WallJump";

    /// <summary>Normalised times of the events on their clips.</summary>
    public const float StrokeTime = 0.02f;
    public const float LeftSplashTime = 0.25f, RightSplashTime = 0.75f;
    public const float DashReleaseTime = 0.25f;

    /// <summary>As long as a dash lasts by default.</summary>
    public const float DashLength = 1.2f;

    public static readonly IReadOnlyList<(string Name, ParameterType Type)> Parameters =
    [
        ("SwimMode", ParameterType.Int),
        ("SwimState", ParameterType.Int),
        ("WallRunState", ParameterType.Int),
        ("AnimationSpeed", ParameterType.Float),
        ("HorizontalInput", ParameterType.Float),
        ("VerticalInput", ParameterType.Float),
        ("InputMagnitude", ParameterType.Float),
        ("InputHorizontal", ParameterType.Float),
        ("InputVertical", ParameterType.Float),
        ("VerticalVelocity", ParameterType.Float),
        ("IsSprinting", ParameterType.Bool),
    ];

    /// <summary>Adds the parameters (those <paramref name="alreadyDeclared"/> does not claim) and the layer. Call it
    /// after the base layer's states, before <c>Build()</c>.</summary>
    public static StateGraphBuilder AddTo(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        HookAndFlightAnimatorLayer.Declare(b, Parameters, alreadyDeclared);

        b.Layer(LayerName);
        b.State(EmptyState).Default();

        Rest(b, "AboveWater_Idle", Poses.Tread);
        Stroke(b, "AboveWater_Swim", splashes: true);
        Rest(b, "UnderWater_Idle", Poses.Tread);
        Stroke(b, "UnderWater_Swim", splashes: false);
        b.State("DivingAboveWater").Once("DivingAboveWater", 0.8f, Poses.Dive)
            .To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.2f);
        b.State("Diving_Start").Once("Diving_Start", 0.9f, Poses.Dive)
            .To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.2f);
        b.State("SwimDeath").Once("SwimDeath", 1.5f, Poses.Death)
            .To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.3f);
        foreach (var dash in new[] { "SwimDash_U", "SwimDash_D", "SwimDash_FAboveWater", "SwimDash_FUnderWater" })
            b.State(dash).Once(dash, DashLength, Poses.Dive)
                .Event(DashReleaseTime, nameof(kxSwimming.StartSwimDashAction))
                .To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.2f);

        b.FromAny().To("SwimDeath").WhenEquals("SwimState", 6).FadeSeconds(0.2f);
        b.FromAny().To("AboveWater_Idle").WhenEquals("SwimMode", 1).WhenEquals("SwimState", 0).FadeSeconds(0.25f);
        b.FromAny().To("AboveWater_Swim").WhenEquals("SwimMode", 1).WhenEquals("SwimState", 1).FadeSeconds(0.25f);
        b.FromAny().To("UnderWater_Swim").WhenEquals("SwimMode", 1).WhenEquals("SwimState", 3).FadeSeconds(0.25f);
        b.FromAny().To("UnderWater_Idle").WhenEquals("SwimMode", 2).WhenEquals("SwimState", 0).FadeSeconds(0.25f);
        b.FromAny().To("UnderWater_Swim").WhenEquals("SwimMode", 2).WhenGreater("SwimState", 0.5f).WhenLess("SwimState", 3.5f)
            .FadeSeconds(0.25f);

        // The wall run: one state per side and the jump across.
        b.State(WallRunLState).Clip(WallRunLState, 0.6f, Poses.WallRunL).Speed(1f, "AnimationSpeed")
            .To(EmptyState).WhenEquals("WallRunState", 0).FadeSeconds(0.15f);
        b.State(WallRunRState).Clip(WallRunRState, 0.6f, Poses.WallRunR).Speed(1f, "AnimationSpeed")
            .To(EmptyState).WhenEquals("WallRunState", 0).FadeSeconds(0.15f);
        b.State(WallJumpState).Once(WallJumpState, 1f, Poses.Jump).Speed(1f, "AnimationSpeed")
            .To(EmptyState).WhenEquals("WallRunState", 0).FadeSeconds(0.15f);
        b.FromAny().To(WallRunLState).WhenEquals("WallRunState", 1).FadeSeconds(0.15f);
        b.FromAny().To(WallRunRState).WhenEquals("WallRunState", 2).FadeSeconds(0.15f);
        b.FromAny().To(WallJumpState).WhenEquals("WallRunState", 3).FadeSeconds(0.1f);
        return b;
    }

    /// <summary>Floating still: the stroke stops driving the body.</summary>
    private static void Rest(StateGraphBuilder b, string name, string pose) =>
        b.State(name).Clip(name, 1.6f, pose).Speed(1f, "AnimationSpeed")
            .Event(StrokeTime, nameof(kxSwimming.SetSwimMovement), false)
            .To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.2f);

    /// <summary>A stroke that drives the body; at the surface each arm splashes.</summary>
    private static void Stroke(StateGraphBuilder b, string name, bool splashes)
    {
        b.State(name).Clip(name, 1.1f, Poses.Swim).Speed(1f, "AnimationSpeed")
            .Event(StrokeTime, nameof(kxSwimming.SetSwimMovement), true);
        if (splashes)
            b.Event(LeftSplashTime, nameof(kxSwimming.PlayFootWaterSplash), true)
                .Event(RightSplashTime, nameof(kxSwimming.PlayFootWaterSplash), false);
        b.To(EmptyState).WhenEquals("SwimMode", 0).FadeSeconds(0.2f);
    }
}
