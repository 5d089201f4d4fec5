using HeroEngine;
using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>The engine's clock with an unscaled-time switch: while it is on and time runs slow or fast, the
/// unscaled values are given instead.</summary>
public static class kxTime
{
    private static float baseFixedDeltaTime = 0.02f;
    private static bool baseKnown;

    public static bool UseUnscaledTime { get; set; }

    public static bool IsUnscaledTime => Time.Scale != 1f && UseUnscaledTime;

    public static float timeScale
    {
        get => Time.Scale;
        set => Time.Scale = value;
    }

    public static float deltaTime => IsUnscaledTime ? Time.UnscaledDelta : Time.Delta;

    public static float smoothDeltaTime => IsUnscaledTime ? Time.UnscaledDelta : Time.SmoothDelta;

    public static float fixedDeltaTime
    {
        get => IsUnscaledTime ? Time.UnscaledPhysicsStep : Time.PhysicsStep;
        set => Time.PhysicsStep = value;
    }

    public static float time => IsUnscaledTime ? Time.UnscaledNow : Time.Now;

    /// <summary>Slows (or speeds) time and the physics step with it. A scale of 0 or less keeps the step it had
    /// before any change, so the step never becomes zero or infinite.</summary>
    public static void SetMotionTimeScale(float newTimeScale)
    {
        RememberBase();
        timeScale = newTimeScale;
        Time.PhysicsStep = newTimeScale > 0f ? fixedDeltaTime * newTimeScale : baseFixedDeltaTime;
    }

    /// <summary>Back to normal time and the step that went with it.</summary>
    public static void ResetMotionTimeScale()
    {
        RememberBase();
        float scale = Time.Scale;
        Time.PhysicsStep = scale > 0f ? fixedDeltaTime / scale : baseFixedDeltaTime;
        timeScale = 1f;
        baseKnown = false;
    }

    private static void RememberBase()
    {
        if (baseKnown) return;
        baseFixedDeltaTime = Time.Scale > 0f ? Time.PhysicsStep / Time.Scale : Time.PhysicsStep;
        baseKnown = true;
    }

    /// <summary>The fractional normalized time of the state playing (or being faded into) on a layer, rounded
    /// to <paramref name="round"/> decimals with halves to even.</summary>
    public static float GetNormalizedTime(Animator animator, int layer, int round)
    {
        var state = animator.IsInTransition(layer) ? animator.NextState(layer) : animator.CurrentState(layer);
        return OrvikMath.Round(state.NormalizedTime % 1f, round);
    }
}

/// <summary>The eight compass directions of a stick.</summary>
public enum kx8WayType
{
    None = 0,
    NorthEast = 1,
    East = 2,
    SouthEast = 3,
    South = 4,
    SouthWest = 5,
    West = 6,
    NorthWest = 7,
    North = 8,
}

public static class EightWayTypeExtension
{
    public static kx8WayType Get8WayType(this Vector2 input) =>
        input.LengthSquared() < 1e-10f ? kx8WayType.None : Translate8WayType(input);

    public static kx8WayType Get8WayType(this Vector3 input) => Get8WayType(new Vector2(input.X, input.Z));

    public static kx8WayType Translate8WayType(Vector2 input)
    {
        float x = input.X, y = input.Y;
        bool midY = y > -0.25f && y < 0.25f, midX = x > -0.25f && x < 0.25f;
        if (x >= 0.5f && y >= 0.5f) return kx8WayType.NorthEast;
        if (x >= 0.5f && midY) return kx8WayType.East;
        if (x >= 0.5f && y <= -0.5f) return kx8WayType.SouthEast;
        if (midX && y <= -0.5f) return kx8WayType.South;
        if (x <= -0.5f && y <= -0.5f) return kx8WayType.SouthWest;
        if (x <= -0.5f && midY) return kx8WayType.West;
        if (x <= -0.5f && y >= 0.5f) return kx8WayType.NorthWest;
        if (midX && y >= 0.5f) return kx8WayType.North;
        return kx8WayType.None;
    }

    public static Vector2 ClampInput(this Vector2 input) => new(MathF.Sign(input.X), MathF.Sign(input.Y));

    public static Vector2 ClampInput(this Vector3 input) => new(MathF.Sign(input.X), MathF.Sign(input.Z));
}
