/*
 * Names the poses that can be given to StateGraphBuilder.Clip as plain strings. A pose set turns
 * such a string into an int id through IPoseSet.Resolve, which returns −1 for a name it does not
 * know, so a changed value here has to be matched there. The values are compile-time constants:
 * assemblies that use them hold their own copy and must be rebuilt after a change.
 */
namespace HeroEngine.Animation;

/// <summary>Pose ids of the humanoid pose library.</summary>
public static class Poses
{
    /// <summary>
    /// Also the pose StateGraphBuilder.Build falls back to when a state's own clip has a null pose.
    /// </summary>
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Sprint = "Sprint";

    /// <summary>Idle, walk, run and sprint blended by "InputMagnitude" (0, 0.5, 1, 1.5).</summary>
    public const string Locomotion = "Locomotion";

    public const string Crouch = "Crouch";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Roll = "Roll";
    public const string Hover = "Hover";
    public const string Fly = "Fly";
    public const string Boost = "Boost";
    public const string Swim = "Swim";
    public const string Tread = "Tread";
    public const string Dive = "Dive";
    public const string Climb = "Climb";
    public const string WallRunL = "WallRunL";
    public const string WallRunR = "WallRunR";
    public const string Sit = "Sit";
    public const string Drive = "Drive";
    public const string RideBike = "RideBike";
    public const string GetOn = "GetOn";
    public const string GetOff = "GetOff";
    public const string Punch = "Punch";
    public const string Kick = "Kick";
    public const string Throw = "Throw";
    public const string Pick = "Pick";
    public const string Aim = "Aim";
    public const string Hit = "Hit";
    public const string Death = "Death";
}
