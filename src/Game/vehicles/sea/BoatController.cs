using HeroEngine;

namespace Hullmark;

/// <summary>Kept for scenes that still carry it; the boat's own components do the work.</summary>
public class BoatController : Script
{
    public override void Start()
    {
    }

    public override void Update()
    {
    }
}
