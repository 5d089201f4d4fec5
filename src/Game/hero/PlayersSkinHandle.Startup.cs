using com.quorvant.games;
using HeroGame.Flow.Services;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;
using HeroEngine.Physics;
using HeroEngine;

namespace HeroGame.Hero;

// Creation, hero selection, the first-run seeding of the preferences and the start.
public partial class PlayersSkinHandle
{
    public const string CharacterKey = "CharacterCounter";
    public const string SkinKey = "SkinCounter";
    public const string HairKey = "HairCounter";
    public const string AttackKey = "AttackCount";
    public const string AbilityKey = "AbilityCount";
    public const string SetPlayerPrefKey = "SetPlayerPref";
    public const string AbilityPriceKey = "AbilityPrice";
    public const string GunPriceKey = "GunPrice";

    /// <summary>The six counted powers' keys, in power-index order (0 thunder clap … 5 punch dash).</summary>
    public static readonly string[] PowerKeys =
        ["ThunderClapCounter", "AtomicRushCounter", "AreaRageCounter", "ThrowStoneCounter", "ThrowVehicleCounter", "PunchFollowCounter"];

    public override void OnCreate()
    {
        Instance = this;
        ReadSavedChoice();
        AttackCounter = Prefs.GetInt(AttackKey);
        AbilityCounter = Prefs.GetInt(AbilityKey);
        SelectedPLayer();
        DressSelectedHero();
        if (_SuperHeroController) _CharacterState = _SuperHeroController!._CharacterState;
        PlayerLocomotionSpeed(movementSmooth, animationSmooth, rotationSpeed, walkSpeed, runningSpeed, crouchSpeed);
        GetDefaultCameraValues();
        SetPlayerPref();
        ApplyShootingCameraLimits(keepSensitivities: true);
    }

    /// <summary>
    /// The saved hero, skin and hair. An index the lists cannot hold (an edited or stale store) would break the
    /// scene, so it reads as 0, and one warning names every value that was put back.
    /// </summary>
    void ReadSavedChoice()
    {
        int heroes = _PlayerHandler.Length;
        int savedHero = Prefs.GetInt(CharacterKey);
        CharacterCounter = HeroVariants.InRange(savedHero, Math.Max(1, heroes));
        // The bare keys are read first and the hero's own keys win, a missing one as 0.
        SkinCounter = Prefs.GetInt(SkinKey);
        SkinCounter = Prefs.GetInt(CharacterCounter + SkinKey);
        HairCounter = Prefs.GetInt(HairKey);
        HairCounter = Prefs.GetInt(CharacterCounter + HairKey);
        int savedSkin = SkinCounter, savedHair = HairCounter, savedHelmet = Prefs.GetInt(HeroVariants.HelmetKey);

        var look = LookOf(CharacterCounter);
        if (look)
        {
            SkinCounter = HeroVariants.InRange(SkinCounter, look!.SuitMaterials.Length);
            HairCounter = HeroVariants.InRange(HairCounter, look.Hairs.Length);
        }
        int helmet = look ? HeroVariants.InRange(savedHelmet, look!.Helmets.Length) : savedHelmet;

        string? bad = null;
        if (savedHero != CharacterCounter) bad = Append(bad, $"{CharacterKey} {savedHero}");
        if (savedSkin != SkinCounter) bad = Append(bad, $"{SkinKey} {savedSkin}");
        if (savedHair != HairCounter) bad = Append(bad, $"{HairKey} {savedHair}");
        if (savedHelmet != helmet) bad = Append(bad, $"{HeroVariants.HelmetKey} {savedHelmet}");
        if (bad != null) Log.Warning($"Saved hero choice out of range ({bad}); starting with the defaults");

        static string Append(string? list, string item) => list == null ? item : list + ", " + item;
    }

    HeroLook? LookOf(int hero)
    {
        if (hero < 0 || hero >= _PlayerHandler.Length) return null;
        var players = _PlayerHandler[hero].Players;
        return players ? players!.Get<HeroLook>() : null;
    }

    /// <summary>Puts the saved skin, hair and helmet on the selected hero.</summary>
    void DressSelectedHero()
    {
        var look = LookOf(CharacterCounter);
        if (!look) return;
        look!.ApplySkin(SkinCounter);
        look.ApplyHair(HairCounter);
        look.ApplyHelmet(Prefs.GetInt(HeroVariants.HelmetKey));
    }

