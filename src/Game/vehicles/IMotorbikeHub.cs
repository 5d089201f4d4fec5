using HeroEngine;

namespace com.quorvant.games;

/// <summary>
/// What the motorcycle and its rider need of the gameplay hub: which bike is the scene's, and the hub's side of a
/// bike being left. The hub registers itself in <see cref="MotorbikeHub.Current"/>.
/// </summary>
public interface IMotorbikeHub
{
    SceneObject? MotorbikePrefab { get; }

    void CrashMotorCycle();
}

/// <summary>The registered hub; a destroyed one reads as none.</summary>
public static class MotorbikeHub
{
    private static IMotorbikeHub? current;

    public static IMotorbikeHub? Current
    {
        get => current is Component c && !c ? null : current;
        set => current = value;
    }
}
