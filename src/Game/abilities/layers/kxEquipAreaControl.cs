using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Keeps an item in one slot of its equip area: picking it into a slot empties the others holding it.</summary>
public class kxEquipAreaControl : KitBehaviour
{
    public KitEquipArea? area;

    public override void Start()
    {
        if (area == null) area = Get<KitEquipArea>();
        if (area != null) area.onPickUpItemCallBack = OnPickUpItemCallBack;
        var inventory = FindInParents<KitInventory>();
        if (inventory != null) inventory.onOpenCloseInventory.AddListener(OnOpen);
    }

    public void OnOpen(bool open)
    {
    }

    public void OnPickUpItemCallBack(KitEquipArea equipArea, KitEquipSlot slot)
    {
        if (equipArea == null || slot == null || slot.item == null) return;
        int id = slot.item.id;
        foreach (var other in equipArea.equipSlots)
        {
            if (other == null || ReferenceEquals(other, slot) || other.item == null || other.item.id != id) continue;
            equipArea.RemoveItem(other);
        }
    }
}
