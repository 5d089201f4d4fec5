using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// What the gameplay scene calls to make the rope and lock-on playable: the hero's drawn rope and the controls,
/// the target registry with its indicator layer, a lockable marker over every enemy, the crosshair and the
/// HUD's rope and lock buttons.
/// </summary>
public static class RopeAndLockOnSetup
{
    public const string RopeName = "Rope";
    public const string LockOnName = "LockOn";
    public const string IndicatorTemplateName = "TargetIndicator";
    public const string EnemyTag = "Enemy";
    /// <summary>Height of an enemy's marker above its feet: the indicator floats over the head.</summary>
    public const float MarkerHeight = 2.1f;

    /// <summary>Readies a hero built by the hero template: the drawn rope on the child "kxSpringRope" and the keys.</summary>
    public static void EquipHero(SceneObject hero)
    {
        var rope = hero.Get<kxGrapplingRope>().Alive() ?? hero.Add<kxGrapplingRopeShooter>();
        var ropeObject = HookAndFlightSetup.Child(hero, "kxSpringRope").Alive() ?? HookAndFlightSetup.NewChild(hero, "kxSpringRope");
        var line = ropeObject.Get<Line>().Alive() ?? ropeObject.Add<Line>();
        line.Color = new Color(0.35f, 0.3f, 0.25f, 1f);
        if (ropeObject.Get<AudioSource>() == null) ropeObject.Add<AudioSource>();
        rope.springRope = ropeObject.Get<kxSpringRope>().Alive() ?? ropeObject.Add<kxSpringRope>();
        // The city's roofs stand on the default layer; the buildings' tag decides what the rope takes.
        rope.targetLayerMask = Physics.DefaultRaycastMask;
        // T and the pad's LB press the rope button, so the hub's own rope step runs with every throw.
        rope.aimInput = new KitInput("", "", RopeName);
        rope.cancelInput = new KitInput("Y", "", "");

        var lockOn = hero.Get<kxLockOn>().Alive() ?? hero.Add<kxLockOnShooter>();
        lockOn.lockOnInput = new KitInput("Mouse2", "R3", LockOnName);
    }

    /// <summary>
    /// The registry, its indicator layer on the HUD, the indicator template and a lockable marker on every object
    /// tagged "Enemy"; the hub's crosshair gets the rope's crosshair and the rope and lock buttons their virtual
    /// buttons. Returns the registry.
    /// </summary>
    public static kxTargetManager AddScene(PlayersSkinHandle hub, HeroGame.Scenes.GameHud hud)
    {
        var managerObject = new SceneObject("TargetManager");
        var manager = managerObject.Add<kxTargetManager>();
        var canvas = Hud.Canvas("IndicatorCanvas", 0);
        var container = Hud.Fill(canvas.Object, "Indicators");
        manager.indicatorContainer = container;

        var template = IndicatorTemplate();
        foreach (var enemy in EngineObject.FindAllWithTag(EnemyTag))
            AddTarget(enemy, template, enemy.Name);

        if (hub.crosshair && hub.crosshair!.Get<kxScreenCrosshair>() == null) hub.crosshair.Object.Add<kxScreenCrosshair>();
        // The HUD's rope counter becomes the rope's display; with unlimited ropes it stays hidden.
        var counter = hud.Lookup("RopeCounter");
        if (counter && counter!.Get<kxGrapplingRopeUI>() == null)
        {
            var ui = counter.Add<kxGrapplingRopeUI>();
            ui.background = counter;
            ui.amountText = counter.Get<Text>();
            ui.isActivated = counter.ActiveSelf;
        }

        var controls = hud["ThirdPersonControls"];
        var buttons = controls.Get<RopeAndLockOnButtons>().Alive() ?? controls.Add<RopeAndLockOnButtons>();
        buttons.ropeButton = hub.ThrowRopeButton.Alive()?.Get<Button>();
        buttons.lockButton = Hud.ButtonAt(controls, "LockOnButton", 880f, 520f, 64f, 64f, "LOCK", Hud.ButtonColor, Hud.RoundSprite, 14f);
        return manager;
    }

