using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// What a character carries and holds. Items come from <see cref="itemListData"/> by id; equipping one copies its
/// object into the right hand. A gun then becomes the shooter manager's right weapon after a short draw, during
/// which <see cref="isEquipping"/> holds the shooter controls back.
/// </summary>
public class KitItemManager : KitBehaviour
{
    public const string EquipState = "Equip";

    public KitItemListData itemListData = new();
    public List<KitItem> items = new();

    public KitShooterManager? shooterManager;
    public KitMeleeManager? meleeManager;
    public KitInventory? inventory;
    public Animator? animator;

    /// <summary>Seconds a draw takes.</summary>
    public float equipTime = 0.5f;
    public bool isEquipping;

    public KitItem? currentEquippedItem;
    public SceneObject? currentEquippedObject;

    public EventList<KitItem> onAddItem = new();
    public EventList<KitItem> onEquipItem = new();
    public EventList<KitItem> onUnequipItem = new();

    public override void OnCreate()
    {
        FindParts();
    }

    public override void Start()
    {
        FindParts();
    }

    private void FindParts()
    {
        shooterManager = shooterManager.Alive() ?? Get<KitShooterManager>();
        meleeManager = meleeManager.Alive() ?? Get<KitMeleeManager>();
        animator = animator.Alive() ?? Get<Animator>().Alive() ?? FindInChildren<Animator>();
        inventory = inventory.Alive() ?? FindInChildren<KitInventory>();
    }

    /// <summary>Where held items go: the right-hand bone, or the character itself without a humanoid rig.</summary>
    public Transform Hand => animator && animator!.Bone(HumanBone.RightHand) is { } bone ? bone : Transform;

    public KitItem? GetItem(int id) => items.Find(i => i.id == id);

    public bool ContainsItem(int id) => GetItem(id) is not null;

    /// <summary>Adds an item from the catalogue. Stackable items grow their amount; others come once.
    /// False for an unknown id or an amount below 1.</summary>
    public virtual bool AddItem(KitItemReference reference)
    {
        if (reference is null || reference.amount < 1) return false;
        var record = itemListData.Get(reference.id);
        if (record is null)
        {
            Log.Warning($"{Object.Name}: no item with id {reference.id} in the item list.");
            return false;
        }
        var item = GetItem(record.id);
        if (item is not null && record.stackable)
        {
            item.amount += reference.amount;
        }
        else if (item is null)
        {
            item = new KitItem(record, record.stackable ? reference.amount : 1);
            items.Add(item);
        }
        onAddItem.Invoke(item);
        if (reference.autoEquip && item.type != KitItemType.Consumable) EquipItem(item);
        return true;
    }

    public bool EquipItem(int id) => GetItem(id) is { } item && EquipItem(item);

    /// <summary>Takes the item into the right hand at once, replacing what was held.</summary>
    public virtual bool EquipItem(KitItem item)
    {
        if (item is null || !items.Contains(item) || item.type == KitItemType.Consumable) return false;
        if (ReferenceEquals(item, currentEquippedItem) && currentEquippedObject) return true;

        UnequipCurrentItem();
        var template = item.record?.originalObject;
        if (template is null || !template) return false;

        var held = Instantiate(template, Hand, keepWorld: false);
        currentEquippedItem = item;
        currentEquippedObject = held;

        if (item.type == KitItemType.ShooterWeapon)
        {
            var weapon = held.Get<KitShooterWeapon>().Alive() ?? held.FindInChildren<KitShooterWeapon>();
            if (weapon is not null)
            {
                if (item.clipAmmo >= 0) weapon.ammo = item.clipAmmo;
                if (item.reserveAmmo >= 0) weapon.reserveAmmo = item.reserveAmmo;
                shooterManager.Alive()?.CancelReload();
                shooterManager.Alive()?.SetWeapon(weapon);
            }
        }
        else if (item.type == KitItemType.MeleeWeapon && meleeManager is not null)
        {
            meleeManager.rightWeapon = held;
        }

        StartEquipping();
        onEquipItem.Invoke(item);
        return true;
    }

    /// <summary>Puts the held item away; it stays carried.</summary>
    public virtual void UnequipCurrentItem()
    {
        var item = currentEquippedItem;
        var held = currentEquippedObject;
        if (item is null && !held) return;
        ReleaseHand(item, held, keepAmmo: true);
        if (item is not null) onUnequipItem.Invoke(item);
    }

    public void UnequipItem(KitItem item)
    {
        if (ReferenceEquals(item, currentEquippedItem)) UnequipCurrentItem();
    }

    /// <summary>The held item is used up: its object goes and it leaves the carried items.</summary>
    public virtual void DestroyCurrentEquippedItem()
    {
        var item = currentEquippedItem;
        var held = currentEquippedObject;
        if (item is null && !held) return;
        ReleaseHand(item, held, keepAmmo: false);
        if (item is null) return;
        if (item.record?.stackable == true && item.amount > 1) item.amount--;
        else items.Remove(item);
        onUnequipItem.Invoke(item);
    }

    private void ReleaseHand(KitItem? item, SceneObject? held, bool keepAmmo)
    {
        if (shooterManager is not null && held)
        {
            var w = shooterManager.rWeapon;
            if (w && w!.Transform.IsChildOf(held!.Transform))
            {
                if (keepAmmo && item is not null)
                {
                    item.clipAmmo = w.ammo;
                    item.reserveAmmo = w.reserveAmmo;
                }
                shooterManager.CancelReload();
                shooterManager.SetWeapon(null);
            }
        }
        if (meleeManager is not null && held && meleeManager.rightWeapon == held) meleeManager.rightWeapon = null;
        if (held) DestroyNow(held);
        currentEquippedItem = null;
        currentEquippedObject = null;
        CancelScheduled(nameof(FinishEquipping));
        isEquipping = false;
    }

    private void StartEquipping()
    {
        CancelScheduled(nameof(FinishEquipping));
        isEquipping = equipTime > 0f;
        if (animator && animator!.Graph is not null && animator.HasState(EquipState))
            animator.CrossFadeSeconds(EquipState, 0.1f);
        if (isEquipping) Schedule(nameof(FinishEquipping), equipTime);
    }

    private void FinishEquipping() => isEquipping = false;
}
