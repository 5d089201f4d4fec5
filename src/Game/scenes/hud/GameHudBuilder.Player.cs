/*
 * Builds the movement stick and everything drawn on the player's own canvas. PlayerCanvas makes
 * that canvas with its touch pad, crosshair, counters and bars, calling HookCounter on the way,
 * and returns it; ThirdPersonControls and Strips take a player object as parent and add the action
 * buttons and pop-up strips. Objects are kept in the HUD by name through the shared context, so
 * names must be unique, and an alias can be added only after the object it points to. Many
 * controls share a position on purpose and rely on being shown one at a time.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>The stick canvas and the player's canvas: the hook counter, the on-foot controls and the attack strips.</summary>
public static partial class GameHudBuilder
{
    static void StickCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "StickCanvas", 0, true);
        // Centre (250, 560), radius 110; the knob rests at the centre.
        var ring = Hud.Image(canvas, "PlayerJoystick", 140, 450, 220, 220, new Color(1f, 1f, 1f, 0.18f), RingSprite);
        c.Keep("PlayerJoystick", ring.Object, true);
        // The stick moves in a screen-sized space under the ring, origin bottom left, y up, so its rest point is
        // (250, 160) and a push toward (250, 500) is straight up. Its whole disc takes the drag; the knob shows it.
        var space = Hud.Rect(ring.Object, "StickSpace", 0, 0, 0, 0);
        // Anchors and pivot at zero pin the space's bottom-left corner to the ring's, so the
        // offset below is measured from there, with y pointing up.
        space.AnchorMin = space.AnchorMax = space.Pivot = Vector2.Zero;
        space.SizeDelta = new Vector2(UiLayout.ReferenceWidth, UiLayout.ReferenceHeight);
        // Moves the origin from the ring's corner back to the screen's. The ring starts at x 140
        // and ends at 450 + 220 = 670 from the top, so with a reference height of 720 its bottom
        // is 50 above the screen's, giving an offset of (-140, -50).
        space.AnchoredPosition = new Vector2(-140f, -(UiLayout.ReferenceHeight - 450f - 220f));
        var stick = Hud.Image(space.Object, "CorvaneJoystick", 0, 0, 220, 220, Clear, hitTestable: true);
        var stickRect = stick.Object.Get<UiRect>()!;
        stickRect.AnchorMin = stickRect.AnchorMax = Vector2.Zero;
        // With the pivot in the middle, the anchored position is the centre of the disc and not a
        // corner: 720 - 560 gives the rest point y of 160.
        stickRect.Pivot = new Vector2(0.5f, 0.5f);
        stickRect.AnchoredPosition = new Vector2(250f, UiLayout.ReferenceHeight - 560f);
        stick.Object.Add<CorvaneJoystick>();
        c.Keep("CorvaneJoystick", stick.Object, true);
        // 75 plus half of 70 is 110, the centre of the 220-wide disc. As a child of the stick, the
        // knob moves along with it.
        var knob = Hud.Image(stick.Object, "Knob", 75, 75, 70, 70, new Color(1f, 1f, 1f, 0.45f), Disc);
        c.Keep("PlayerJoystickKnob", knob.Object, true);
    }

    /// <summary>
    /// The hook's counter display: hooks left and the most the hero can hold. The hook shows it only while it
    /// counts its hooks; unlimited, there is nothing to count.
    /// </summary>
    static void HookCounter(Ctx c, SceneObject canvas)
    {
        // The outer object stays shown; the background is a separate child handed to the
        // component, so the display can be hidden without switching off the object that carries
        // the component.
        var counter = c.Keep("HookCounter", Hud.Rect(canvas, "HookCounter", 16, 120, 160, 30).Object, true);
        var ui = counter.Add<kxGrapplingHookUI>();
        ui.background = Hud.Rect(counter, "Background", 0, 0, 160, 30).Object;
        Hud.Text(ui.background, "Label", 0, 0, 70, 30, "Hooks", 18f, TextAlignment.MiddleLeft);
        ui.amountText = Hud.Text(ui.background, "Amount", 70, 0, 90, 30, "0/10", 18f, TextAlignment.MiddleLeft);
        ui.isActivated = true;
        // Comes last, once the background and the amount text are assigned.
        ui.SetActive(false);
    }

    static SceneObject PlayerCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "PlayerCanvas", 1, true);
        var pad = Hud.Image(canvas, "PlayerTouchPad", 640, 110, 640, 480, Clear, hitTestable: true);
        Unseen(pad);
        // DesktopCursor looks this pad up by name and captures the mouse only while this or the
        // vehicle pad is active, so hiding it also frees the cursor.
        c.Keep("PlayerTouchPad", pad.Object, true);

        // Its centre is (640, 360), and the dot inside is centred too: 16 + 8 = 24, half of 48.
        // The rope ring fills the same square and starts hidden.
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
        // Both names lead to the same object. The alias must follow the button, because Alias
        // reads the existing entry through the indexer, which throws if it is missing.
        c.Hud.Alias("MotorCycleSpwan_Button", "MotorCycleSpwanButton");
        return canvas;
    }

    static void ThirdPersonControls(Ctx c, SceneObject player)
    {
        var tpc = Fill(c, player, "ThirdPersonControls", true);
        ButtonAt(c, tpc, "JumpButton", 1190, 630, "JUMP", true);

        // Melee and shooting controls are separate groups because they use the same places: HIT
        // and FIRE at (1090, 650), MOVES and AIM at (1000, 480). Showing one group means hiding
        // the other.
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
        // Only the first power's button starts shown, since all of them sit at (1090, 545). The
        // count is a child in the top right corner (56 + 28 = 84, the button's width), so it
        // appears and disappears with its button.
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
        // Matched to the names above by index, so both arrays must keep the same length and order.
        string[] contextLabels = ["THROW", "DRAG", "THROW", "DROP", "CANCEL", "CANCEL"];
        for (int i = 0; i < context.Length; i++)
            Button(c, tpc, context[i], 700 + i * 92, 480, 84, 48, contextLabels[i], false, Accent);

        Button(c, tpc, "MobileButton", 128, 58, 48, 48, "PH", true);
        // Straight to the phone's car or bike list; they come and go with the phone button.
        Button(c, tpc, "MobileCarListButton", 184, 58, 64, 48, "CARS", true);
        Button(c, tpc, "MobileBikeListButton", 256, 58, 64, 48, "BIKES", true);
        Button(c, tpc, "IngameCarButton", 1090, 246, 56, 56, "CAR", true);
        Button(c, tpc, "IngameBikeButton", 1152, 246, 56, 56, "BIKE", true);

        // Spawn buttons: code only ever hides them.
        string[] spawns = ["SpwanRobotButton", "SpwanDinoButton", "SpwanBullButton", "GorillaButton", "HelicopterButton", "CrocodileButton", "BoatButton"];
        // All at one position and hidden, so showing two would stack them.
        for (int i = 0; i < spawns.Length; i++)
            Button(c, tpc, spawns[i], 560, 530, 160, 56, "SPAWN", false, Accent);
    }

    /// <summary>
    /// The ability and attack strips occupy the same rectangle, so one has to close before the
    /// other opens.
    /// </summary>
    static void Strips(Ctx c, SceneObject player)
    {
        var powers = Panel(c, player, "PlayerAbilitiesPannel", 340, 540, 600, 90, false, Hud.PanelColor);
        for (int i = 0; i < 6; i++)
        {
            // The last of the six starts at 10 + 5 * 98 = 500 and ends at 590, leaving the same
            // margin of 10 as on the left.
            var b = Hud.Button(powers, $"AbiltitesScrollerButton{i}", 10 + i * 98, 8, 90, 74, $"P{i + 1}", Round);
            c.Keep($"AbiltitesScrollerButton{i}", b.Object, true);
            // Locks start shown on P2 to P5, but not on the first and last. The parentheses are
            // needed: "is not 0 or 5" would also match 5 and lock the last one.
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
        // These numbers become part of the object names, while the labels count from 1, so Gun15
        // reads "GUN 4". Look a button up by its number here, not by its label.
        int[] guns = [10, 11, 12, 15, 16];
        for (int i = 0; i < guns.Length; i++)
        {
            // Spreads the guns evenly around the circle. Subtracting a quarter turn puts the first
            // at the top, because y grows downwards: index 0 gives -90 degrees and the point (150,
            // 30), and index 1 gives -18 degrees, about (264, 113). The factor 0.8 pulls the
            // centres in to a radius of 120, inside the ring's edge.
            float a = MathF.PI * 2f * i / guns.Length - MathF.PI / 2f;
            ButtonAt(c, wheel, $"Gun{guns[i]}", 150 + 150 * MathF.Cos(a) * 0.8f, 150 + 150 * MathF.Sin(a) * 0.8f, $"GUN {i + 1}", true, 64);
        }
        var home = Panel(c, player, "EnterHomeControls", 540, 70, 200, 36, false, Hud.PanelColor);
        Text(c, home, "HomeLabel", 0, 0, 200, 36, "Home: walking", true, 18f);
    }
}
