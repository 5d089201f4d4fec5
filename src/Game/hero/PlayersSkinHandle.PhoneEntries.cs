/*
 * Turns a press on a phone entry into a grant. A Select method stores the index in its counter,
 * and the matching ShowRewardVideo method reads that counter to find the object, place it and
 * close the panels. The counter must therefore be written before the grant runs. Where a break is
 * taken, AdWaiting comes before the grant and ShowAdd after it. Cars and bikes go through the
 * vehicle spawner, while sea animals and boats go through their own spawn methods.
 */
using System.Globalization;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

// The phone's lists: choosing an entry grants it at once, and every entry but the first car, funny car and bike
// restarts the timer and takes the break after.
public partial class PlayersSkinHandle
{
    /// <summary>The motorcycle gun the hub's fire button uses, once a phone bike is chosen.</summary>
    public KitShooterWeapon? _ActiveGun;

    /// <summary>
    /// Invariant digits keep the event names the same in every system language, such as
    /// "MobileCarCount3".
    /// </summary>
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null for an index outside the list, so with three entries both -1 and 3 give null. An
    /// empty slot inside the list is null as well, and callers must test the result.
    /// </summary>
    static SceneObject? Entry(SceneObject?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    public void SelectMobileCars(int InnerCarCounter)
    {
        // Index 0 skips both halves of the break, here and after the grant, but is otherwise
        // handled like the rest.
        if (InnerCarCounter != 0) AdWaiting();
        CarCounter = InnerCarCounter;
        ShowRewardVideoCars();
        if (InnerCarCounter != 0) ShowAdd();
        // Clears ScrollBool, so a later ClosePhoneList does not add a break for this same phone
        // visit.
        StopPhoneScroll();
        SelectMobileCarsBool = true;
        DesignEvent("MobileCarCount" + N(CarCounter));
    }

    public void SelectMobileFunnyCars(int InnerCarCounter)
    {
        if (InnerCarCounter != 0) AdWaiting();
        FunnyCarCounter = InnerCarCounter;
        ShowRewardVideoFunnyCars();
        if (InnerCarCounter != 0) ShowAdd();
        StopPhoneScroll();
        SelectMobileFunnyCarsBool = true;
        DesignEvent("MFVehicleCount" + N(FunnyCarCounter));
    }

    /// <summary>
    /// Ends the scroll state as ClosePhoneList does, but without taking a break, since the caller
    /// has already decided that.
    /// </summary>
    void StopPhoneScroll()
    {
        if (!ScrollBool) return;
        ScrollBool = false;
        StopScrolling();
    }

    public void SelectMobileBikes(int InnerBikeCounter)
    {
        // The first bike returns early: it takes no break and sends no "MobileBikeCount" event,
        // though the grant itself still sends "Bike0".
        if (InnerBikeCounter == 0)
        {
            BikeCounter = 0;
            ShowRewardVideoBikes();
            return;
        }
        AdWaiting();
        BikeCounter = InnerBikeCounter;
        ShowRewardVideoBikes();
        ShowAdd();
        DesignEvent("MobileBikeCount" + N(BikeCounter));
    }

    public void SelectMobileGuns(int InnerGunsCounter)
    {
        GunsCounter = InnerGunsCounter;
        AdWaiting();
        ShowGunsVideoGuns();
        ShowAdd();
        DesignEvent("MobileGunCount" + N(GunsCounter));
    }

    /// <summary>
    /// Unlike the cars, index 0 has no exemption here: each helicopter restarts the timer and takes
    /// the break.
    /// </summary>
    public void SelectMobileHelicopter(int InnerHelicopterCounter)
    {
        AdWaiting();
        HelicopterCount = InnerHelicopterCounter;
        ShowRewardVideoHelicopter();
        ShowAdd();
        DesignEvent("MobileHelicopterCount" + N(HelicopterCount));
    }

    public void SelectMobileCrocodile(int InnerCrocodileCounter)
    {
        AdWaiting();
        CrocodileCount = InnerCrocodileCounter;
        ShowRewardVideoCrocodile();
        ShowAdd();
        // An index above 2 or below 0 gives null and sends no event, though the grant above has
        // already run.
        var name = CrocodileCount switch { 0 => "MobileDolphin", 1 => "MobileCrocodile", 2 => "MobileShark", _ => null };
        if (name != null) DesignEvent(name);
    }

    public void SelectMobileBoat(int InnerBoatCounter)
    {
        AdWaiting();
        BoatCount = InnerBoatCounter;
        ShowRewardVideoBoat();
        ShowAdd();
        DesignEvent("MobileBoatCount" + N(BoatCount));
    }

    public void SelectMobileAbilities(int InnerAbilitiesCounter)
    {
        // This is the index ShowGunsVideoAbilities hands to UnlockPower, so it has to be set
        // before that call.
        AbiltitesRecount = InnerAbilitiesCounter;
        AdWaiting();
        ShowGunsVideoAbilities();
        ShowAdd();
        DesignEvent("MobileAbilityCount" + N(AbilityCounter));
    }

    /// <summary>
    /// Only records which robot is wanted; it spawns nothing and closes no panel.
    /// </summary>
    public void MobileRobotCount(int count)
    {
        RobotCount = count;
        if (count == 0) DesignEvent("Dino");
    }

    /// <summary>The chosen phone car goes in front of the hero.</summary>
    public void ShowRewardVideoCars() => PlacePhoneCar(MobileCars, CarCounter, MobileCarsPannel, "Cars");

    public void ShowRewardVideoFunnyCars() => PlacePhoneCar(MobileFunnyCars, FunnyCarCounter, MobileFunnyCarsPannel, "FunnyVehicle");

    // An index the list does not hold (a button for a car the scene never gave) places nothing.
    void PlacePhoneCar(SceneObject?[] list, int index, SceneObject? listPanel, string designEvent)
    {
        var template = Entry(list, index);
        if (template)
        {
            template!.SetActive(true);
            if (_VehicleSpawner)
            {
                // The spawner is handed its prefab before the call that spawns it; with no spawner
                // in the scene the car is merely switched on.
                _VehicleSpawner!.vehiclePrefab = template;
                _VehicleSpawner.SpawnVehicle();
            }
            // Leaves the template active whatever state the spawn left it in.
            template.SetActive(true);
        }
        // The panels close and the event goes out even when no car was found, so a bad index still
        // returns the player to the game.
        Show(MobileCanvas, false);
        Show(listPanel, false);
        Show(VehicleRewardPannel, false);
        DesignEvent(designEvent + N(index));
    }

    public void ShowRewardVideoBikes()
    {
        GetOffBike();
        // Hides the whole set first, so a bike granted earlier does not stay out beside the new
        // one.
        foreach (var b in MobileBikes) Show(b, false);
        var bike = Entry(MobileBikes, BikeCounter);
        if (bike)
        {
            // The scene object itself becomes the hub's bike, the one the motorcycle code gets
            // through IMotorbikeHub.
            MotorbikePrefab = bike;
            if (_VehicleSpawner) _VehicleSpawner!.vehiclePrefab = bike;
            bike!.SetActive(true);
            if (_VehicleSpawner) _VehicleSpawner!.SpawnBike();
            if (SelectedPlayer) bike.Transform.Rotation = SelectedPlayer!.Transform.Rotation;
        }
        Show(MobileCanvas, false);
        Show(MobileBikesPannel, false);
        Show(BikeRewardPannel, false);
        var launcher = Motorcycle.Alive()?.gunLauncher;
        // The gun is the first child of the launcher's first holder. If the launcher, the holder
        // or the child is missing, _ActiveGun keeps its earlier value.
        var holder = launcher && launcher!.weaponHolderContainerList.Count > 0 ? launcher.weaponHolderContainerList[0] : null;
        if (holder && holder!.ChildCount > 0) _ActiveGun = holder.GetChild(0).Object.Get<KitShooterWeapon>();
        DesignEvent("Bike" + N(BikeCounter));
    }

    public void ShowRewardVideoCrocodile()
    {
        GetOffBike();
        InstantiatedCrocodile = Entry(Crocodile, CrocodileCount);
        // The grant flag must be up before SpawnCrocodile is called, because a form's spawn does
        // nothing without it.
        RewardVideo_SpawnCrocodile = true;
        Show(InstantiatedCrocodile, true);
        Show(MobileCanvas, false);
        Show(CrocodileRewardPannel, false);
        SpawnCrocodile();
    }

    public void ShowRewardVideoBoat()
    {
        GetOffBike();
        InstantiatedBoat = Entry(Boat, BoatCount);
        // Same order as for the sea animals: object, grant flag, then spawn.
        RewardVideo_SpawnBoat = true;
        Show(InstantiatedBoat, true);
        Show(MobileCanvas, false);
        Show(BoatRewardPannel, false);
        SpawnBoat();
    }

    /// <summary>A super-power unlocked from the phone: power 1 stays unlocked only until the scene loads again.</summary>
    public void ShowGunsVideoAbilities()
    {
        // The gun goes and the melee HUD comes back; a form's body keeps its flag (putting the gun away clears it).
        UnequipWeapon();
        if (!BuiltFormActive) Unequip();
        UnlockPower(AbiltitesRecount);
        Show(AbilitiesRecountPannel, false);
        Show(MobileCanvas, false);
        Show(MobileAbilitesPannel, false);
        Show(AbilitiesRewardPannel, false);
    }
}
