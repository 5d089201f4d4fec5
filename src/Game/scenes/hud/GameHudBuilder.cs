/*
 * Builds the whole HUD tree under one root object and returns the GameHud that later code uses to
 * find its parts. Build creates the canvases in turn, passing the same Ctx to each section method.
 * Those methods place their widgets through the small helpers here, which create an object with
 * Hud and then hand it to Ctx.Keep. A widget made by calling Hud directly is not kept unless the
 * caller does so, which is why several panels can each have a plain "Title".
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// Lays out the city HUD at 1280×720, top-left rects in reference pixels. Each named
/// object is kept on the <see cref="GameHud"/> with the visibility it starts with.
/// </summary>
public static partial class GameHudBuilder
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
        /// <summary>
        /// Registers the object before switching it off. Passing true activates nothing, it only
        /// leaves the object as created. The object is returned so that it can serve as the parent
        /// of the next widgets.
        /// </summary>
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
        // Created here because the three calls below and Screens all add to it, so it must exist
        // before them.
        var modal = Canvas(c, root, "ModalCanvas", 10, true);
        MissionHud(c, modal);
        OfferPanels(c, modal);
        ReloadAndCoursePanels(c, modal);
        Screens(c, root, modal);
        Help(c, root);
        return hud;
    }

    /// <summary>
    /// The order ranks the canvases: 2 for the rides, 10 for the modal canvas, 20 for loading, 30
    /// for ads and 40 for help.
    /// </summary>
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
        // Width and height are both size, so the disc stays round. Labels shrink below 70: a 64
        // button gets 14 point text, a 72 one gets 16. Without a color it takes Round.
        var b = Hud.ButtonAt(parent, name, cx, cy, size, size, label, color ?? Round, Disc, size < 70 ? 14f : 16f);
        return c.Keep(name, b.Object, shown);
    }

    static SceneObject Button(Ctx c, SceneObject parent, string name, float x, float y, float w, float h, string label, bool shown,
        Color? color = null)
    {
        // Unlike ButtonAt, a missing color goes on to Hud.Button as null.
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
        // The range is fixed at 0 to 1, so callers give a share and not an amount.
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
}
