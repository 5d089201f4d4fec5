namespace HeroGame.Kits.ThirdPerson;

/// <summary>How a shot left the gun: the point it aimed at, its direction and launch speed.</summary>
public struct KitProjectileInstantiateData
{
    public Vector3 aimPosition;
    public Vector3 direction;
    public float velocity;

    public KitProjectileInstantiateData(Vector3 aimPosition, Vector3 direction, float velocity)
    {
        this.aimPosition = aimPosition;
        this.direction = direction;
        this.velocity = velocity;
    }
}
