/*
 * Follows items from a list of records into a character's inventory, hand and weapon managers.
 * Hero builds a rigged character with an animator, both weapon managers and the item manager, and
 * returns it in a Rig whose Log keeps add, equip and unequip events in order. Tests add items by
 * id; the item manager looks the id up in the list, creates the held object and passes it to the
 * gun or melee manager. The last test takes the same path through a wheel opened with a key.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Tests.Kits.ThirdPerson.Combat;

namespace HeroGame.Tests.Kits.ThirdPerson.Items;

public class KitItemManagerTests
{
    const int Pistol = 10, Rifle = 11, Bat = 20, Medkit = 30;

    /// <summary>
    /// Owns the world, so disposing the rig ends it. The null! fields are filled only by Hero, so
    /// get a rig from there.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly CombatWorld W = new();
        public KitItemManager Items = null!;
        public KitShooterManager Shooter = null!;
        public KitMeleeManager Melee = null!;
        public Animator Animator = null!;
        public readonly List<string> Log = new();

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Clip size equals the starting rounds, so a new pistol holds 12 and a new rifle 30; any other
    /// count after equipping must have been carried over.
    /// </summary>
    static SceneObject Gun(CombatWorld w, string name, int ammo) => Templates.Create(name, o =>
    {
        var g = o.Add<KitShooterWeapon>();
        g.ammo = ammo;
        g.clipSize = ammo;
        g.reserveAmmo = 30;
        g.projectile = w.ShotTemplate();
    });

    static Rig Hero()
    {
        var r = new Rig();
        var o = r.W.World.Object("Hero");
        HumanoidRig.Build(o);
        var b = StateGraph.Create("Hero");
        b.Layer("Base").State("Idle").Clip("Idle", 1f, Poses.Idle);
        r.Animator = o.Add<Animator>();
        r.Animator.Graph = KitCombatAnimator.AddLayers(b).Build();
        r.Shooter = o.Add<KitShooterManager>();
        r.Melee = o.Add<KitMeleeManager>();
        r.Items = o.Add<KitItemManager>();
        var list = r.Items.itemListData;
        list.Add(new KitItemRecord(Pistol, "Pistol", KitItemType.ShooterWeapon, Gun(r.W, "PistolModel", 12)));
        list.Add(new KitItemRecord(Rifle, "Rifle", KitItemType.ShooterWeapon, Gun(r.W, "RifleModel", 30)));
        list.Add(new KitItemRecord(Bat, "Bat", KitItemType.MeleeWeapon, Templates.Create("BatModel", _ => { })));
        list.Add(new KitItemRecord(Medkit, "Medkit", KitItemType.Consumable, stackable: true));
        // The listeners are attached before any item is added, so the log holds the full sequence
        // from the first add.
        r.Items.onAddItem.AddListener(i => r.Log.Add($"add {i.name}"));
        r.Items.onEquipItem.AddListener(i => r.Log.Add($"equip {i.name}"));
        r.Items.onUnequipItem.AddListener(i => r.Log.Add($"unequip {i.name}"));
        r.W.Tick();
        return r;
    }

    [Fact]
    public void AutoEquippedGun_GoesUnderTheRightHand_BecomesTheRightWeapon_AfterTheDraw()
    {
        using var r = Hero();

        Assert.True(r.Items.AddItem(new KitItemReference(Pistol, 1, autoEquip: true)));

        var held = r.Items.currentEquippedObject!;
        Assert.Same(r.Animator.Bone(HumanBone.RightHand), held.Transform.Parent);
        Assert.Same(held.Get<KitShooterWeapon>(), r.Shooter.rWeapon);
        Assert.Same(r.Shooter.rWeapon, r.Shooter.CurrentWeapon);
        Assert.Same(r.Items.Transform, r.Shooter.rWeapon!.sender);
        // The weapon is registered at once, while this flag stays true until the draw ends, which
        // the 0.56 seconds below outlast.
        Assert.True(r.Items.isEquipping);
        r.W.TickSeconds(0.56f);
        Assert.False(r.Items.isEquipping);
        Assert.Equal(["add Pistol", "equip Pistol"], r.Log);
    }

    [Fact]
    public void EquippingAnotherGun_DestroysTheOneInHand_AndKeepsItsRounds()
    {
        using var r = Hero();
        r.Items.AddItem(new KitItemReference(Pistol, 1, autoEquip: true));
        r.Items.AddItem(new KitItemReference(Rifle));
        var pistol = r.Items.currentEquippedObject!;
        // Differs from the template's 12, so reading 4 later proves the rounds were saved with the
        // item and not reset by the new model.
        r.Shooter.rWeapon!.ammo = 4;

        Assert.True(r.Items.EquipItem(Rifle));
        r.W.Tick();
        // The reference is not null; a destroyed engine object converts to false.
        Assert.False(pistol);
        Assert.Equal(30, r.Shooter.rWeapon!.ammo);

        Assert.True(r.Items.EquipItem(Pistol));
        Assert.Equal(4, r.Shooter.rWeapon!.ammo);
        Assert.Equal(["add Pistol", "equip Pistol", "add Rifle", "unequip Pistol", "equip Rifle", "unequip Rifle", "equip Pistol"], r.Log);
    }

    [Fact]
    public void Unequip_EmptiesTheHandButKeepsTheItem_DestroyCurrent_RemovesIt()
    {
        using var r = Hero();
        r.Items.AddItem(new KitItemReference(Pistol, 1, autoEquip: true));
        var held = r.Items.currentEquippedObject!;

        r.Items.UnequipCurrentItem();
        Assert.False(held);
        Assert.Null(r.Shooter.rWeapon);
        Assert.Null(r.Shooter.CurrentWeapon);
        Assert.NotNull(r.Items.GetItem(Pistol));
        Assert.False(r.Items.isEquipping);

        // Equipped again because the destroy call acts on the item in hand. Afterwards the item is
        // gone from the inventory too, so equipping it by id fails.
        r.Items.EquipItem(Pistol);
        r.Items.DestroyCurrentEquippedItem();
        Assert.Null(r.Items.GetItem(Pistol));
        Assert.Null(r.Items.currentEquippedItem);
        Assert.False(r.Items.EquipItem(Pistol));
    }

    // id, amount, added twice → accepted, amount carried afterwards, item in hand
    [Theory]
    [InlineData(Medkit, 2, true, true, 4, null)]
    [InlineData(Pistol, 3, true, true, 1, "Pistol")]
    [InlineData(Bat, 1, false, true, 1, "Bat")]
    [InlineData(99, 1, false, false, 0, null)]
    [InlineData(Medkit, 0, false, false, 0, null)]
    public void AddItem_StacksOnlyStackables_AndAutoEquipsOnlyHoldables(int id, int amount, bool twice, bool accepted, int carried, string? inHand)
    {
        using var r = Hero();

        Assert.Equal(accepted, r.Items.AddItem(new KitItemReference(id, amount, autoEquip: true)));
        // Medkits stack, 2 + 2 = 4, while the pistol stays at 1 although 3 were asked for and it
        // was added twice. An unknown id or an amount of 0 is refused and leaves no entry.
        if (twice) r.Items.AddItem(new KitItemReference(id, amount));

        Assert.Equal(carried, r.Items.GetItem(id)?.amount ?? 0);
        Assert.Equal(carried > 0 ? 1 : 0, r.Items.items.Count);
        Assert.Equal(inHand, r.Items.currentEquippedItem?.name);
        if (inHand == "Bat") Assert.Same(r.Items.currentEquippedObject, r.Melee.rightWeapon);
    }

    [Fact]
    public void Wheel_ShowsTheCarriedGuns_AndClickingOneTakesItIntoTheHand()
    {
        using var r = Hero();
        r.Items.AddItem(new KitItemReference(Pistol));
        r.Items.AddItem(new KitItemReference(Rifle));
        r.Items.AddItem(new KitItemReference(Medkit, 3));
        var wheel = KitItemWheel.Build(r.Items);
        r.W.Tick();
        // Locked by hand first, so that opening the wheel has a lock to release and closing it one
        // to restore.
        HeroEngine.Input.Cursor.Locked = true;

        KitWorld.Hold("G");
        r.W.Tick();
        Assert.True(wheel.isOpen);
        Assert.False(HeroEngine.Input.Cursor.Locked);
        // The medkit is carried but gets no button, and the button that empties the hand comes
        // last, which is why the index from the end is used below.
        Assert.Equal(["Slot Pistol", "Slot Rifle", "Put away"], wheel.Buttons.Select(b => b.Object.Name));

        Assert.True(wheel.Buttons[1].Click());
        Assert.Equal(Rifle, r.Items.currentEquippedItem?.id);
        Assert.False(wheel.isOpen);
        Assert.True(HeroEngine.Input.Cursor.Locked);

        // The click closed the wheel with the key still down; it takes a release and a tick for
        // the next hold to count as a new press.
        KitWorld.Release("G");
        r.W.Tick();
        KitWorld.Hold("G");
        r.W.Tick();
        Assert.True(wheel.Buttons[^1].Click());
        Assert.Null(r.Items.currentEquippedItem);
        // Key state is set through static calls, so a key left down could reach another test.
        KitWorld.Release("G");
    }
}
