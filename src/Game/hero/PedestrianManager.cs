using HeroEngine;

namespace HeroGame.Hero;

/// <summary>The pedestrian pool; its people are placed and culled around <see cref="player"/>.</summary>
public partial class PedestrianManager : Script
{
    public static PedestrianManager? instance;

    /// <summary>The body the pedestrians gather around; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public override void OnCreate() => instance = this;
}
