using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// Lays out the city HUD at 1280×720, top-left rects as the layout sheet writes them. Each named
/// object is kept on the <see cref="GameHud"/> with the visibility it starts with.
/// </summary>
public static class GameHudBuilder
{
    static readonly Color Clear = new(0f, 0f, 0f, 0f);
    static readonly Color Round = new(0.1f, 0.12f, 0.16f, 0.55f);
    static readonly Color Accent = new(0.95f, 0.65f, 0.15f, 0.9f);
    static readonly Color Danger = new(0.85f, 0.25f, 0.2f, 0.9f);
    static readonly Sprite Disc = new("Disc", SpriteShape.Circle);
    static readonly Sprite RingSprite = new("Ring", SpriteShape.Ring);

    sealed class Ctx
    {
        public required GameHud Hud;
        public SceneObject Keep(string name, SceneObject o, bool shown)
        {
            Hud.Keep(name, o, shown);
            if (!shown) o.SetActive(false);
            return o;
        }
    }

    public static GameHud Build()
    {
        var root = new SceneObject("HUD");
        var hud = root.Add<GameHud>();
        var c = new Ctx { Hud = hud };

        StickCanvas(c, root);
        var player = PlayerCanvas(c, root);
        ThirdPersonControls(c, player);
        Strips(c, player);
        FormCanvases(c, root);
        MotorCycleCanvas(c, root);
        DrexCanvas(c, root);
        MobileCanvas(c, root);
        var modal = Canvas(c, root, "ModalCanvas", 10, true);
        MissionHud(c, modal);
        OfferPanels(c, modal);
        ReloadAndCoursePanels(c, modal);
        Screens(c, root, modal);
        Help(c, root);
        return hud;
    }

    static SceneObject Canvas(Ctx c, SceneObject root, string name, int order, bool shown)
    {
        var canvas = Hud.Canvas(name, order, root);
        return c.Keep(name, canvas.Object, shown);
    }

    static SceneObject Panel(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, bool shown, Color? color = null) =>
        c.Keep(name, Hud.Panel(parent, name, x, y, w, h, color).Object, shown);

    static SceneObject Fill(Ctx c, SceneObject parent, string name, bool shown) =>
        c.Keep(name, Hud.Fill(parent, name).Object, shown);

    // Round on-screen buttons are written by their centre.
    static SceneObject ButtonAt(Ctx c, SceneObject parent, string name, float cx, float cy, string label, bool shown,
        float size = 84f, Color? color = null)
    {
        var b = Hud.ButtonAt(parent, name, cx, cy, size, size, label, color ?? Round, Disc, size < 70 ? 14f : 16f);
        return c.Keep(name, b.Object, shown);
    }

    static SceneObject Button(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, string label, bool shown,
        Color? color = null)
    {
        var b = Hud.Button(parent, name, x, y, w, h, label, color, null, 18f);
        return c.Keep(name, b.Object, shown);
    }

    static SceneObject Text(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, string value, bool shown,
        float size = 20f, TextAlignment align = TextAlignment.MiddleCenter) =>
        c.Keep(name, Hud.Text(parent, name, x, y, w, h, value, size, align).Object, shown);

    static SceneObject Image(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, Color color, bool shown,
        Sprite? sprite = null) =>
        c.Keep(name, Hud.Image(parent, name, x, y, w, h, color, sprite).Object, shown);

    static SceneObject Slider(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, float value, bool shown, Color fill)
    {
        var s = Hud.Slider(parent, name, x, y, w, h, 0f, 1f, value);
        s.FillColor = fill;
        return c.Keep(name, s.Object, shown);
    }

    /// <summary>A touch area takes the pointer but draws nothing: a fully faded group is skipped by the drawing.</summary>
    static void Unseen(Image pad)
    {
        var group = pad.Object.Add<UiGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = true;
    }

