namespace HeroEngine.Physics;

/// <summary>Placeholder until the physics module lands.</summary>
public class Collider : Behaviour
{
}
