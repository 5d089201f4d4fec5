using HeroEngine;

namespace HeroGame.Hero;

/// <summary>Kiosk culling: kiosks far from <see cref="player"/> are switched off.</summary>
public partial class CheckDistance : Script
{
    public static CheckDistance? instance;

    /// <summary>Where the culling measures from; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public override void OnCreate() => instance = this;
}
