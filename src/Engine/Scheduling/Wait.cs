namespace HeroEngine;

/// <summary>What routines yield. <c>yield return null</c> resumes in the next frame's <see cref="FramePhase.Routines"/> phase; a RoutineHandle
/// resumes when that routine ends; an IEnumerator runs nested inline.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitNextPhysicsStep NextPhysicsStep => WaitNextPhysicsStep.Instance;

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}
