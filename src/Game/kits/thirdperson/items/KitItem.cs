namespace HeroGame.Kits.ThirdPerson;

/// <summary>An item the character carries: its record, how many, and a gun's rounds kept while it is put away.</summary>
[Serializable]
public class KitItem
{
    public int id;
    public string name = "";
    public KitItemType type;
    public int amount = 1;
    public KitItemRecord? record;

    /// <summary>Rounds in the clip and in reserve when last put away; −1 until the gun has been held.</summary>
    public int clipAmmo = -1;
    public int reserveAmmo = -1;

    public KitItem()
    {
    }

    public KitItem(KitItemRecord record, int amount)
    {
        this.record = record;
        id = record.id;
        name = record.name;
        type = record.type;
        this.amount = amount;
    }
}
