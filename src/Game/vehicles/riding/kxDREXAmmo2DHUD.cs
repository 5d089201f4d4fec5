using System.Collections;
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>One row of the car's ammo panel: the weapon's name and what it has left.</summary>
public class kxVehicleAmmoItem : KitBehaviour
{
    public Text? nameText;
    public Text? amountText;
}

/// <summary>
/// The ammo panel of a kit car: while someone drives the car it shows the car gun's name and its rounds left
/// ("-" for a gun that never runs dry). The rockets are not listed.
/// </summary>
public class kxDREXAmmo2DHUD : KitBehaviour
{
    public const string Infinite = "-";

    public SceneObject? ammoPanel;
    public SceneObject? weaponItemPrefab;
    public kxCarAssistantDREX? vehicleAssistant;
    public kxVehicleAmmoItem? cannon;

    // The text is only rewritten when the count changes, so a steady drive allocates nothing.
    int _shown = int.MinValue;

    public override IEnumerator StartRoutine()
    {
        yield return Wait.EndOfFrame;
        vehicleAssistant = vehicleAssistant.Alive() ?? Get<kxCarAssistantDREX>().Alive() ?? FindInParents<kxCarAssistantDREX>();
        if (vehicleAssistant == null || ammoPanel == null || !ammoPanel)
        {
            vehicleAssistant = null;
            Enabled = false;
            yield break;
        }
        var gun = vehicleAssistant.gunLauncher;
        if (gun != null && gun)
        {
            cannon = InstantiateItem();
            if (cannon != null && cannon.nameText != null) cannon.nameText.Value = gun.weaponName;
        }
    }

    public virtual kxVehicleAmmoItem? InstantiateItem()
    {
        if (weaponItemPrefab == null || !weaponItemPrefab || ammoPanel == null) return null;
        var row = Instantiate(weaponItemPrefab, ammoPanel.Transform, keepWorld: false);
        row.Transform.LocalScale = Vector3.One;
        row.SetActive(true);
        return row.Get<kxVehicleAmmoItem>();
    }

    public override void Update()
    {
        var car = vehicleAssistant;
        if (car == null || ammoPanel == null) return;
        if (!car || !car.IsAvailable || !car.IsOnAction)
        {
            if (ammoPanel.ActiveSelf) ammoPanel.SetActive(false);
            return;
        }
        if (!ammoPanel.ActiveSelf) ammoPanel.SetActive(true);
        var gun = car.gunLauncher;
        if (cannon == null || cannon.amountText == null || gun == null || !gun) return;
        int left = gun.remainAmmo;
        if (left == _shown) return;
        _shown = left;
        cannon.amountText.Value = left == kxVWLauncher.INFINITE_AMMO ? Infinite : left.ToString();
    }
}
