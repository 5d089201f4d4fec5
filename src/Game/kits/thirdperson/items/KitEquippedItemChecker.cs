namespace HeroGame.Kits.ThirdPerson;

/// <summary>Tells what the current body holds; pointed at the new body's item manager when the hero swaps bodies.</summary>
public class KitEquippedItemChecker : KitBehaviour
{
    public KitItemManager? itemManager;

    public KitItem? EquippedItem => itemManager is not null && itemManager ? itemManager.currentEquippedItem : null;

    public bool IsEquipped(int id) => EquippedItem is { } item && item.id == id;

    public bool HasItem(int id) => itemManager is not null && itemManager && itemManager.ContainsItem(id);
}
