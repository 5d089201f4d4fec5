namespace HeroEngine;

/// <summary>Resumes after the next physics step's callbacks.</summary>
public sealed class WaitNextPhysicsStep
{
    internal static readonly WaitNextPhysicsStep Instance = new();

    private WaitNextPhysicsStep()
    {
    }
}
