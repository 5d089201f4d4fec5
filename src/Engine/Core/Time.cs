namespace HeroEngine;

/// <summary>Frame clocks. Delta is scaled and clamped (at most 1/3 s of real time per frame); inside physics it is
/// the physics step. FrameCount is 1 during the first frame.</summary>
public static class Time
{
    public const float MaxFrameDelta = 1f / 3f;
    public const float DefaultPhysicsStep = 0.02f;

    private static float s_physicsStep = DefaultPhysicsStep;
    private static float s_scale = 1f;
    private static float s_frameDelta;

    // Scaled and unscaled clocks in double so long sessions keep their precision.
    internal static double NowPrecise;
    internal static double UnscaledNowPrecise;
    internal static double PhysicsTimePrecise;
    internal static double RealPrecise;
    internal static double Accumulator;

    /// <summary>Scaled seconds of this frame, or the physics step inside physics callbacks.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>Delta smoothed over recent frames.</summary>
    public static float SmoothDelta { get; private set; }

    /// <summary>Seconds per physics step; the tuning assumes 0.02. Not changed by Scale.</summary>
    public static float PhysicsStep
    {
        get => s_physicsStep;
        set => s_physicsStep = value > 1e-5f ? value : s_physicsStep;
    }

    /// <summary>The step in real seconds: step ÷ scale while the scale is above 0, else the step.</summary>
    public static float UnscaledPhysicsStep => s_scale > 0f ? s_physicsStep / s_scale : s_physicsStep;

    /// <summary>Scaled time since start.</summary>
    public static float Now => (float)NowPrecise;

    public static float UnscaledNow => (float)UnscaledNowPrecise;

    public static float PhysicsTime => (float)PhysicsTimePrecise;

    /// <summary>Real seconds since start, unclamped.</summary>
    public static float RealSinceStartup => (float)RealPrecise;

    /// <summary>At or above 0. At 0 physics, scaled waits, delayed calls and timed destroys stop.</summary>
    public static float Scale
    {
        get => s_scale;
        set => s_scale = value > 0f ? value : 0f;
    }

    public static int FrameCount { get; internal set; } = 1;

    public static bool InPhysicsStep { get; private set; }

    /// <summary>How far between the last two physics steps the frame is, 0..1, for drawing interpolated poses.</summary>
    public static float PhysicsInterpolation => (float)Math.Clamp(Accumulator / s_physicsStep, 0.0, 1.0);

    internal static void Advance(float realDelta, bool suspended)
    {
        if (!(realDelta > 0f) || float.IsInfinity(realDelta))
            realDelta = realDelta > 0f ? MaxFrameDelta : 0f;
        RealPrecise += realDelta;
        float clamped = MathF.Min(realDelta, MaxFrameDelta);
        UnscaledDelta = clamped;
        UnscaledNowPrecise += clamped;
        float scaled = suspended ? 0f : clamped * s_scale;
        s_frameDelta = scaled;
        Delta = scaled;
        NowPrecise += scaled;
        Accumulator += scaled;
        SmoothDelta = FrameCount == 1 ? scaled : SmoothDelta + (scaled - SmoothDelta) * 0.2f;
    }

    internal static void EnterPhysics()
    {
        InPhysicsStep = true;
        Delta = s_physicsStep;
    }

    internal static void LeavePhysics()
    {
        InPhysicsStep = false;
        Delta = s_frameDelta;
    }

    internal static void Reset()
    {
        s_physicsStep = DefaultPhysicsStep;
        s_scale = 1f;
        s_frameDelta = 0f;
        NowPrecise = UnscaledNowPrecise = PhysicsTimePrecise = RealPrecise = Accumulator = 0.0;
        Delta = UnscaledDelta = SmoothDelta = 0f;
        FrameCount = 1;
        InPhysicsStep = false;
    }
}
