using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The distance task; the car swap starts and stops its counting. Nothing counts yet.</summary>
public partial class DistanceTracker : Script
{
    public void StartDistanceCount() { }

    public void StopDistanceCount() { }
}