    /// <summary>A lockable marker on a child of <paramref name="owner"/>, over its head.</summary>
    public static kxTarget AddTarget(SceneObject owner, SceneObject? indicatorTemplate, string name)
    {
        var marker = new SceneObject("Target");
        marker.Transform.SetParent(owner.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        // Filled in before it is enabled: enabling registers it and makes its indicator.
        marker.SetActive(false);
        var target = marker.Add<kxTarget>();
        target.indicatorPrefab = indicatorTemplate;
        target.targetName = name;
        target.debugMode = false;
        marker.SetActive(true);
        return target;
    }

    /// <summary>The indicator: a ring with name, distance and health when selected, a dot on screen, an arrow off it.</summary>
    public static SceneObject IndicatorTemplate() => Templates.Get(IndicatorTemplateName).Alive() ?? Templates.Create(IndicatorTemplateName, root =>
    {
        var rect = root.Add<UiRect>();
        rect.SetSize(new Vector2(1f, 1f));
        var indicator = root.Add<kxIndicator>();

        var selected = Hud.Rect(root, "Selected", -40f, -40f, 80f, 80f);
        indicator.onSelectedRect = selected;
        indicator.onSelectedIcon = Hud.Image(selected.Object, "Icon", 10f, 10f, 60f, 60f, Color.White, SelectedRing);
        indicator.onSelectedNameText = Hud.Text(selected.Object, "Name", -40f, 72f, 160f, 20f, "", 14f);
        indicator.onSelectedDistanceText = Hud.Text(selected.Object, "Distance", -40f, -14f, 160f, 20f, "", 14f);
        indicator.healthSlider = Hud.Slider(selected.Object, "Health", 0f, 90f, 80f, 6f, 0f, 100f, 100f);
        indicator.healthSlider.FillColor = new Color(0.9f, 0.2f, 0.2f, 1f);
        indicator.subHealthSlider = Hud.Slider(selected.Object, "DelayedHealth", 0f, 97f, 80f, 4f, 0f, 100f, 100f);
        indicator.subHealthSlider.FillColor = new Color(1f, 0.85f, 0.3f, 1f);
        indicator.smoothDamageDelay = 1f;

        var onScreen = Hud.Rect(root, "OnScreen", -8f, -8f, 16f, 16f);
        indicator.onScreenRect = onScreen;
        indicator.onScreenIcon = Hud.Image(onScreen.Object, "Icon", 0f, 0f, 16f, 16f, new Color(1f, 0.6f, 0.2f, 0.9f), Hud.RoundSprite);
        indicator.onScreenNameText = Hud.Text(onScreen.Object, "Name", -72f, 18f, 160f, 18f, "", 12f);

        var offScreen = Hud.Rect(root, "OffScreen", -20f, -20f, 40f, 40f);
        indicator.offScreenRect = offScreen;
        var pointer = Hud.Rect(offScreen.Object, "Pointer", 0f, 0f, 40f, 40f);
        indicator.offScreenPointerRect = pointer;
        // The pointer turns about its centre; the bar on its right end points at the target.
        Hud.Image(pointer.Object, "Dot", 12f, 12f, 16f, 16f, new Color(1f, 0.35f, 0.2f, 0.95f), Hud.RoundSprite);
        Hud.Image(pointer.Object, "Arrow", 28f, 16f, 12f, 8f, new Color(1f, 0.35f, 0.2f, 0.95f));
    });

    private static readonly Sprite SelectedRing = new("LockRing", SpriteShape.Ring);
}

/// <summary>Turns the HUD's rope and lock buttons into the virtual buttons the rope and lock-on read.</summary>
public sealed class RopeAndLockOnButtons : Script
{
    public Button? ropeButton;
    public Button? lockButton;
    public KeyCode ropeKey = KeyCode.T;
    public string ropePadButton = "LB";

    /// <summary>Raised on each press of the rope button (or its key), after the rope's input went down.</summary>
    public EventList OnRopePressed = new();

    private bool ropeHeld;
    private bool lockHeld;

    public override void Update()
    {
        bool rope = HookAndFlightButtons.Usable(ropeButton)
            && (ropeButton!.IsPressed || Input.Key(ropeKey) || Input.PadButtonHeld(ropePadButton));
        bool pressed = rope && !ropeHeld;
        HookAndFlightButtons.Drive(RopeAndLockOnSetup.RopeName, rope, ref ropeHeld);
        if (pressed) OnRopePressed.Invoke();
        HookAndFlightButtons.Drive(RopeAndLockOnSetup.LockOnName, HookAndFlightButtons.Usable(lockButton) && lockButton!.IsPressed, ref lockHeld);
    }

    public override void OnDisable()
    {
        HookAndFlightButtons.Drive(RopeAndLockOnSetup.RopeName, false, ref ropeHeld);
        HookAndFlightButtons.Drive(RopeAndLockOnSetup.LockOnName, false, ref lockHeld);
    }
}
