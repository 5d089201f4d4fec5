namespace HeroGame.Kits.ThirdPerson;

/// <summary>Anything that can be hurt: health controllers, characters, relays on child colliders.</summary>
public interface IKitDamageReceiver
{
    void TakeDamage(KitDamage damage);
}
