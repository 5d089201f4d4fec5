namespace HeroGame.Kits.ThirdPerson;

/// <summary>One place in an equip area that holds an item.</summary>
public class KitEquipSlot : KitBehaviour
{
    public KitItem? item;
    public bool isValid = true;

    public bool IsEmpty => item is null;
}
