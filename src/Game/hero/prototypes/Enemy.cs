using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>Marks a target for the missile try-out; its collider is what gets hit.</summary>
public class Enemy : Script
{
}
