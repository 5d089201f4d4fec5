namespace HeroGame.Kits.ThirdPerson;

/// <summary>A request to hand out an item: which one, how many, and whether to take it into the hand at once.</summary>
[Serializable]
public class KitItemReference
{
    public int id;
    public int amount = 1;
    public bool autoEquip;

    public KitItemReference()
    {
    }

    public KitItemReference(int id, int amount = 1, bool autoEquip = false)
    {
        this.id = id;
        this.amount = amount;
        this.autoEquip = autoEquip;
    }
}
