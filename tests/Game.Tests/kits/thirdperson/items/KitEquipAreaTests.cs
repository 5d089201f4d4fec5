/*
 * Checks that an equip area puts items into its free slots in list order, reports each placement
 * through a replaceable callback, and frees a slot when its item is removed. With two slots and
 * three items, the third add fails until the first slot is emptied.
 */
using HeroGame.Kits.ThirdPerson;
using HeroGame.Tests.Kits.ThirdPerson.Combat;

namespace HeroGame.Tests.Kits.ThirdPerson.Items;

public class KitEquipAreaTests
{
    [Fact]
    public void Items_FillTheFirstFreeSlots_ThroughAReplaceableCallback_AndRemovingFreesTheSlot()
    {
        using var w = new CombatWorld();
        var o = w.World.Object("Wheel");
        var area = o.Add<KitEquipArea>();
        for (int i = 0; i < 2; i++) area.equipSlots.Add(w.World.Object($"Slot{i}", o).Add<KitEquipSlot>());
        var picked = new List<string>();
        // The game swaps the callback for its own.
        area.onPickUpItemCallBack = (a, s) => picked.Add($"{s.Object.Name}:{s.item!.id}");
        var gun = new KitItem(new KitItemRecord(10, "Pistol", KitItemType.ShooterWeapon), 1);
        var rifle = new KitItem(new KitItemRecord(11, "Rifle", KitItemType.ShooterWeapon), 1);
        var duck = new KitItem(new KitItemRecord(15, "Duck", KitItemType.ShooterWeapon), 1);

        Assert.True(area.AddItem(gun));
        Assert.True(area.AddItem(rifle));
        Assert.False(area.AddItem(duck));
        // Marks slot 0 as equipped, so that removing its item has an index to reset to -1.
        area.indexOfEquippedItem = 0;
        area.RemoveItem(area.equipSlots[0]);
        Assert.True(area.AddItem(duck));

        Assert.Equal(["Slot0:10", "Slot1:11", "Slot0:15"], picked);
        Assert.Equal(-1, area.indexOfEquippedItem);
        Assert.Same(area.equipSlots[1], area.FindSlot(11));
    }
}
