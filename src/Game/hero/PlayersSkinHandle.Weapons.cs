using System.Collections;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;

namespace HeroGame.Hero;

// Guns: the unlock offer, equipping and putting away, the aiming camera and the camera's look limits.
public partial class PlayersSkinHandle
{
    /// <summary>The offer picture of each gun id that has one; any other id keeps the last picture.</summary>
    public static int GunImageFor(int num, int previous) => num switch
    {
        10 => 0,
        11 => 1,
        12 => 2,
        15 => 3,
        16 => 4,
        _ => previous,
    };

    /// <summary>The gun picker's entry: equips gun <paramref name="num"/>, or offers it while it still has a price.</summary>
    public void EquipGunGeneric(int num) => StartRoutine(Equip_Gun(num));

    /// <summary>
    /// An owned gun is taken into the hand after 0.1 s, with the shooting controls and the aiming camera; a priced
    /// one opens its unlock offer instead. Either way the camera's look limits are reset 4 s later.
    /// </summary>
    public IEnumerator Equip_Gun(int num)
    {
        bool owned = num < 0 || num >= GunPrice.Length || GunPrice[num] == 0;
        if (!owned)
        {
            RewardCount = 7;
            if (GunRewardPannel) GunRewardPannel!.SetActive(true);
            GunCounter = num;
            GunImageCount = GunImageFor(num, GunImageCount);
            if (GunRewardImage && GunImageCount >= 0 && GunImageCount < GunRewardSprites.Length)
                GunRewardImage!.Sprite = GunRewardSprites[GunImageCount];
        }
        else
        {
            yield return Wait.Seconds(0.1f);
            TargetOutline(false);
            if (itemManager)
            {
                UnequipWeapon();
                itemManager!.AddItem(new KitItemReference(num, 1, autoEquip: true));
                CloseWheel();
                if (crosshairImage) crosshairImage!.Object.SetActive(false);
                if (RopeImage) RopeImage!.SetActive(false);
                Show(UnequipWeapnsButton, true);
            }
            else Log.Error($"Item manager not found on {Object.Name}");
            if (BottleShootingBool || DuckShootingBool) Show(UnequipWeapnsButton, false);
            Show(MotorCycleSpwanButton, false);
            if (_SuperHeroController) _SuperHeroController!.VehicleFocus = true;
            EquipGunBool = true;
            GunBullets = true;
            Show(FlyButton, false);
            Show(PlayerMeleeControls, false);
            Show(PlayerShootingControls, true);
            TargetOutline(false);
            Schedule(nameof(Gun_AimCamera), 1f);
        }
        Schedule(nameof(ResetCameraRotation), 4f);
    }

    /// <summary>Puts the gun in hand away for good and gives the hero the on-foot buttons back.</summary>
    public void UnequipWeapon()
    {
        if (itemManager) itemManager!.DestroyCurrentEquippedItem();
        if (_kxThirdPersonMotor) _kxThirdPersonMotor!.isStrafing = false;
        CloseWheel();
        TargetOutline(false);
        var powers = _SuperHeroController;
        bool busy = Flying || MotorbikeBool || (_UIManager && _UIManager!.EnterCarBool)
            || (powers && (powers!.isVehiclePickedUp || powers.isStonePickedUp || powers.PunchAttackBool));
        if (busy) Show(MotorCycleSpwanButton, false);
        if (crosshairImage)
        {
            crosshairImage!.Sprite = crosshairSprite;
            crosshairImage.Color = Color.Green;
        }
        Show(FlyButton, true);
        Show(UnequipWeapnsButton, false);
    }

    /// <summary>The unequip button and the shooting games' ends: the gun goes, then the melee HUD and camera come back.</summary>
    public void UnquipWeapons_Reference()
    {
        UnequipWeapon();
        Unequip();
    }

    /// <summary>
    /// The HUD and camera side of putting a gun away: melee controls back; on the ground the walking camera (and
    /// the flight's busy flags go); in the air the flight's empty-handed camera, with the jump button let go.
    /// </summary>
    public void Unequip()
    {
        if (crosshairImage) crosshairImage!.Object.SetActive(true);
        crosshairBool = false;
        Show(UnequipWeapnsButton, false);
        if (_SuperHeroController) _SuperHeroController!.VehicleFocus = false;
        Show(PlayerMeleeControls, true);
        Show(PlayerShootingControls, false);
        Schedule(nameof(ResetCameraRotation), 0.1f);
        if (!Flying)
        {
            EquipGunBool = false;
            SpwanRobotBool = false;
            BuffaloSpawnBool = false;
            if (GorillaSpawnBool) PlayerCameraValues(4f, 4f, 4f, 3f, 3f, rotationOffSet, forward, right, Current_right);
            else GetDefaultCameraValues();
        }
        else if (EquipGunBool)
        {
            bool g = GorillaSpawnBool;
            float d = g ? 5f : 2.5f;
            PlayerCameraValues(d, d, d, g ? 2f : 1f, Lerp_height, RotationX(5f), forward, 0.1f, Current_right);
            EquipGunBool = false;
            VInput.SetButtonUp(JumpButtonName);
        }
        GunBullets = false;
    }

    /// <summary>The camera once the gun's aim is over: the walking camera, or the flight's when in the air.</summary>
    public void ResetCameraAfterGun()
    {
        if (!Flying)
        {
            if (_HeroCamera) _HeroCamera!.heightCheckRadius = 1f;
            GetDefaultCameraValues();
            return;
        }
        bool g = GorillaSpawnBool;
        float d = g ? 1f : 0.5f;
        PlayerCameraValues(d, d, d, g ? 2f : 1f, g ? 1.5f : 0.65f, RotationX(5f), forward, 0.1f, Current_right);
    }

    public void CloseWheel()
    {
        if (weaponWheel) weaponWheel!.SetActive(false);
        crosshairBool = true;
    }

    /// <summary>The over-the-shoulder aim: closer and lower, a little to the right (the gorilla's stays wider).</summary>
    public void Gun_AimCamera()
    {
        if (!_HeroCamera) return;
        _HeroCamera!.heightCheckRadius = 2f;
        float d = GorillaSpawnBool ? 4f : 2f, h = GorillaSpawnBool ? 3f : 2f;
        PlayerCameraValues(d, d, d, h, h, RotationX(5f), forward, 0.3f, 0.3f);
    }

    /// <summary>The camera's look limits and sensitivities for the mode the hero is in.</summary>
    public void ResetCameraRotation() => ApplyShootingCameraLimits(keepSensitivities: false);

    /// <summary>Switches the locked target's outline on or off, when it has one.</summary>
    void TargetOutline(bool on)
    {
        var target = _SuperHeroController ? _SuperHeroController!.currentTarget : null;
        if (!target) return;
        var outline = target!.Get<OutlineEffect>();
        if (outline) outline!.Enabled = on;
    }

    /// <summary>Declared with the car's guns; nothing starts it and nothing sets <see cref="isShooting"/>.</summary>
    public IEnumerator ShootContinuously()
    {
        while (isShooting)
        {
            if (_UIManager) _UIManager!.StartShooting();
            yield return Wait.Seconds(0.2f);
        }
    }

    static void Show(SceneObject? o, bool shown)
    {
        if (o) o!.SetActive(shown);
    }
}
