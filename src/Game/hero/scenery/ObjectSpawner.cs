using HeroEngine;

namespace HeroGame.Hero;

/// <summary>A marker with nothing to do.</summary>
public class ObjectSpawner : Script
{
}
