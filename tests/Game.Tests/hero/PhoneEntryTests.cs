/*
 * Checks what choosing an entry in the phone's lists does to the hub, PlayersSkinHandle, in a
 * running city. City() prepares each test: it turns ads off, waits for the services and cancels
 * two scheduled calls, so that finding either one pending later must come from the choice under
 * test. TimerRestarted and BreakTaken read those schedules, Sent searches the city's log for an
 * event, and Placed counts the cars put into the world. Most tests call the hub's Select methods
 * directly, while the last two go through the HUD's buttons and the gamepad.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>The phone's lists: what each entry grants, whether it restarts the timer and takes the break, and the
/// design event it sends.</summary>
public sealed class PhoneEntryTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static HeroKitCity City()
    {
        var city = new HeroKitCity();
        // The pattern rules out null, and the second part asks the object's own conversion to
        // bool; ads are touched only when both hold.
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        // The wait is bounded: it ends as soon as the flag rises, and after 300 ticks it goes on
        // regardless, so a flag that never rises cannot hang the run.
        for (int i = 0; i < 300 && !HeroGame.Flow.Services.Constant.pyrelInitialized; i++) HeroKitCity.Tick(1);
        // Nothing pending, so what a choice schedules shows.
        Hub.CancelScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel));
        Hub.CancelScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable));
        return city;
    }

    /// <summary>
    /// This tells whether the call is pending right now, which says something about a choice only
    /// because City() cancelled any earlier one.
    /// </summary>
    static bool TimerRestarted => Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel));
    static bool BreakTaken => Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable));

    /// <summary>
    /// Names are passed without the PR_ prefix, which is added here.
    /// </summary>
    static bool Sent(HeroKitCity city, string name) => city.Logs.Contains("Analytics event PR_" + name);

    /// <summary>
    /// Only active objects with the clone suffix count, so the template itself is left out, and so
    /// is a car that has been switched off.
    /// </summary>
    static int Placed(string template) => EngineObject.FindAll<HeroGame.Kits.CarPhysics.CarKitController>()
        .Count(c => c.Object.ActiveInHierarchy && c.Object.Name == template + " (Clone)");

    /// <summary>
    /// The plain cars are shifted by one against their templates: index 0 is the Reward car and
    /// index 3 is Phone 2. The funny cars use the index as it is.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "RideCar Reward")]
    [InlineData(false, 3, "RideCar Phone 2")]
    [InlineData(true, 0, "RideCar Funny 0")]
    [InlineData(true, 2, "RideCar Funny 2")]
    public void ACarOrFunnyCar_IsPlacedInFrontOfTheHero_AndOnlyTheFirstSkipsTheTimerAndTheBreak(bool funny, int index, string template)
    {
        using var city = City();
        Hub.ActiveMobilePannel();
        if (funny) Hub.MobileFunnyVehiclePannel(); else Hub.MobileVehiclePannel();
        if (funny) Hub.SelectMobileFunnyCars(index); else Hub.SelectMobileCars(index);
        HeroKitCity.Tick(1);
        Assert.Equal(1, Placed(template));
        Assert.Equal(index != 0, TimerRestarted);
        Assert.Equal(index != 0, BreakTaken);
        Assert.False(Hub.ScrollBool);
        Assert.False(Hub.MobileCanvas!.ActiveSelf);
        Assert.False((funny ? Hub.MobileFunnyCarsPannel : Hub.MobileCarsPannel)!.ActiveSelf);
        Assert.True(funny ? Hub.SelectMobileFunnyCarsBool : Hub.SelectMobileCarsBool);
        // Each choice sends two events: plain car 3 sends MobileCarCount3 and Cars3, funny car 2
        // sends MFVehicleCount2 and FunnyVehicle2.
        Assert.True(Sent(city, (funny ? "MFVehicleCount" : "MobileCarCount") + index));
        Assert.True(Sent(city, (funny ? "FunnyVehicle" : "Cars") + index));
    }

    [Fact]
    public void TheBike_ComesInFrontOfTheHero_WithoutStoppingTheListsScroll_AndTheFirstTakesNoBreak()
    {
        using var city = City();
        Hub.ActiveMobilePannel();
        Hub.MobileBikePannel();
        Hub.SelectMobileBikes(0);
        Assert.True(Hub.ScrollBool);
        Assert.False(TimerRestarted || BreakTaken);
        Assert.True(Hub.MotorbikePrefab!.ActiveSelf);
        // The lower bound keeps the bike from landing on the hero, and the upper one from being
        // left somewhere else in the city.
        Assert.InRange(Vector3.Distance(Hub.MotorbikePrefab.Transform.Position, city.Position), 1f, 15f);
        Assert.False(Hub.MobileBikesPannel!.ActiveSelf);
        Assert.True(Sent(city, "Bike0"));
        // Unlike the cars, the bike sends only the short event and no count event.
        Assert.False(Sent(city, "MobileBikeCount0"));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(15)]
    public void AGun_IsUnlockedForGood_AndTakenIntoTheHand(int gun)
    {
        using var city = City();
        Hub.SelectMobileGuns(gun);
        Assert.Equal(0, Hub.GunPrice[gun]);
        // The fallback of -1 tells a price that was never stored from a stored 0; only the latter
        // means the unlock was saved.
        Assert.Equal(0, Prefs.GetInt(PlayersSkinHandle.GunPriceKey + gun, -1));
        Assert.True(TimerRestarted && BreakTaken);
        Assert.True(Sent(city, "MobileGunCount" + gun));
        // Taking the gun in hand is given ten ticks, whereas the price, the schedules and the
        // event are checked straight after the choice.
        HeroKitCity.Tick(10);
        Assert.True(Hub.EquipGunBool);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void ASuperPower_IsUnlockedAndChosen_ButPowerOneIsNotStored(int power, bool stored)
    {
        using var city = City();
        // The price is set to 9 both in the saved settings and in the live array, so a 0 found in
        // either must come from the choice. For power 1 only the live price drops and the saved
        // one stays 9; for power 3 both become 0.
        Prefs.SetInt(PlayersSkinHandle.AbilityPriceKey + power, 9);
        Hub._AbilitiesButon.AbilititesPrice[power] = 9;
        Hub.SelectMobileAbilities(power);
        Assert.Equal(0, Hub._AbilitiesButon.AbilititesPrice[power]);
        Assert.Equal(power, Hub.AbilityCounter);
        Assert.Equal(stored ? 0 : 9, Prefs.GetInt(PlayersSkinHandle.AbilityPriceKey + power));
        Assert.True(TimerRestarted && BreakTaken);
        Assert.True(Sent(city, "MobileAbilityCount" + power));
    }

    [Theory]
    [InlineData(0, "MobileDolphin")]
    [InlineData(1, "MobileCrocodile")]
    [InlineData(2, "MobileShark")]
    [InlineData(3, null)]
    public void ASeaAnimal_SendsItsOwnEvent_AndAnEntryPastTheThreeSendsNone(int index, string? name)
    {
        using var city = City();
        Hub.SelectMobileCrocodile(index);
        Assert.Equal(index, Hub.CrocodileCount);
        Assert.True(TimerRestarted && BreakTaken);
        if (name != null) Assert.True(Sent(city, name));
        else Assert.DoesNotContain(city.Logs.Entries, e => e.Message.StartsWith("Analytics event PR_Mobile", StringComparison.Ordinal));
        // An entry past the end still sets the count, the timer and the break, but there is no
        // animal to compare, and indexing the array below would throw.
        if (index >= Hub.Crocodile.Length) return;
        // The chosen animal is out and the player rides it, the phone gone.
        Assert.True(Hub.CrocodileSpawnBool);
        Assert.Same(Hub.Crocodile[index], Hub.InstantiatedCrocodile);
        Assert.True(Hub.InstantiatedCrocodile!.ActiveSelf);
        Assert.False(Hub.SelectedPlayer!.ActiveSelf);
        Assert.False(Hub.MobileCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData("boat", 1, "MobileBoatCount1")]
    [InlineData("helicopter", 1, "MobileHelicopterCount1")]
    [InlineData("robot", 0, "Dino")]
    public void TheOtherLists_SendTheirEvents(string list, int index, string name)
    {
        using var city = City();
        Hub.ActiveMobilePannel();
        switch (list)
        {
            case "boat":
                Hub.SelectMobileBoat(index);
                Assert.Equal(index, Hub.BoatCount);
                Assert.True(Hub.BoatSpawnBool);
                Assert.Same(Hub.Boat[index], Hub.InstantiatedBoat);
                Assert.True(Hub.InstantiatedBoat!.ActiveSelf);
                break;
            case "helicopter":
                Hub.SelectMobileHelicopter(index);
                Assert.Equal(index, Hub.HelicopterCount);
                Assert.True(Hub.HelicopterSpawnBool);
                Assert.Same(Hub.Helicopter[index], Hub.InstantiatedHelicopter);
                Assert.True(Hub.InstantiatedHelicopter!.ActiveSelf);
                break;
            // The robot row lands here. It only stores the index, and its event is plain Dino with
            // no number, so the shared asserts below expect the opposite of the two rides.
            default:
                Hub.MobileRobotCount(index);
                Assert.Equal(index, Hub.RobotCount);
                break;
        }
        Assert.True(Sent(city, name));
        Assert.Equal(list != "robot", BreakTaken);
        Assert.Equal(list != "robot", TimerRestarted);
        // A ride leaves the hero's body behind and the phone closed; the robot count only remembers the choice.
        Assert.Equal(list == "robot", Hub.SelectedPlayer!.ActiveSelf);
        Assert.Equal(list == "robot", Hub.MobileCanvas!.ActiveSelf);
    }

    [Fact]
    public void ASuperPowerFromThePhone_PutsTheGunAway_ButLeavesARobotItsBody()
    {
        using var city = City();
        Hub.SelectMobileGuns(11);
        // The gun must really be in hand before the power is chosen, or the assert that it was put
        // away would prove nothing.
        HeroKitCity.Tick(10);
        Assert.True(Hub.EquipGunBool);
        Hub.SelectMobileAbilities(2);
        Assert.False(Hub.EquipGunBool);
        Assert.True(Hub.PlayerMeleeControls!.ActiveSelf);
        Assert.False(Hub.PlayerShootingControls!.ActiveSelf);

        // Five ticks after this reward the hero is in robot form. The next power must then change
        // only the counter and leave that form alone.
        Hub.MobileVideoReward(2);
        HeroKitCity.Tick(5);
        Assert.True(Hub.SpwanRobotBool);
        Hub.SelectMobileAbilities(3);
        Assert.True(Hub.SpwanRobotBool);
        Assert.Equal(3, Hub.AbilityCounter);
    }

    [Fact]
    public void ThePhonesButtons_ChooseTheirEntries_AndEntriesTheSceneHasNothingForAreHidden()
    {
        using var city = City();
        var hud = EngineObject.FindFirst<GameHud>()!;
        Button(hud, "MobileButton").Click();
        Button(hud, "MobileCarsIcon").Click();
        Item(hud, "MobileCarsPannel", 2).Click();
        HeroKitCity.Tick(1);
        Assert.Equal(2, Hub.CarCounter);
        // The same shift by one as in the direct test: the entry Item2 sets the counter to 2 and
        // places the car Phone 1.
        Assert.Equal(1, Placed("RideCar Phone 1"));
        var bikes = hud.Lookup("MobileBikesPannel")!;
        Assert.True(Item(hud, "MobileBikesPannel", 0).Object.ActiveSelf);
        // The bike list has an entry for a second bike, but it is hidden; Item can still find it
        // because it searches inactive children too.
        Assert.False(Item(hud, "MobileBikesPannel", 1).Object.ActiveSelf);
        _ = bikes;
        // Choosing a car shut the phone, so it is opened again before the next list is tried.
        Button(hud, "MobileButton").Click();
        Button(hud, "MobileGunsIcon").Click();
        Item(hud, "MobileGunsPannel", 1).Click();
        // An entry's position is not the gun's number: the second entry picks whatever gun
        // WheelGuns holds at index 1.
        Assert.Equal(GunButtons.WheelGuns[1], Hub.GunsCounter);
        Button(hud, "MobileButton").Click();
        Button(hud, "MobileSeaIcon").Click();
        Assert.True(hud.Lookup("MobileSeaPannel")!.ActiveSelf);
        Button(hud, "MobileSeaPannelBack").Click();
        Assert.False(hud.Lookup("MobileSeaPannel")!.ActiveSelf);
    }

    // View opens the phone on foot; the D-pad walks its icons and an open list's entries, A takes one, B goes back a
    // list and then shuts the phone. While it is open the pad's A belongs to it (no jump, no bike).
    [Fact]
    public void ThePad_OpensThePhone_TakesAnEntry_AndGoesBackWithB()
    {
        using var city = City();
        var nav = Hub.MobileCanvas!.Get<HeroGame.Flow.MenuNavigator>()!;
        Press(HeroEngine.Input.PadButton.Back);
        Assert.True(Hub.MobileCanvas!.ActiveSelf);
        Press(HeroEngine.Input.PadButton.A); // the first press only shows the highlight
        Assert.Equal("MobileCarsIcon", nav.Focused?.Object.Name);
        Assert.False(Hub.MobileCarsPannel!.ActiveSelf);
        Press(HeroEngine.Input.PadButton.A);
        Assert.True(Hub.MobileCarsPannel!.ActiveSelf);
        Press(HeroEngine.Input.PadButton.B);
        Assert.False(Hub.MobileCarsPannel!.ActiveSelf);
        Assert.True(Hub.MobileCanvas!.ActiveSelf);
        Press(HeroEngine.Input.PadButton.DPadRight); // back home the highlight starts on the first icon again
        Press(HeroEngine.Input.PadButton.DPadRight);
        Assert.Equal("MobileFunnyIcon", nav.Focused?.Object.Name);
        // One step left returns from the funny cars to the cars icon, so the A that follows opens
        // the car list again.
        Press(HeroEngine.Input.PadButton.DPadLeft);
        Press(HeroEngine.Input.PadButton.A);
        Press(HeroEngine.Input.PadButton.DPadDown);
        Press(HeroEngine.Input.PadButton.DPadDown);
        Assert.Equal("Item1", nav.Focused?.Object.Name);
        // The height is taken before A is pressed, so the range check further down would catch a
        // jump set off by the same press.
        float y = city.Position.Y;
        Press(HeroEngine.Input.PadButton.A);
        Assert.Equal(1, Hub.CarCounter);
        Assert.False(Hub.MobileCanvas!.ActiveSelf);
        HeroKitCity.Tick(10);
        // Item1 sets the counter to 1, which by the shift of one is the car Phone 0.
        Assert.Equal(1, Placed("RideCar Phone 0"));
        Assert.False(Hub.MotorbikeBool);
        Assert.InRange(city.Position.Y - y, -0.3f, 0.3f);

        Press(HeroEngine.Input.PadButton.Back);
        Assert.True(Hub.MobileCanvas!.ActiveSelf);
        Press(HeroEngine.Input.PadButton.B);
        Assert.False(Hub.MobileCanvas!.ActiveSelf);
    }

    /// <summary>
    /// The button is held for two ticks and then released for two, so that pressing the same button
    /// again counts as a new press and not as one long hold.
    /// </summary>
    static void Press(HeroEngine.Input.PadButton button)
    {
        HeroEngine.Input.InputDevice.SetPad(button, true);
        HeroKitCity.Tick(2);
        HeroEngine.Input.InputDevice.SetPad(button, false);
        HeroKitCity.Tick(2);
    }

    static HeroEngine.UI.Button Button(GameHud hud, string name) => hud.Button(name)!;

    /// <summary>
    /// Entries are found by name, with inactive ones included, so a hidden entry can be checked as
    /// hidden. A number with no entry at all makes First throw.
    /// </summary>
    static HeroEngine.UI.Button Item(GameHud hud, string list, int i) =>
        hud.Lookup(list)!.FindAllInChildren<HeroEngine.UI.Button>(true).First(b => b.Object.Name == "Item" + i);
}
