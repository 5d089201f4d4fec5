using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>The inventory screen's switch. Opening raises <see cref="onOpenCloseInventory"/> with true, closing with false.</summary>
public class KitInventory : KitBehaviour
{
    public KitInput openInventoryInput = new("I", "Back", "");
    public bool lockInventoryInput;
    public bool isOpen;
    public EventList<bool> onOpenCloseInventory = new();

    /// <summary>The screen itself; shown while open.</summary>
    public SceneObject? inventoryWindow;

    public override void Update()
    {
        if (!lockInventoryInput && openInventoryInput.GetButtonDown()) OpenCloseInventory(!isOpen);
    }

    public virtual void OpenCloseInventory(bool open)
    {
        if (isOpen == open) return;
        isOpen = open;
        if (inventoryWindow) inventoryWindow!.SetActive(open);
        onOpenCloseInventory.Invoke(open);
    }
}
