using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>A weapon state with its collision checks: data only, for a later try at attack patterns.</summary>
public class Ability
{
    public int weaponstate;
    public List<AbilityCollision> collChecks = new();
}

public class AbilityCollision
{
    public int type;
    public Vector3 position;
    public Vector3 rotation;
    public float range;
    public float angle;
    public float speed;
    public float damage;
    public Transform? missile;
}