    /// <summary>
    /// Activates the saved hero, makes the controlled body (the gorilla while that form is on) the selected
    /// player, takes its components and points the world's followers at it.
    /// </summary>
    public void SelectedPLayer()
    {
        // A stale index would crash here; it reads as the first hero.
        int index = HeroVariants.InRange(CharacterCounter, _PlayerHandler.Length);
        var hero = _PlayerHandler.Length > 0 ? _PlayerHandler[index].Players : null;
        if (hero) hero!.SetActive(true);
        SelectedPlayer = GorillaSpawnBool && InstantiatedGorilla ? InstantiatedGorilla : hero;
        if (!SelectedPlayer) return;

        var body = SelectedPlayer!;
        TakeReferences(body, rider: true);

        _UIManager = UIManager.instance;
        PointFollowersAt(body.Transform, traffic: true);
        if (_HeroCamera) _HeroCamera!.SetMainTarget(body.Transform);
    }

    /// <summary>
    /// Points the pedestrian pool, the kiosk culling, the reward spawner, the minimap and (when asked) the
    /// traffic at a body. Whatever the scene does not have is skipped.
    /// </summary>
    public void PointFollowersAt(Transform body, bool traffic)
    {
        if (_PedestrianManager) _PedestrianManager!.player = body;
        if (_CheckDistance) _CheckDistance!.player = body;
        if (_VehicleSpawner) _VehicleSpawner!.player = body;
        if (_MiniMap) _MiniMap!.target = body;
        if (traffic && TrafficComponenet)
        {
            var system = TrafficComponenet!.Get<TrafficKitSystem>();
            if (system) system!.player = body;
        }
    }

    /// <summary>
    /// Seeds the store with the editor prices and counters on the first run, then loads them back and shows the
    /// counters.
    /// </summary>
    public void SetPlayerPref()
    {
        var prices = _AbilitiesButon.AbilititesPrice;
        if (Prefs.GetInt(SetPlayerPrefKey) == 0)
        {
            for (int i = 0; i < prices.Length; i++) Prefs.SetInt(AbilityPriceKey + i, prices[i]);
            for (int i = 0; i < GunPrice.Length; i++) Prefs.SetInt(GunPriceKey + i, GunPrice[i]);
            Prefs.SetInt(SetPlayerPrefKey, 1);
            for (int i = 0; i < PowerKeys.Length; i++) Prefs.SetInt(PowerKeys[i], PowerCounter(i));
        }
        for (int i = 0; i < prices.Length; i++) prices[i] = Prefs.GetInt(AbilityPriceKey + i);
        for (int i = 0; i < GunPrice.Length; i++) GunPrice[i] = Prefs.GetInt(GunPriceKey + i);
        for (int i = 0; i < PowerKeys.Length; i++)
        {
            SetPowerCounter(i, Prefs.GetInt(PowerKeys[i]));
            var text = PowerText(i);
            if (text) text!.Value = PowerCounter(i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The uses left of power <paramref name="index"/> (0 thunder clap … 5 punch dash).</summary>
    public int PowerCounter(int index) => index switch
    {
        0 => ThunderClapCounter,
        1 => AtomicRushCounter,
        2 => AreaRageCounter,
        3 => ThrowStoneCounter,
        4 => ThrowVehicleCounter,
        5 => PunchFollowCounter,
        _ => 0,
    };

    public void SetPowerCounter(int index, int value)
    {
        switch (index)
        {
            case 0: ThunderClapCounter = value; break;
            case 1: AtomicRushCounter = value; break;
            case 2: AreaRageCounter = value; break;
            case 3: ThrowStoneCounter = value; break;
            case 4: ThrowVehicleCounter = value; break;
            case 5: PunchFollowCounter = value; break;
        }
    }

    public HeroEngine.UI.Text? PowerText(int index) => index switch
    {
        0 => ThunderClapText,
        1 => AtomicRushText,
        2 => AreaRageText,
        3 => ThrowStoneText,
        4 => ThrowVehicleText,
        5 => PunchFollowText,
        _ => null,
    };

    public override void Start()
    {
        if (!itemManager) Log.Error($"Item manager component not found on {Object.Name}");
        Schedule(nameof(WaitingLoadingPannel), InterstitalTimer);
        PutAdsInPlace();
        DesignEvent("GamePlay");
    }

    /// <summary>The banners at the scene's start; without an ad manager this is skipped, as with ads turned off.</summary>
    void PutAdsInPlace()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable) ads.PlaceSceneBanners();
    }

    /// <summary>Sends a design event; a scene without the analytics wrapper drops it.</summary>
    public static void DesignEvent(string name)
    {
        var analytics = Nolt_PyrelHandler.Instance;
        if (analytics) analytics!.Analytics_DesignEvent(name);
    }
}
