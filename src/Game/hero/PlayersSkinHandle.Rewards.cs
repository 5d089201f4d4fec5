/*
 * Turns a reward code into what the player gets: a ride, an unlocked power or gun, fresh
 * ammunition or a mission. WatchVideoReward runs the timer, the grant and the break in that order,
 * while GrantReward maps each code to a call. For rides it raises a RewardVideo_ flag before the
 * spawn method runs, and the helicopter and boat spawns read that flag to choose between starting
 * and opening an offer. Counter fields such as GunCounter and HelicopterCount pick the item, so
 * they must be set before the grant.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

// What each reward code grants. The button grants at once; the only ad is the ordinary break right after.
public partial class PlayersSkinHandle
{
    /// <summary>The ammunition a vehicle gun reload fills every gun with.</summary>
    public const int ReloadAmmo = 100;

    /// <summary>Uses a refill gives a counted super-power.</summary>
    public const int RefillUses = 5;

    /// <summary>The offer panels' watch-video button: timer restarted, grant, then the gameplay break.</summary>
    public void WatchVideoReward()
    {
        AdWaiting();
        ShowRewardVideo();
        ShowAdd();
    }

    /// <summary>
    /// The body of a partial void method: if it were removed, calls to GrantReward would compile to
    /// nothing and rewards would vanish without an error. A code outside 0 to 26 matches no case
    /// and grants nothing.
    /// </summary>
    partial void GrantReward(int code)
    {
        if (BoardsAnotherRide(code)) GetOffBike();
        switch (code)
        {
            case 0:
                RewardVideo_SpawnBike = true;
                Show(BikeRewardPannel, false);
                SpawnMotorbike();
                break;
            case 1:
                if (_UIManager) _UIManager!.RewardVideo_SpawnCar = true;
                Show(VehicleRewardPannel, false);
                if (_UIManager) _UIManager!.EnterTraficCar();
                break;
            case 2:
                RewardVideo_SpawnRobot = true;
                Show(RobotRewardPannel, false);
                SpawnRobot();
                break;
            case 3:
                RewardVideo_SpawnBull = true;
                Show(BuffaloRewardPannel, false);
                SpawnBull();
                break;
            case 4:
                RewardVideo_SpawnGorilla = true;
                Show(GorillaRewardPannel, false);
                SpawnGorilla();
                break;
            case 5: UnlockPower(AbilityCounter); break;
            // AbiltitesRecount is the index of the power to refill, not an amount; the amount is
            // RefillUses.
            case 6:
                Show(AbilitiesRecountPannel, false);
                AbiltitesRecount_Reward(AbiltitesRecount);
                break;
            case 7:
                UnlockGun(GunCounter);
                Show(GunRewardPannel, false);
                StartRoutine(Equip_Gun(GunCounter));
                break;
            case 8: ReloadGunBullets(); break;
            case 9: ReloadVehicleGunBullets(); break;
            case 10: ReloadBikeGunBullets(); break;
            case 11: ReloadRobotGunBullets(); break;
            case 12: ReloadTankGunRockets(); break;
            case 13:
                RewardVideo_SpawnHelicopter = true;
                Show(HelicopterRewardPannel, false);
                ShowRewardVideoHelicopter();
                break;
            case 14: ReloadHelicopterGunBullets(); break;
            case 15:
                RewardVideo_SpawnCrocodile = true;
                Show(CrocodileRewardPannel, false);
                SpawnCrocodile();
                break;
            // SpawnBoat tests this flag first. With it down, the call would set RewardCount to 16
            // and open the offer panel again instead of starting the ride.
            case 16:
                RewardVideo_SpawnBoat = true;
                SpawnBoat();
                Show(BoatRewardPannel, false);
                break;
            case 17:
                RewardVideo_SpawnDino = true;
                SpawnDino();
                Show(DinoRewardPannel, false);
                break;
            // The eight mission codes share one handler and reach it unshifted: code 20 calls
            // GrantMission(20), not GrantMission(2).
            case >= 18 and <= 25: GrantMission(code); break;
            case 26:
                RewardVideo_SpawnDuckModel = true;
                Show(DuckModelRewardPannel, false);
                SpawnDuckModel();
                break;
        }
    }

    // Power 1 stays unlocked only until the scene loads again, so its price is not stored.
    void UnlockPower(int index)
    {
        // Unlocking means a price of 0. With index 3, prices[3] becomes 0 here and the key
        // AbilityPriceKey + 3 is stored as 0 below.
        var prices = _AbilitiesButon.AbilititesPrice;
        if (index >= 0 && index < prices.Length) prices[index] = 0;
        Show(AbilitiesRewardPannel, false);
        AbiltitesScroller(index);
        if (index != 1) Prefs.SetInt(AbilityPriceKey + index, 0);
    }

    void UnlockGun(int id)
    {
        if (id >= 0 && id < GunPrice.Length) GunPrice[id] = 0;
        Prefs.SetInt(GunPriceKey + id, 0);
    }

    /// <summary>Refills counted power <paramref name="index"/> to five uses (it sets, it does not add).</summary>
    public void AbiltitesRecount_Reward(int index)
    {
        // An index with no entry in PowerKeys has no stored count, so nothing changes: not the
        // counter, Prefs or the text.
        if (index < 0 || index >= PowerKeys.Length) return;
        SetPowerCounter(index, RefillUses);
        Prefs.SetInt(PowerKeys[index], RefillUses);
        var text = PowerText(index);
        if (text) text!.Value = RefillUses.ToString();
    }

    /// <summary>Parks the granted helicopter in front of the hero and puts the hero in it.</summary>
    public void ShowRewardVideoHelicopter()
    {
        GetOffBike();
        foreach (var parked in DummyHelicopter) Show(parked, false);
        // An index outside the Helicopter array gives null, which clears InstantiatedHelicopter
        // and skips the placement instead of throwing.
        var heli = HelicopterCount >= 0 && HelicopterCount < Helicopter.Length ? Helicopter[HelicopterCount] : null;
        InstantiatedHelicopter = heli;
        var anchor = _SuperHeroController ? _SuperHeroController!.VehicleSpwanPosition : null;
        if (heli && anchor) heli!.Transform.SetPositionAndRotation(anchor!.Transform.Position, anchor.Transform.Rotation);
        // Must be set before SpawnHelicopter, which otherwise looks at the kiosk marker and,
        // unless that one is free, opens the offer and returns.
        RewardVideo_SpawnHelicopter = true;
        Show(heli, true);
        Show(MobileCanvas, false);
        Show(MobileHelicoptersPannel, false);
        SpawnHelicopter();
    }

    /// <summary>Unlocks gun <see cref="GunsCounter"/> for good and equips it.</summary>
    public void ShowGunsVideoGuns()
    {
        // Uses GunsCounter, whereas reward code 7 unlocks GunCounter: they are two separate
        // fields, so a caller has to set the right one for its path.
        if (GunsCounter >= 0 && GunsCounter < GunPrice.Length) GunPrice[GunsCounter] = 0;
        StartRoutine(Equip_Gun(GunsCounter));
        Show(GunRewardPannel, false);
        Prefs.SetInt(GunPriceKey + GunsCounter, 0);
        Show(MobileGunsPannel, false);
        Show(MobileCanvas, false);
        Show(GunRewardPannel, false);
    }

    KitShooterManager? HeroShooter =>
        _SuperHeroController ? _SuperHeroController!.Get<KitShooterManager>() : null;

    /// <summary>
    /// Shows the live count of the weapon in hand, or 0 when there is no shooter or no weapon; the
    /// other reload panels open with a fixed text.
    /// </summary>
    public void Enable_GunBullet_Reload()
    {
        Show(BulletRewardPannel, true);
        var shooter = HeroShooter;
        var gun = shooter ? shooter!.CurrentWeapon : null;
        SetBulletText(BulletRewardPannel, gun ? gun!.ammo.ToString() : "0");
    }

    public void Enable_VehicleBullet_Reload() => OpenReload(VehicleBulletRewardPannel, "100");

    public void Enable_HelicopterBullet_Reload() => OpenReload(HelicopterBulletRewardPannel, "100");

    /// <summary>
    /// Tank and vehicle share one panel, so only the text tells them apart: 20 here, 100 for the
    /// vehicle.
    /// </summary>
    public void Enable_TankBullet_Reload() => OpenReload(VehicleBulletRewardPannel, "20");

    public void Enable_BikeBullet_Reload() => OpenReload(BikeBulletRewardPannel, "100");

    public void Enable_RobotBullet_Reload() => OpenReload(RobotBulletRewardPannel, "100");

    void OpenReload(SceneObject? panel, string ammo)
    {
        Show(panel, true);
        SetBulletText(panel, ammo);
    }

    // One text serves every reload panel: it moves into whichever opens.
    void SetBulletText(SceneObject? panel, string value)
    {
        if (!BulletText) return;
        // Moved only when its parent differs from the panel, so reopening the same panel changes
        // just the number. With no panel the text stays where it is but still takes the value.
        if (panel && BulletText!.Object.Transform.Parent != panel!.Transform) BulletText.Object.Transform.SetParent(panel.Transform, false);
        BulletText!.Value = value;
    }

    public void ReloadGunBullets()
    {
        Show(BulletRewardPannel, false);
        var shooter = HeroShooter;
        if (shooter) shooter!.ReloadWeapon();
    }

    public void ReloadVehicleGunBullets() => Show(VehicleBulletRewardPannel, false);

    public void ReloadTankGunRockets() => Show(VehicleBulletRewardPannel, false);

    public void ReloadHelicopterGunBullets() => Show(HelicopterBulletRewardPannel, false);

    public void ReloadBikeGunBullets()
    {
        Show(BikeBulletRewardPannel, false);
        var bike = Motorcycle;
        if (bike && bike!.gunLauncher) FillLauncher(bike.gunLauncher!);
    }

    public void ReloadRobotGunBullets()
    {
        Show(RobotBulletRewardPannel, false);
        var launcher = RobotGunLauncher();
        if (launcher) FillLauncher(launcher!);
    }

    /// <summary>
    /// Sets each gun to ReloadAmmo whatever it held: 37 becomes 100, and so does 0. Inactive
    /// children are searched too, so a gun that is switched off at the moment is full when it comes
    /// on; empty holder slots are skipped.
    /// </summary>
    static void FillLauncher(kxVWLauncher launcher)
    {
        foreach (var holder in launcher.weaponHolderContainerList)
        {
            if (!holder) continue;
            foreach (var gun in holder.Object.FindAllInChildren<KitShooterWeapon>(includeInactive: true)) gun.ammo = ReloadAmmo;
        }
    }

    public void RobotGunBulletsCount(bool State) => RobotBulletCountBool = State;

    public void CarGunBulletsCount(bool State) => CarBulletCountBool = State;

    public void FunnyCarGunBulletsCount(bool State) => FunnyCarBulletCountBool = State;

    public void BikeGunBulletsCount(bool State) => BikeBulletCountBool = State;

    public void HelicopterGunBulletsCount(bool State) => HelicopterBulletCountBool = State;

    /// <summary>Puts the scene bike just ahead of the hero, facing the same way, and gets on.</summary>
    public void SpawnMotorbike()
    {
        var hero = SelectedPlayer;
        if (MotorbikePrefab && hero)
        {
            Show(MotorbikePrefab, true);
            var t = hero!.Transform;
            // Steps along the hero's forward direction: from (10, 0, 5) facing (0, 0, 1) with a
            // distance of 3, the bike lands at (10, 0, 8).
            MotorbikePrefab!.Transform.SetPositionAndRotation(t.Position + t.Forward * MotorCycle_SpawnDistance, t.Rotation);
        }
        Show(MotorCycleExitButton, false);
        HideCarEnterButtons();
        Show(SpwanRobotButton, false);
        Show(SpwanBullButton, false);
        Show(GorillaButton, false);
        // Comes after the placement, so the hero boards the bike at its new spot and not where it
        // stood before.
        EnterMotoBike();
        var sensor = _SuperHeroController ? _SuperHeroController!.CollsionDetection : null;
        Show(sensor, false);
    }
}
