namespace HeroGame.Kits.ThirdPerson;

/// <summary>The item catalogue: id → record. A later record with the same id replaces the earlier one.</summary>
[Serializable]
public class KitItemListData
{
    public List<KitItemRecord> items = new();

    public void Add(KitItemRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        items.RemoveAll(r => r.id == record.id);
        items.Add(record);
    }

    public KitItemRecord? Get(int id) => items.Find(r => r.id == id);

    public bool Contains(int id) => Get(id) is not null;
}
