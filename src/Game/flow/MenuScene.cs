/*
 * Build assembles the menu and wires it to one MainMenuHandler, which receives the cameras, heroes
 * and panels through its fields. Order matters: BuildStage fills menu._CharactersHandler,
 * BuildSelection loops over it and stores the dress and done buttons there, and Build then reads
 * those back as starting points for the highlight. Button clicks mostly call the handler directly,
 * while the back keys arrive at GoBack through MenuNavigator.Back.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>
/// The menu scene: the three heroes on a pedestal, the main, quit and hero-selection panels with the skin,
/// hair and helmet grids, the loading panel, the daily reward calendar, and keyboard and pad navigation.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "MainMenu";

    static readonly Color Backdrop = new(0.07f, 0.1f, 0.17f, 1f);
    static readonly Color PanelShade = new(0.06f, 0.08f, 0.12f, 0.82f);
    static readonly Color TabMark = new(1f, 0.8f, 0.2f, 1f);
    static readonly Color Dim = new(0.8f, 0.85f, 0.95f, 1f);

    public const float LogoDelay = 1f;

    static readonly HeroEngine.UI.Sprite[] LogoFrames =
    [
        new("LogoDot", SpriteShape.Circle), new("LogoRing", SpriteShape.Ring), new("LogoBox", SpriteShape.RoundedRectangle),
    ];

    /// <summary>Where the pedestal's top centre is; the heroes stand on it.</summary>
    public static readonly Vector3 PedestalTop = new(0f, 0.3f, 0f);

    public static void Build()
    {
        Sky.Color = Backdrop;
        Sky.Ambient = new Color(0.62f, 0.64f, 0.7f, 1f);
        Fog.Enabled = false;
        var sun = new SceneObject("Light");
        sun.Transform.Rotation = MathX.Euler(35f, 20f, 0f);
        sun.Add<Light>().Intensity = 1.35f;

        var handlerObject = new SceneObject("MainMenuHandler");
        var menu = handlerObject.Add<MainMenuHandler>();
        new SceneObject("PyrelHandler").Add<Nolt_PyrelHandler>();
        BuildStage(menu);

        var canvas = Hud.Canvas("MenuCanvas").Object;
        var main = BuildMainPanel(canvas, menu);
        var selection = BuildSelection(canvas, menu);
        var exit = BuildExitPanel(canvas, menu);
        var loading = BuildLoadingPanel(canvas);
        var daily = BuildDailyReward(canvas, main);
        menu.MainMenuPannel = main;
        menu.CharacterSelectionPannel = selection;
        menu.ExitGamePannel = exit;
        menu.LoadingPannel = loading;

        var nav = canvas.Add<MenuNavigator>();
        // The navigator obeys the first active modal in this list. Loading leads because no
        // buttons are built into it, so while it shows, the highlight cannot reach the quit
        // question or calendar behind it. Ad panels count only when these three are closed.
        nav.Modals.Add(loading);
        nav.Modals.Add(exit);
        nav.Modals.Add(daily);
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) nav.Modals.AddRange(ads.CPinter);
        nav.Back = () => GoBack(menu, daily);
        // These names must match the ones given when the panels were built; BuildMainPanel turns
        // "PLAY" into "PLAYButton". AddPreferred skips a name it cannot find, and the highlight
        // then falls back to reading order.
        AddPreferred(nav, daily, "ClaimButton");
        AddPreferred(nav, main, "PLAYButton");
        foreach (var h in menu._CharactersHandler)
            if (h.CharacterSelectButton.Alive()?.Get<Button>() is { } dress) nav.Preferred.Add(dress);
        foreach (var h in menu._CharactersHandler)
            if (h.CharacterDoneButton.Alive()?.Get<Button>() is { } done) nav.Preferred.Add(done);
        // Makes Enter on a freshly opened quit question land on NO. By reading order it would be
        // YES, which stands to the left in the same row.
        AddPreferred(nav, exit, "NoButton");

        // Goes on the handler's own object because MenuAutoPlay looks for MainMenuHandler there in
        // its Start.
        if (MenuAutoPlay.Unattended) handlerObject.Add<MenuAutoPlay>();
    }

    static void AddPreferred(MenuNavigator nav, SceneObject panel, string name)
    {
        var b = panel.Transform.Find(name).Alive()?.Object.Get<Button>();
        if (b != null) nav.Preferred.Add(b);
    }

    /// <summary>
    /// Closes one layer per press, front to back. The main panel is tested last because it stays
    /// active behind the calendar; tested first, Esc there would ask to quit instead of closing the
    /// calendar. Returns false when no layer was open to act on, though MenuNavigator ignores the
    /// result.
    /// </summary>
    static bool GoBack(MainMenuHandler menu, SceneObject daily)
    {
        if (daily.ActiveSelf) daily.SetActive(false);
        else if (menu.ExitGamePannel is { ActiveSelf: true }) menu.EnableExitPannel(false);
        else if (menu.CharacterSelectionPannel is { ActiveSelf: true }) menu.SelectCharacterBack();
        else if (menu.MainMenuPannel is { ActiveSelf: true }) menu.EnableExitPannel(true);
        else return false;
        return true;
    }

    static void BuildStage(MainMenuHandler menu)
    {
        var pedestal = new SceneObject("Pedestal");
        // Heroes and the camera focus are placed from PedestalTop, not from this object, so a
        // change of height or position here needs the same change there.
        pedestal.Transform.Position = new Vector3(0f, 0.15f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.4f, 0.15f, 2.4f);
        var r = pedestal.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.SharedMaterial = new Material(new Color(0.55f, 0.58f, 0.66f, 1f), "Pedestal");
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var f = floor.Add<MeshRenderer>();
        f.Shape = PrimitiveShape.Plane;
        f.SharedMaterial = new Material(new Color(0.16f, 0.19f, 0.26f, 1f), "Floor");

        var focus = new SceneObject("CharacterPoint");
        focus.Transform.Position = PedestalTop + new Vector3(0f, 1f, 0f);

        var mainCam = new SceneObject("MainMenuCamera") { Tag = Camera.MainCameraTag };
        mainCam.Transform.Position = new Vector3(-1.3f, 1.7f, -4.6f);
        // The look target has the camera's own x, so the view runs straight ahead and the hero at
        // x 0 stands off centre.
        mainCam.Transform.LookAt(new Vector3(-1.3f, 1.15f, 0f));
        mainCam.Add<Camera>().FieldOfView = 55f;
        menu.MainMenuCamera = mainCam;

        var selCam = new SceneObject("CharacterSelectionCamera") { Tag = Camera.MainCameraTag };
        // The start pose agrees with the orbit settings below: an offset of 1.4 up and 3.8 back is
        // about 4.05 from the focus, close to distance 4, and looks down at about 20 degrees.
        selCam.Transform.Position = focus.Transform.Position + new Vector3(0f, 1.4f, -3.8f);
        selCam.Transform.Rotation = MathX.Euler(20f, 0f, 0f);
        selCam.Add<Camera>().FieldOfView = 55f;
        var orbit = selCam.Add<CameraControll>();
        orbit.target = focus.Transform;
        orbit.cam = selCam.Transform;
        orbit.distance = 4f;
        orbit.minDistance = 3;
        orbit.maxDistance = 8;
        // Both cameras carry the main camera tag, so this one starts inactive to leave a single
        // live one.
        selCam.SetActive(false);
        menu.CharacterSelectionCamera = selCam;

        // Brought into range because the loop hides every hero whose index differs from it; a
        // stray saved number would leave the pedestal empty.
        int saved = HeroVariants.InRange(Prefs.GetInt(HeroVariants.CharacterKey), HeroVariants.HeroCount);
        menu._CharactersHandler = new CharactersHandler[HeroVariants.HeroCount];
        for (int i = 0; i < HeroVariants.HeroCount; i++)
        {
            var (model, look) = HeroTemplate.BuildModel(i, "MenuHero" + i + " (" + HeroVariants.HeroNames[i] + ")");
            model.Transform.Position = PedestalTop;
            model.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
            model.Add<MenuModelSpin>();
            look.ApplyHelmet(HeroVariants.ForHero(i).Helmet);
            menu._CharactersHandler[i] = new CharactersHandler
            {
                Character = model,
                CharacterMehsRendere = look,
                Skins = look.SuitMaterials,
                Hairs = look.Hairs,
                Helmets = look.Helmets,
                CharacterPoint = focus,
                CharacterSkinPrice = Prices(look.SuitMaterials.Length, free: 4),
                CharacterHeadPrice = Prices(look.Hairs.Length, free: 2),
            };
            if (i != saved) model.SetActive(false);
        }
    }

    /// <summary>
    /// The first free entries keep the array's default 0, and the rest cycle through four prices by
    /// index. With count 6 and free 2 the result is 0, 0, 200, 250, 100, 150. If free reaches
    /// count, everything is 0.
    /// </summary>
    static int[] Prices(int count, int free)
    {
        var p = new int[count];
        for (int i = free; i < count; i++) p[i] = 100 + 50 * (i % 4);
        return p;
    }

    static SceneObject BuildMainPanel(SceneObject canvas, MainMenuHandler menu)
    {
        var main = Hud.Rect(canvas, "MainMenuPannel", 0, 0, 1280, 720).Object;
        Hud.Text(main, "Title", 340, 50, 600, 90, GameInfo.Title.ToUpperInvariant(), 64f);
        // The logo's little beacon: three shapes in turn.
        var logo = Hud.Image(main, "Logo", 290, 70, 44, 44, new Color(1f, 0.8f, 0.2f, 1f), LogoFrames[0]);
        var beacon = logo.Object.Add<GifPlayer>();
        beacon.frames = LogoFrames;
        beacon.frameTime = 0.4f;
        // The logo's swing waits, its animator off, until the menu lets it go a moment after it opens.
        logo.Object.Add<Rig>().Setup(new LogoPoses(), [logo.Transform], isHuman: false);
        var swing = logo.Object.Add<Animator>();
        swing.Graph = LogoPoses.Graph();
        swing.Enabled = false;
        var logoSwitch = main.Add<AnimEnable>();
        logoSwitch.MainMenuLogo = swing;
        logoSwitch.Schedule(nameof(AnimEnable.LogoAnim), LogoDelay);
        Hud.Panel(main, "Column", 60, 280, 280, 420, PanelShade);
        (string Label, Action Do)[] rows =
        [
            ("PLAY", menu.PlayButton),
            ("DAILY REWARD", () => EngineObject.Find("DailyRewardPanel").Alive()?.SetActive(true)),
            ("QUIT", () => menu.EnableExitPannel(true)),
            ("PRIVACY", menu.PrivacyPolicy),
            ("MORE GAMES", menu.MoreGaems),
            ("RATE US", menu.Rateus),
        ];
        // Rows step by 64 from y 300, so the sixth ends at 672, inside the column that ends at
        // 700. The calendar row finds its panel by name at click time, since that panel is built
        // after this one.
        for (int i = 0; i < rows.Length; i++)
        {
            var b = Hud.Button(main, rows[i].Label.Replace(" ", "") + "Button", 80, 300 + i * 64, 240, 52, rows[i].Label,
                fontSize: i == 0 ? 26f : 20f);
            b.OnClick.AddListener(rows[i].Do);
        }
        Hud.Text(main, "Hint", 340, 680, 900, 30, "Mouse, or arrows/WASD + Enter, or pad D-pad + A; Esc / B goes back", 18f, color: Dim);
        return main;
    }

    static SceneObject BuildExitPanel(SceneObject canvas, MainMenuHandler menu)
    {
        var exit = Hud.Panel(canvas, "ExitGamePannel", 390, 240, 500, 240, PanelShade).Object;
        Hud.Text(exit, "Question", 0, 30, 500, 60, "Quit Harbour Hero?", 34f);
        Hud.Button(exit, "YesButton", 60, 140, 170, 60, "YES").OnClick.AddListener(menu.QuitGame);
        Hud.Button(exit, "NoButton", 270, 140, 170, 60, "NO").OnClick.AddListener(() => menu.EnableExitPannel(false));
        exit.SetActive(false);
        return exit;
    }

    static SceneObject BuildLoadingPanel(SceneObject canvas)
    {
        var loading = Hud.Panel(canvas, "LoadingPannel", 0, 0, 1280, 720, new Color(0.03f, 0.05f, 0.09f, 0.9f)).Object;
        Hud.Text(loading, "Text", 240, 290, 800, 80, "LOADING...", 52f);
        Hud.Text(loading, "Note", 240, 370, 800, 40, "Ad placeholders may show while the next screen gets ready", 20f, color: Dim);
        loading.Add<EnableMEdiumBanner>();
        loading.SetActive(false);
        return loading;
    }
}
