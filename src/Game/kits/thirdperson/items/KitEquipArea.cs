namespace HeroGame.Kits.ThirdPerson;

/// <summary>A row of equip slots (the guns on the hero's wheel, say). Picking an item into a slot calls
/// <see cref="onPickUpItemCallBack"/>, which the game may replace.</summary>
public class KitEquipArea : KitBehaviour
{
    public List<KitEquipSlot> equipSlots = new();
    public int indexOfEquippedItem = -1;

    /// <summary>Called after an item lands in a slot.</summary>
    public Action<KitEquipArea, KitEquipSlot>? onPickUpItemCallBack;
    public Action<KitEquipArea, KitEquipSlot>? onRemoveItemCallBack;

    public KitEquipSlot? CurrentEquippedSlot =>
        indexOfEquippedItem >= 0 && indexOfEquippedItem < equipSlots.Count ? equipSlots[indexOfEquippedItem] : null;

    /// <summary>Puts the item into the first free slot (or the one given). False when there is no room.</summary>
    public bool AddItem(KitItem item, int slotIndex = -1)
    {
        if (item is null) return false;
        KitEquipSlot? slot = null;
        if (slotIndex >= 0 && slotIndex < equipSlots.Count) slot = equipSlots[slotIndex];
        else slot = equipSlots.Find(s => s && s.isValid && s.IsEmpty);
        if (slot is null || !slot.isValid) return false;
        slot.item = item;
        onPickUpItemCallBack?.Invoke(this, slot);
        return true;
    }

    /// <summary>Empties the slot; the equipped index moves off it.</summary>
    public void RemoveItem(KitEquipSlot slot)
    {
        if (slot is null || slot.item is null) return;
        slot.item = null;
        if (ReferenceEquals(slot, CurrentEquippedSlot)) indexOfEquippedItem = -1;
        onRemoveItemCallBack?.Invoke(this, slot);
    }

    public KitEquipSlot? FindSlot(int itemId) => equipSlots.Find(s => s && s.item is { } i && i.id == itemId);
}
