using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The hero's animator layer for the hook and the flight: the states their code cross-fades into, the states the
/// int parameters "GrapplingHookState" and "FlyingState" drive, and the clip events the abilities wait for
/// (<c>ThrowHook</c>, <c>ReadyToGrapple</c>, <c>StartBoost</c>). An empty default state leaves the bones to the
/// layers below, so the layer only shows while one of the two abilities acts.
/// </summary>
public static class HookAndFlightAnimatorLayer
{
    public const string LayerName = "HookAndFlight";
    public const string EmptyState = "Empty";
    public const string ReadyToBoostState = "FlyReadyToBoost";
    public const string AirBrakeState = "FlyAirBrake";
    public const string LandingState = "FlyLanding";

    /// <summary>Normalised times of the events on their clips.</summary>
    public const float ThrowHookTime = 0.35f;
    public const float ReadyToGrappleTime = 0.9f;
    public const float StartBoostTime = 0.6f;

    /// <summary>Parameters the layer's transitions and the abilities use; declared unless the caller already has them.</summary>
    public static readonly IReadOnlyList<(string Name, ParameterType Type)> Parameters =
    [
        ("GrapplingHookState", ParameterType.Int),
        ("LookAngleH", ParameterType.Float),
        ("FlyingState", ParameterType.Int),
        ("HorizontalInput", ParameterType.Float),
        ("VerticalInput", ParameterType.Float),
        ("HorizontalVelocity", ParameterType.Float),
        ("MoveSet_ID", ParameterType.Float),
        ("IgnoreFalling", ParameterType.Bool),
    ];

    /// <summary>Declares each parameter that <paramref name="alreadyDeclared"/> does not claim; floats named
    /// "AnimationSpeed" start at 1, the others at 0.</summary>
    public static void Declare(StateGraphBuilder b, IReadOnlyList<(string Name, ParameterType Type)> parameters,
        Func<string, bool>? alreadyDeclared)
    {
        foreach (var (name, type) in parameters)
        {
            if (alreadyDeclared?.Invoke(name) == true) continue;
            switch (type)
            {
                case ParameterType.Int: b.Int(name); break;
                case ParameterType.Bool: b.Bool(name); break;
                default: b.Float(name, name == "AnimationSpeed" ? 1f : 0f); break;
            }
        }
    }

    /// <summary>Whether the layer declares <paramref name="name"/> itself.</summary>
    public static bool Declares(string name)
    {
        foreach (var (n, _) in Parameters)
            if (n == name) return true;
        return false;
    }

    /// <summary>
    /// Adds the parameters (those <paramref name="alreadyDeclared"/> does not claim) and the layer to a hero graph
    /// under construction. Call it after the base layer's states, before <c>Build()</c>.
    /// </summary>
    public static StateGraphBuilder AddTo(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        Declare(b, Parameters, alreadyDeclared);

        b.Layer(LayerName);
        b.State(EmptyState).Default();

        // The hook: the throw plays while the state is Throw; the pull's four styles are cross-faded by the hook.
        b.State(kxGrapplingHook.ThrowStateName).Once(kxGrapplingHook.ThrowStateName, 0.6f, "Throw")
            .Event(ThrowHookTime, nameof(kxGrapplingHook.ThrowHook))
            .Event(ReadyToGrappleTime, nameof(kxGrapplingHook.ReadyToGrapple))
            .To(EmptyState).WhenEquals("GrapplingHookState", 0).FadeSeconds(0.1f)
            // A throw still waiting when its clip is over plays again, events included; the hook gives up if
            // its pull never begins.
            .To(EmptyState).ExitTime(1.5f).FadeSeconds(0.1f);
        b.FromAny().To(kxGrapplingHook.ThrowStateName).WhenEquals("GrapplingHookState", 1).FadeSeconds(0.1f);
        PullState(b, nameof(kxGrapplingHook.GrapplingAnimationType.GrapplingTwistFlip), "Roll");
        PullState(b, nameof(kxGrapplingHook.GrapplingAnimationType.GrapplingSwing), "Fly");
        PullState(b, nameof(kxGrapplingHook.GrapplingAnimationType.GrapplingUp), "Jump");
        PullState(b, nameof(kxGrapplingHook.GrapplingAnimationType.GrapplingNormal), "Jump");

        // The flight.
        b.State("JumpToFlying").Once("JumpToFlying", 0.8f, "Jump")
            .To("SoftFlying").WhenEquals("FlyingState", 2).FadeSeconds(0.25f)
            .To(EmptyState).WhenEquals("FlyingState", 0).FadeSeconds(0.2f);
        b.State("SoftFlying").Clip("SoftFlying", 1.2f, "Fly")
            .To(EmptyState).WhenEquals("FlyingState", 0).FadeSeconds(0.2f);
        b.State(ReadyToBoostState).Once(ReadyToBoostState, 0.5f, "Boost")
            .Event(StartBoostTime, nameof(kxSoftFlying.StartBoost))
            .To("SoftFlying").WhenEquals("FlyingState", 2).FadeSeconds(0.15f)
            .To(EmptyState).WhenEquals("FlyingState", 0).FadeSeconds(0.2f);
        b.State(AirBrakeState).Clip(AirBrakeState, 1f, "Hover")
            .To("SoftFlying").WhenEquals("FlyingState", 2).FadeSeconds(0.25f)
            .To(EmptyState).WhenEquals("FlyingState", 0).FadeSeconds(0.2f);
        b.State(LandingState).Clip(LandingState, 1f, "Fall")
            .To(EmptyState).WhenEquals("FlyingState", 0).FadeSeconds(0.2f);
        b.State("LandHard").Once("LandHard", 0.4f, "Crouch")
            .To(EmptyState).ExitTime(1f).FadeSeconds(0.15f);
        b.FromAny().To(ReadyToBoostState).WhenEquals("FlyingState", 3).FadeSeconds(0.15f);
        b.FromAny().To(AirBrakeState).WhenEquals("FlyingState", 4).FadeSeconds(0.25f);
        b.FromAny().To(LandingState).WhenEquals("FlyingState", 5).FadeSeconds(0.25f);
        b.FromAny().To(LandingState).WhenEquals("FlyingState", 6).FadeSeconds(0.25f);
        return b;
    }

    private static void PullState(StateGraphBuilder b, string name, string pose) =>
        b.State(name).Clip(name, 0.8f, pose)
            .To(EmptyState).WhenEquals("GrapplingHookState", 0).FadeSeconds(0.2f);
}
