using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The aiming overlay: a crosshair in the middle of the screen while aiming, a scope view for scoped guns.
/// The shooter input switches it; <see cref="DisableAim"/> hides both.
/// </summary>
public class KitAimCanvas : KitBehaviour
{
    public SceneObject? aimView;
    public SceneObject? scopeView;
    public Image? crosshair;
    public Color crosshairColor = new(1f, 1f, 1f, 0.9f);

    public bool isAimActive;
    public bool isScopeActive;

    /// <summary>The first one in the scene; none when the scene has no aim overlay.</summary>
    public static KitAimCanvas? Instance => FindFirst<KitAimCanvas>(includeInactive: true);

    public override void OnCreate()
    {
        ApplyViews();
    }

    /// <summary>Shows the crosshair (and with <paramref name="scope"/> the scope view).</summary>
    public virtual void SetActiveAim(bool active, bool scope = false)
    {
        isAimActive = active;
        isScopeActive = active && scope;
        ApplyViews();
    }

    public void SetActiveScopeView(bool active)
    {
        isScopeActive = active && isAimActive;
        ApplyViews();
    }

    public virtual void DisableAim()
    {
        isAimActive = false;
        isScopeActive = false;
        ApplyViews();
    }

    private void ApplyViews()
    {
        if (aimView) aimView!.SetActive(isAimActive && !isScopeActive);
        if (scopeView) scopeView!.SetActive(isScopeActive);
    }

    /// <summary>A canvas with a plain cross and dot for a crosshair and a darkened ring for the scope.</summary>
    public static KitAimCanvas Build(string name = "AimCanvas", int sortingOrder = 5)
    {
        var canvas = Hud.Canvas(name, sortingOrder);
        var root = canvas.Object;
        var aim = Hud.Rect(root, "AimView", 0, 0, 1280, 720, UiAnchor.Stretch).Object;
        var scope = Hud.Rect(root, "ScopeView", 0, 0, 1280, 720, UiAnchor.Stretch).Object;
        var white = new Color(1f, 1f, 1f, 0.9f);
        const float cx = 640f, cy = 360f, gap = 6f, len = 12f, thick = 2f;
        var dot = Hud.Image(aim, "Crosshair", cx - 2f, cy - 2f, 4f, 4f, white, Hud.RoundSprite);
        Hud.Image(aim, "Left", cx - gap - len, cy - thick / 2f, len, thick, white);
        Hud.Image(aim, "Right", cx + gap, cy - thick / 2f, len, thick, white);
        Hud.Image(aim, "Up", cx - thick / 2f, cy - gap - len, thick, len, white);
        Hud.Image(aim, "Down", cx - thick / 2f, cy + gap, thick, len, white);
        Hud.Image(scope, "Shade", 0, 0, 1280, 720, new Color(0f, 0f, 0f, 0.55f));
        Hud.Circle(scope, "Lens", cx, cy, 300f, new Color(0.6f, 0.75f, 0.8f, 0.12f));
        Hud.Image(scope, "H", cx - 300f, cy - 0.5f, 600f, 1f, new Color(0f, 0f, 0f, 0.9f));
        Hud.Image(scope, "V", cx - 0.5f, cy - 300f, 1f, 600f, new Color(0f, 0f, 0f, 0.9f));
        var k = root.Add<KitAimCanvas>();
        k.aimView = aim;
        k.scopeView = scope;
        k.crosshair = dot;
        k.DisableAim();
        return k;
    }
}