    static void StickCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "StickCanvas", 0, true);
        // Centre (250, 560), radius 110; the knob rests at the centre.
        var ring = Hud.Image(canvas, "PlayerJoystick", 140, 450, 220, 220, new Color(1f, 1f, 1f, 0.18f), RingSprite);
        c.Keep("PlayerJoystick", ring.Object, true);
        // The stick moves in a screen-sized space under the ring, origin bottom left, y up, so its rest point is
        // (250, 160) and a push toward (250, 500) is straight up. Its whole disc takes the drag; the knob shows it.
        var space = Hud.Rect(ring.Object, "StickSpace", 0, 0, 0, 0).Object.Get<UiRect>()!;
        space.AnchorMin = space.AnchorMax = space.Pivot = Vector2.Zero;
        space.SizeDelta = new Vector2(UiLayout.ReferenceWidth, UiLayout.ReferenceHeight);
        space.AnchoredPosition = new Vector2(-140f, -(UiLayout.ReferenceHeight - 450f - 220f));
        var stick = Hud.Image(space.Object, "CorvaneJoystick", 0, 0, 220, 220, Clear, hitTestable: true);
        var stickRect = stick.Object.Get<UiRect>()!;
        stickRect.AnchorMin = stickRect.AnchorMax = Vector2.Zero;
        stickRect.Pivot = new Vector2(0.5f, 0.5f);
        stickRect.AnchoredPosition = new Vector2(250f, UiLayout.ReferenceHeight - 560f);
        stick.Object.Add<CorvaneJoystick>();
        c.Keep("CorvaneJoystick", stick.Object, true);
        var knob = Hud.Image(stick.Object, "Knob", 75, 75, 70, 70, new Color(1f, 1f, 1f, 0.45f), Disc);
        c.Keep("PlayerJoystickKnob", knob.Object, true);
    }

    /// <summary>
    /// The hook's counter display: hooks left and the most the hero can hold. The hook shows it only while it
    /// counts its hooks; unlimited, there is nothing to count.
    /// </summary>
    static void HookCounter(Ctx c, SceneObject canvas)
    {
        var counter = c.Keep("HookCounter", Hud.Rect(canvas, "HookCounter", 16, 120, 160, 30).Object, true);
        var ui = counter.Add<kxGrapplingHookUI>();
        ui.background = Hud.Rect(counter, "Background", 0, 0, 160, 30).Object;
        Hud.Text(ui.background, "Label", 0, 0, 70, 30, "Hooks", 18f, TextAlignment.MiddleLeft);
        ui.amountText = Hud.Text(ui.background, "Amount", 70, 0, 90, 30, "0/10", 18f, TextAlignment.MiddleLeft);
        ui.isActivated = true;
        ui.SetActive(false);
    }

    static SceneObject PlayerCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "PlayerCanvas", 1, true);
        var pad = Hud.Image(canvas, "PlayerTouchPad", 640, 110, 640, 480, Clear, hitTestable: true);
        Unseen(pad);
        c.Keep("PlayerTouchPad", pad.Object, true);

        var cross = Panel(c, canvas, "crosshair", 616, 336, 48, 48, true);
        Image(c, cross, "crosshairImage", 16, 16, 16, 16, new Color(0.2f, 0.95f, 0.3f, 0.9f), true, Disc);
        Image(c, cross, "RopeImage", 0, 0, 48, 48, new Color(1f, 1f, 1f, 0.8f), false, RingSprite);

        HookCounter(c, canvas);
        Text(c, canvas, "RopeCounter", 16, 160, 160, 30, "Ropes 0", true, 18f, TextAlignment.MiddleLeft);
        Slider(c, canvas, "healthSlider", 200, 16, 240, 14, 1f, true, new Color(0.85f, 0.2f, 0.2f, 1f));
        Slider(c, canvas, "staminaSlider", 200, 34, 240, 10, 1f, true, new Color(0.95f, 0.8f, 0.2f, 1f));
        Slider(c, canvas, "oxygenSlider", 540, 100, 200, 16, 1f, false, new Color(0.3f, 0.7f, 1f, 1f));

        // Context row (key E): at most one shows at a time.
        Button(c, canvas, "TraficCarEnterButton", 560, 596, 160, 56, "ENTER CAR", false, Accent);
        Button(c, canvas, "DREXCarEnterButton", 560, 596, 160, 56, "DRIVE", false, Accent);
        Button(c, canvas, "MotorCycleSpwanButton", 560, 596, 160, 56, "BIKE", false, Accent);
        c.Hud.Alias("MotorCycleSpwan_Button", "MotorCycleSpwanButton");
        return canvas;
    }

    static void ThirdPersonControls(Ctx c, SceneObject player)
    {
        var tpc = Fill(c, player, "ThirdPersonControls", true);
        ButtonAt(c, tpc, "JumpButton", 1190, 630, "JUMP", true);

        var melee = Fill(c, tpc, "PlayerMeleeControls", true);
        ButtonAt(c, melee, "AttackButton", 1090, 650, "HIT", true);
        ButtonAt(c, melee, "PlayerAttackButton", 1000, 480, "MOVES", true, 64);
        var shoot = Fill(c, tpc, "PlayerShootingControls", false);
        ButtonAt(c, shoot, "ShootButton", 1090, 650, "FIRE", true, 84, Danger);
        ButtonAt(c, shoot, "AimButton", 1000, 480, "AIM", true, 64);
        ButtonAt(c, shoot, "ReloadButton", 940, 560, "RELOAD", true, 64);

        ButtonAt(c, tpc, "SprintButton", 1000, 665, "RUN", true, 72);
        ButtonAt(c, tpc, "FlyButton", 1190, 525, "FLY", true);

        // One button per super-power, all in the same place; the chosen one shows.
        var powers = Fill(c, tpc, "AbilititesButtons", true);
        (string Button, string Text, string Label)[] set =
        [
            ("ThunderClapButton", "ThunderClapText", "CLAP"), ("AtomicRushButton", "AtomicRushText", "SMASH"),
            ("AreaDamage", "AreaRageText", "RAGE"), ("PickStoneButton", "ThrowStoneText", "STONE"),
            ("PickVehicleButton", "ThrowVehicleText", "CAR"), ("PunchFollowButton", "PunchFollowText", "DASH"),
        ];
        for (int i = 0; i < set.Length; i++)
        {
            var b = ButtonAt(c, powers, set[i].Button, 1090, 545, set[i].Label, i == 0, 84, Accent);
            Text(c, b, set[i].Text, 56, 0, 28, 24, "5", true, 16f);
        }
        c.Hud.Alias("ThunderClap_Button", "ThunderClapButton");
        c.Hud.Alias("AtomicRush_Button", "AtomicRushButton");
        c.Hud.Alias("AreaDamage_Button", "AreaDamage");
        c.Hud.Alias("PickStone_Button", "PickStoneButton");
        c.Hud.Alias("PickVehicle_Button", "PickVehicleButton");
        c.Hud.Alias("PunchFollow_Button", "PunchFollowButton");

        ButtonAt(c, tpc, "PlayerAbilititesButton", 1000, 565, "POWERS", true, 64);
        c.Hud.Alias("PlayerAbilitites_Button", "PlayerAbilititesButton");
        ButtonAt(c, tpc, "LazerEyeButton", 1190, 420, "LASER", true, 84, Danger);
        c.Hud.Alias("LazerEye_Button", "LazerEyeButton");
        ButtonAt(c, tpc, "PlayerGunsButton", 1100, 440, "GUNS", true, 64);
        c.Hud.Alias("PlayerGuns_Button", "PlayerGunsButton");
        ButtonAt(c, tpc, "UnequipWeapnsButton", 1040, 440, "X", false, 48);
        ButtonAt(c, tpc, "ThrowRopeButton", 780, 600, "ROPE", false, 72);

        // Context row at y 480 from x 700.
        string[] context = ["ThrowStoneButton", "DragStoneButton", "ThrowVehicleButton", "DropVehicleButton", "CancelVehicleButton", "CancelPunchButton"];
        string[] contextLabels = ["THROW", "DRAG", "THROW", "DROP", "CANCEL", "CANCEL"];
        for (int i = 0; i < context.Length; i++)
            Button(c, tpc, context[i], 700 + i * 92, 480, 84, 48, contextLabels[i], false, Accent);

        Button(c, tpc, "MobileButton", 128, 58, 48, 48, "PH", true);
        Button(c, tpc, "IngameCarButton", 1090, 246, 56, 56, "CAR", true);
        Button(c, tpc, "IngameBikeButton", 1152, 246, 56, 56, "BIKE", true);

        // Spawn buttons: code only ever hides them.
        string[] spawns = ["SpwanRobotButton", "SpwanDinoButton", "SpwanBullButton", "SpwanDuckModelButton", "GorillaButton", "HelicopterButton", "CrocodileButton", "BoatButton"];
        for (int i = 0; i < spawns.Length; i++)
            Button(c, tpc, spawns[i], 560, 530, 160, 56, "SPAWN", false, Accent);
    }

    static void Strips(Ctx c, SceneObject player)
    {
        var powers = Panel(c, player, "PlayerAbilitiesPannel", 340, 540, 600, 90, false, Hud.PanelColor);
        for (int i = 0; i < 6; i++)
        {
            var b = Hud.Button(powers, $"AbiltitesScrollerButton{i}", 10 + i * 98, 8, 90, 74, $"P{i + 1}", Round);
            c.Keep($"AbiltitesScrollerButton{i}", b.Object, true);
            Image(c, b.Object, $"AbiltitesLock{i}", 62, 4, 24, 24, Accent, i is not (0 or 5), Disc);
        }
        var attacks = Panel(c, player, "PlayerAttackPannel", 340, 540, 600, 90, false, Hud.PanelColor);
        for (int i = 0; i < 5; i++)
        {
            var b = Hud.Button(attacks, $"AttackScrollerButton{i}", 10 + i * 118, 8, 110, 74, $"MOVE {i + 1}", Round);
            c.Keep($"AttackScrollerButton{i}", b.Object, true);
        }
        var wheel = Panel(c, player, "weaponWheel", 490, 210, 300, 300, false);
        Image(c, wheel, "WheelRing", 0, 0, 300, 300, new Color(0f, 0f, 0f, 0.4f), true, RingSprite);
        int[] guns = [10, 11, 12, 15, 16];
        for (int i = 0; i < guns.Length; i++)
        {
            float a = MathF.PI * 2f * i / guns.Length - MathF.PI / 2f;
            ButtonAt(c, wheel, $"Gun{guns[i]}", 150 + 150 * MathF.Cos(a) * 0.8f, 150 + 150 * MathF.Sin(a) * 0.8f, $"GUN {i + 1}", true, 64);
        }
        var home = Panel(c, player, "EnterHomeControls", 540, 70, 200, 36, false, Hud.PanelColor);
        Text(c, home, "HomeLabel", 0, 0, 200, 36, "Home: walking", true, 18f);
    }

    static void FormCanvases(Ctx c, SceneObject root)
    {
        foreach (var form in new[] { "Robot", "Dino", "Buffalo", "Gorilla", "DuckModel", "Helicopter", "Crocodile" })
        {
            var canvas = Canvas(c, root, form + "Canvas", 2, false);
            switch (form)
            {
                case "Gorilla":
                    ButtonAt(c, canvas, "GorillaAttackButton", 1090, 650, "SMASH", true, 84, Danger);
                    ButtonAt(c, canvas, "GorillaExitButton", 1200, 330, "EXIT", true, 64);
                    break;
                case "DuckModel":
                    ButtonAt(c, canvas, "DuckModelAttackButton", 1090, 650, "PECK", true, 84, Danger);
                    ButtonAt(c, canvas, "DuckModelButton", 1200, 330, "EXIT", true, 64);
                    break;
                case "Helicopter":
                    ButtonAt(c, canvas, "HelicopterUpButton", 1170, 470, "UP", true, 72);
                    ButtonAt(c, canvas, "HelicopterDownButton", 1170, 570, "DOWN", true, 72);
                    ButtonAt(c, canvas, "HelicopterShootButton", 1090, 650, "FIRE", true, 84, Danger);
                    ButtonAt(c, canvas, "HelicopterReloadButton", 1100, 440, "RELOAD", true, 56);
                    ButtonAt(c, canvas, "HelicopterExitButton", 1200, 330, "EXIT", false, 64);
                    break;
                case "Crocodile":
                    ButtonAt(c, canvas, "CrocodileExitButton", 1200, 330, "EXIT", true, 64);
                    ButtonAt(c, canvas, "CrocodileBiteButton", 1090, 650, "BITE", true, 84, Danger);
                    ButtonAt(c, canvas, "CrocodileJumpButton", 1190, 630, "JUMP", true);
                    ButtonAt(c, canvas, "CrocodileBoostButton", 1000, 665, "BOOST", true, 72);
                    break;
                default:
                    ButtonAt(c, canvas, form + "ExitButton", 1200, 330, "EXIT", true, 64);
                    ButtonAt(c, canvas, form + "FireButton", 1090, 650, form == "Buffalo" ? "CHARGE" : "FIRE", true, 84, Danger);
                    if (form != "Buffalo") ButtonAt(c, canvas, form + "ReloadButton", 1100, 440, "RELOAD", true, 56);
                    break;
            }
        }
    }

    static void MotorCycleCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "MotorCycleCanvas", 2, false);
        ButtonAt(c, canvas, "MotorCycleExitButton", 1200, 330, "EXIT", false, 64);
        ButtonAt(c, canvas, "MotorCycleEnterButton", 1200, 330, "RIDE", false, 64);
        ButtonAt(c, canvas, "BikeBoostButton", 1000, 665, "BOOST", true, 72);
        ButtonAt(c, canvas, "BikeBrakeButton", 1190, 630, "BRAKE", true);
        ButtonAt(c, canvas, "BikeJumpButton", 1190, 525, "JUMP", true);
        ButtonAt(c, canvas, "BikeGunButton", 1090, 650, "GUN", true, 84, Danger);
        ButtonAt(c, canvas, "BikeRocketButton", 1090, 545, "ROCKET", true, 72, Danger);
        ButtonAt(c, canvas, "BikeWeaponButton", 1000, 565, "MODE", true, 64);
        ButtonAt(c, canvas, "BikeReloadButton", 1100, 440, "RELOAD", true, 56);
        Text(c, canvas, "kxSpeedometer", 540, 640, 200, 40, "0 km/h", true, 24f);
    }

    static void DrexCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "DREX_Canvas", 2, false);
        var pad = Hud.Image(canvas, "VehicleTouchPad", 640, 110, 640, 480, Clear, hitTestable: true);
        Unseen(pad);
        c.Keep("VehicleTouchPad", pad.Object, true);
        ButtonAt(c, canvas, "GasButton", 1170, 580, "GAS", true);
        ButtonAt(c, canvas, "BrakeButton", 1060, 600, "BRAKE", true, 72);
        ButtonAt(c, canvas, "HandbrakeButton", 950, 620, "HAND", true, 64);
        ButtonAt(c, canvas, "DREXCarExitButton", 1200, 330, "EXIT", true, 64);
        ButtonAt(c, canvas, "CarShootingButton", 1170, 460, "FIRE", true, 72, Danger);
        ButtonAt(c, canvas, "ResetCarButton", 1090, 330, "RESET", true, 56);
        ButtonAt(c, canvas, "BoatExitButton", 1200, 250, "LEAVE", false, 64);
        ButtonAt(c, canvas, "VehicleReloadButton", 1100, 440, "RELOAD", true, 56);
        Button(c, canvas, "TankMissionButton", 560, 596, 160, 56, "TANK MISSION", false, Accent);
    }

    static void MobileCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "MobileCanvas", 0, false);
        var frame = Panel(c, canvas, "MobileFrame", 860, 90, 360, 560, true, new Color(0.05f, 0.06f, 0.08f, 0.95f));
        Text(c, frame, "MobileTitle", 0, 10, 360, 40, "PHONE", true, 24f);
        (string Icon, string Label)[] icons =
        [
            ("MobileCarsIcon", "Cars"), ("MobileFunnyIcon", "Funny"), ("MobileBikesIcon", "Bikes"), ("MobileGunsIcon", "Guns"),
            ("MobileHelicoptersIcon", "Helis"), ("MobilePowersIcon", "Powers"), ("MobileBoatsIcon", "Boats"),
            ("MobileSeaIcon", "Sea"), ("MobileRobotsIcon", "Robots"), ("MobilePlacesIcon", "Places"),
        ];
        for (int i = 0; i < icons.Length; i++)
            Button(c, frame, icons[i].Icon, 20 + (i % 3) * 110, 70 + (i / 3) * 100, 100, 90, icons[i].Label, true, Round);
        Button(c, frame, "MobileCloseButton", 130, 500, 100, 44, "CLOSE", true, Danger);

        // Lists: child 0 holds [header, scroll] for the cars and [scroll, header] for the rest.
        (string Name, int Items, string Header)[] lists =
        [
            ("MobileCarsPannel", 6, "CARS"), ("MobileFunnyCarsPannel", 4, "FUNNY CARS"), ("MobileBikesPannel", 3, "BIKES"),
            ("MobileGunsPannel", 5, "GUNS"), ("MobileHelicoptersPannel", 2, "HELICOPTERS"), ("MobileAbilitesPannel", 6, "POWERS"),
            ("MobileBoatPannel", 2, "BOATS"), ("MobileSeaPannel", 3, "SEA"), ("MobileRobotsPannel", 2, "ROBOTS"),
            ("MobilePlacesPannel", 6, "PLACES"),
        ];
        foreach (var (name, items, header) in lists)
        {
            var list = Panel(c, frame, name, 0, 0, 360, 560, false, new Color(0.05f, 0.06f, 0.08f, 1f));
            var body = Hud.Fill(list, "Body").Object;
            bool headerFirst = name == "MobileCarsPannel";
            if (headerFirst) Hud.Text(body, "Header", 0, 10, 360, 40, header, 22f);
            var scroll = Hud.ScrollView(body, "Scroll", 10, 60, 340, 420, items * 70f);
            if (!headerFirst) Hud.Text(body, "Header", 0, 10, 360, 40, header, 22f);
            for (int i = 0; i < items; i++)
                Hud.Button(scroll.Content!.Object, $"Item{i}", 10, 10 + i * 70, 320, 60, $"{header} {i + 1}", Round);
            Button(c, list, name + "Back", 130, 500, 100, 44, "BACK", true, Danger);
        }
    }

    static void MissionHud(Ctx c, SceneObject modal)
    {
        var top = Panel(c, modal, "MissionHud", 440, 58, 400, 64, true);
        (string Group, string Counter, string Value)[] groups =
        [
            ("HeliMissionGroup", "destroyedCounterText", "Vehicles 0/0"), ("BoatMissionGroup", "boatCounterText", "Sharks 0/0"),
            ("FishModeControls", "fishCounterText", "Fish 0/0"), ("VehicleMissionGroup", "distanceCoveredText", "0 KM m"),
            ("BottleMissionGroup", "destroyedBottlesText", "Bottles 0"), ("DuckMissionGroup", "destroyedDucksText", "Ducks 0"),
        ];
        foreach (var (group, counter, value) in groups)
        {
            var g = Panel(c, top, group, 0, 0, 400, 64, false, Hud.PanelColor);
            g.Add<UiGroup>();
            Text(c, g, counter, 0, 0, 400, 64, value, true, 26f);
        }
        Text(c, top, "totalDucksText", 300, 0, 100, 64, "/0", false, 22f);
        Text(c, modal, "TextTime", 540, 126, 200, 30, "", false, 22f);
        Text(c, modal, "TextWave", 540, 156, 200, 30, "", false, 22f);
        var popup = Panel(c, modal, "popupPanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Text(c, popup, "popupText", 0, 0, 500, 90, "", true, 26f);
        var instruction = Panel(c, modal, "instructionPanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Text(c, instruction, "instructionText", 0, 0, 500, 90, "", true, 22f);
        var success = Panel(c, modal, "successPanel", 400, 210, 480, 300, false, Hud.PanelColor);
        Text(c, success, "successText", 0, 20, 480, 60, "MISSION COMPLETE", true, 30f);
        Button(c, success, "NextButton", 40, 120, 190, 56, "NEXT", true);
        Button(c, success, "RestartButton", 250, 120, 190, 56, "RESTART", true);
        Button(c, success, "SkipButton", 40, 200, 190, 56, "SKIP", true);
        Button(c, success, "ExitButton", 250, 200, 190, 56, "EXIT", true, Danger);
    }

    static void OfferPanels(Ctx c, SceneObject modal)
    {
        (string Panel, string? Picture, string Title)[] offers =
        [
            ("RobotRewardPannel", null, "ROBOT"), ("DinoRewardPannel", null, "DINO"), ("BuffaloRewardPannel", null, "BUFFALO"),
            ("DuckModelRewardPannel", null, "DUCK"), ("GorillaRewardPannel", null, "GORILLA"),
            ("HelicopterRewardPannel", "HelicopterRewardImage", "HELICOPTER"), ("CrocodileRewardPannel", "CrocodileRewardImage", "SEA ANIMAL"),
            ("BoatRewardPannel", "BoatRewardPImage", "BOAT"), ("VehicleRewardPannel", "VehicleRewardImage", "CAR"),
            ("BikeRewardPannel", null, "BIKE"), ("GunRewardPannel", "GunRewardImage", "GUN"),
            ("AbilitiesRewardPannel", "AbiltiesImage", "SUPER-POWER"), ("AbilitiesRecountPannel", "AbiltiesRecountImage", "REFILL"),
            ("CrocodileMissionPannel", null, "FISH HUNT"), ("BottleMissionPannel", null, "BOTTLE SHOOTING"),
            ("CarParkingPannel", null, "CAR PARKING"), ("MegaRampPannel", null, "MEGA RAMP"),
            ("VehicleMissionPannel", null, "CAR MISSION"), ("HeliCopterMissionPannel", null, "HELICOPTER MISSION"),
            ("BoatMissionPannel", null, "BOAT MISSION"), ("DuckMissionPannel", null, "DUCK SHOOTING"),
            ("TankMissioPannel", null, "TANK MISSION"), ("missionPanel", null, "SHARK HUNT"),
        ];
        foreach (var (name, picture, title) in offers)
        {
            var p = Panel(c, modal, name, 380, 200, 520, 320, false, Hud.PanelColor);
            Hud.Text(p, "Title", 0, 12, 520, 44, title, 28f);
            var img = Hud.Image(p, "Picture", 185, 64, 150, 150, new Color(0.3f, 0.35f, 0.45f, 1f));
            if (picture != null) c.Keep(picture, img.Object, true);
            bool mission = name == "missionPanel";
            var watch = Hud.Button(p, mission ? "AcceptButton" : "WatchVideoButton", 60, 236, 260, 60, mission ? "ACCEPT" : "WATCH VIDEO", Accent);
            var close = Hud.Button(p, mission ? "DeclineButton" : "CloseButton", 340, 236, 120, 60, mission ? "DECLINE" : "CLOSE", Danger);
            _ = watch;
            _ = close;
        }
    }

    static void ReloadAndCoursePanels(Ctx c, SceneObject modal)
    {
        string[] reloads = ["BulletRewardPannel", "VehicleBulletRewardPannel", "BikeBulletRewardPannel", "RobotBulletRewardPannel",
            "HelicopterBulletRewardPannel", "DinoBulletRewardPannel"];
        foreach (var name in reloads)
        {
            var p = Panel(c, modal, name, 380, 200, 520, 320, false, Hud.PanelColor);
            Hud.Text(p, "Title", 0, 12, 520, 44, "OUT OF AMMO", 28f);
            Hud.Button(p, "WatchVideoButton", 60, 236, 260, 60, "WATCH VIDEO", Accent);
            Hud.Button(p, "CloseButton", 340, 236, 120, 60, "CLOSE", Danger);
        }
        // One text shared by the reload panels; it moves into whichever opens.
        Text(c, c.Hud["BulletRewardPannel"], "BulletText", 0, 120, 520, 60, "Reload 30 bullets", true, 24f);

        (string Course, string Title)[] courses = [("MegaRamp", "MEGA RAMP"), ("CarParking", "CAR PARKING"), ("TankMission", "TANK MISSION")];
        foreach (var (course, title) in courses)
        {
            var ok = Panel(c, modal, course + "SuccessPannel", 400, 210, 480, 300, false, Hud.PanelColor);
            Hud.Text(ok, "Title", 0, 20, 480, 60, title + " COMPLETE", 28f);
            Hud.Button(ok, "NextButton", 40, 200, 190, 56, "NEXT", Accent);
            Hud.Button(ok, "ExitButton", 250, 200, 190, 56, "EXIT", Danger);
            var fail = Panel(c, modal, course + "FailPannel", 400, 210, 480, 300, false, Hud.PanelColor);
            Hud.Text(fail, "Title", 0, 20, 480, 60, title + " FAILED", 28f);
            Hud.Button(fail, "RestartButton", 40, 200, 190, 56, "RETRY", Accent);
            Hud.Button(fail, "ExitButton", 250, 200, 190, 56, "EXIT", Danger);
            Button(c, modal, course + "SkipButton", 16, 120, 120, 40, "SKIP", false);
            Button(c, modal, course + "ResetButton", 16, 170, 120, 40, "RESET", false);
        }
    }

    static void Screens(Ctx c, SceneObject root, SceneObject modal)
    {
        Button(c, modal, "PauseButton", 16, 58, 48, 48, "II", true);
        Button(c, modal, "MuteButton", 72, 58, 48, 48, "M", true);
        var minimap = Panel(c, modal, "MiniMap", 1090, 58, 180, 180, true, new Color(0.1f, 0.16f, 0.2f, 0.4f));
        Image(c, minimap, "MiniMapPlayer", 84, 84, 12, 12, Accent, true, Disc);
        var indicators = Hud.Fill(modal, "indicatorContainer").Object;
        c.Keep("indicatorContainer", indicators, true);

        var pause = Panel(c, modal, "PausePannel", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.7f));
        Hud.Text(pause, "Title", 440, 160, 400, 60, "PAUSED", 40f);
        Button(c, pause, "ResumeButton", 540, 260, 200, 56, "RESUME", true);
        Button(c, pause, "PauseRestartButton", 540, 330, 200, 56, "RESTART", true);
        Button(c, pause, "MainMenuButton", 540, 400, 200, 56, "MAIN MENU", true, Danger);

        var loadingCanvas = Canvas(c, root, "LoadingCanvas", 20, true);
        var loading = Panel(c, loadingCanvas, "LoadingPannel", 0, 0, 1280, 720, false, new Color(0.02f, 0.03f, 0.05f, 1f));
        Hud.Text(loading, "Title", 440, 320, 400, 80, "LOADING...", 40f);
        var wait = Panel(c, loadingCanvas, "LoadingPannelWait", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.6f));
        Hud.Text(wait, "Title", 440, 320, 400, 80, "PLEASE WAIT", 32f);
        var reward = Panel(c, loadingCanvas, "Reward_Video_Loading", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.75f));
        Slider(c, reward, "Bar", 440, 380, 400, 20, 0f, true, Accent);
        Text(c, reward, "Notification", 340, 300, 600, 60, "Loading video...", true, 26f);
        var message = Panel(c, reward, "MessagePanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Hud.Text(message, "Message", 0, 0, 500, 90, "", 24f);

        var ads = Canvas(c, root, "AdCanvas", 30, true);
        Panel(c, ads, "SecondBannerSlot", 0, 0, 320, 50, false, new Color(0.9f, 0.9f, 0.9f, 1f));
        Panel(c, ads, "BannerSlot", 960, 0, 320, 50, false, new Color(0.9f, 0.9f, 0.9f, 1f));
        Panel(c, ads, "MRecSlot", 0, 470, 300, 250, false, new Color(0.9f, 0.9f, 0.9f, 1f));
    }

    static void Help(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "HelpCanvas", 40, true);
        Text(c, canvas, "HelpHint", 16, 700, 200, 18, "F1: controls", true, 14f, TextAlignment.MiddleLeft);
        var panel = Panel(c, canvas, "HelpPanel", 240, 60, 800, 600, false, new Color(0.03f, 0.04f, 0.06f, 0.92f));
        Hud.Text(panel, "Title", 0, 10, 800, 40, "CONTROLS", 28f);
        var rows = ControlsSheet.Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            Hud.Text(panel, $"Action{i}", 30, 60 + i * 22, 360, 22, rows[i].Action, 16f, TextAlignment.MiddleLeft);
            Hud.Text(panel, $"Keys{i}", 400, 60 + i * 22, 380, 22, rows[i].Keys, 16f, TextAlignment.MiddleLeft, new Color(1f, 0.85f, 0.5f, 1f));
        }
        c.Hud.HelpPanel = panel;
    }
}
