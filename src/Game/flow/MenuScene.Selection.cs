/*
 * Builds the hero-selection screen: one pick button per hero, and for each hero a dressing panel
 * with skin, hair and helmet grids. BuildSelection loops over menu._CharactersHandler, so the
 * heroes must already be there. BuildModification stores every panel, tab mark and button the menu
 * has to switch later in that hero's CharactersHandler. Clicks only call back into MainMenuHandler
 * with an index.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Flow;

public static partial class MenuScene
{
    /// <summary>
    /// Indexed by hero, so it needs at least as many entries as menu._CharactersHandler.
    /// </summary>
    static readonly string[] HeroLabels = ["MALE", "FEMALE", "STRONG"];
    static readonly string[] HelmetLabels = ["NONE", "RED", "WHITE", "BLACK", "HORNS"];

    static SceneObject BuildSelection(SceneObject canvas, MainMenuHandler menu)
    {
        var sel = Hud.Rect(canvas, "CharacterSelectionPannel", 0, 0, 1280, 720).Object;
        Hud.Button(sel, "BackButton", 20, 20, 120, 52, "< BACK").OnClick.AddListener(menu.SelectCharacterBack);
        Hud.Text(sel, "Title", 340, 20, 600, 60, "CHOOSE YOUR HERO", 40f);
        for (int i = 0; i < menu._CharactersHandler.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one i, and by the time of a click it
            // would equal the array length for every button. The skin, hair and helmet loops copy
            // their index for the same reason.
            int hero = i;
            var h = menu._CharactersHandler[i];
            Hud.Button(sel, "Hero" + i + "Button", 250 + i * 200, 620, 180, 60, HeroLabels[i]).OnClick
                .AddListener(() => menu.SelectCharacterButton(hero));
            // All heroes' dress buttons share this spot and start hidden, so only one may be shown
            // at a time.
            var pick = Hud.Button(sel, "Hero" + i + "SelectButton", 480, 540, 220, 56, "DRESS " + HeroLabels[i], color: new Color(0.2f, 0.65f, 0.35f, 0.95f));
            pick.OnClick.AddListener(menu.SelectCharacter);
            h.CharacterSelectButton = pick.Object;
            pick.Object.SetActive(false);
            BuildModification(sel, menu, h, i);
        }
        sel.SetActive(false);
        return sel;
    }

    static void BuildModification(SceneObject sel, MainMenuHandler menu, CharactersHandler h, int hero)
    {
        var mod = Hud.Rect(sel, "CharacterModificationPannel" + hero, 0, 0, 1280, 720).Object;
        h.CharacterModificationPannel = mod;
        Hud.Panel(mod, "Shade", 880, 40, 390, 560, PanelShade);
        (string Label, Action Do, string Mark)[] tabs =
        [
            ("SKIN", menu.SelectSkinPannel, "SkinTab"),
            ("HAIR", menu.SelectHairPannel, "HairTab"),
            ("HELMET", menu.SelectHelmetPannel, "HelmetTab"),
        ];
        // Marks follow the order of tabs, and the three assignments below rely on it: 0 skin, 1
        // hair, 2 helmet.
        var marks = new SceneObject[3];
        for (int t = 0; t < tabs.Length; t++)
        {
            Hud.Button(mod, tabs[t].Mark, 895 + t * 124, 52, 116, 48, tabs[t].Label, fontSize: 20f).OnClick.AddListener(tabs[t].Do);
            marks[t] = Hud.Image(mod, tabs[t].Mark + "Mark", 895 + t * 124, 102, 116, 6, TabMark).Object;
            marks[t].SetActive(false);
        }
        h.CharacterSkinsSelectButton = marks[0];
        h.CharacterHairsSelectButton = marks[1];
        h.CharacterHelmetSelectButton = marks[2];

        var skins = Hud.Rect(mod, "CharacterSkinsPannel", 895, 120, 372, 460).Object;
        h.CharacterSkinVideoButton = new Button[h.Skins.Length];
        for (int s = 0; s < h.Skins.Length; s++)
        {
            int skin = s;
            // Six columns, filled row by row: skin 7 lands in column 1, row 1, at (62, 62).
            // Swatches of 56 on a 62 step end at 366, inside the 372 wide panel.
            var b = Swatch(skins, "Skin" + s, (s % 6) * 62, (s / 6) * 62, 56, HeroVariants.SkinOf(hero, s).Suit, (s + 1).ToString(), 16f);
            b.OnClick.AddListener(() => menu.SelectSkin(skin));
            h.CharacterSkinVideoButton[s] = b;
        }
        skins.SetActive(false);
        h.CharacterSkinsPannel = skins;

        var hairs = Hud.Rect(mod, "CharacterHairsPannel", 895, 120, 372, 460).Object;
        h.CharacterHeadVideoButton = new Button[h.Hairs.Length];
        for (int s = 0; s < h.Hairs.Length; s++)
        {
            int hair = s;
            var b = Swatch(hairs, "Hair" + s, (s % 3) * 124, (s / 3) * 124, 112, HeroVariants.HairColors[s], "STYLE " + (s + 1), 18f);
            b.OnClick.AddListener(() => menu.SelectHair(hair));
            h.CharacterHeadVideoButton[s] = b;
            // A hair with price 0 needs no video, so its icon is hidden.
            if (h.CharacterHeadPrice[s] == 0) b.Object.Transform.GetChild(1).Object.SetActive(false);
        }
        hairs.SetActive(false);
        h.CharacterHairsPannel = hairs;

        var helmets = Hud.Rect(mod, "CharacterHelmetPannel", 895, 120, 372, 460).Object;
        for (int s = 0; s < h.Helmets.Length; s++)
        {
            int helmet = s;
            // Entry 0 is "NONE", which gets a plain grey instead of a helmet colour. HelmetLabels
            // and HelmetColors must both reach the last helmet index.
            var c = s == 0 ? new Color(0.35f, 0.38f, 0.45f, 1f) : HeroVariants.HelmetColors[s];
            var b = Swatch(helmets, "Helmet" + s, (s % 3) * 124, (s / 3) * 124, 112, c, HelmetLabels[s], 18f);
            b.Object.Transform.GetChild(1).Object.SetActive(false);
            b.OnClick.AddListener(() => menu.SelectHelmet(helmet));
        }
        helmets.SetActive(false);
        h.CharacterHelmetPannel = helmets;

        var done = Hud.Button(mod, "DoneButton", 1040, 620, 200, 60, "DONE", color: new Color(0.2f, 0.65f, 0.35f, 0.95f), fontSize: 26f);
        done.OnClick.AddListener(menu.SelectFinalCharacter);
        h.CharacterDoneButton = done.Object;
        mod.SetActive(false);
    }

    /// <summary>A coloured item button: its label is child 0 and its "watch a video" icon child 1.</summary>
    static Button Swatch(SceneObject parent, string name, float x, float y, float size, Color color, string label, float fontSize)
    {
        var b = Hud.Button(parent, name, x, y, size, size, label, color, fontSize: fontSize);
        // Added before anything else joins the button, because callers reach the icon by child
        // position. Its x leaves 2 units at the right edge: 30 to 54 on a 56 swatch.
        var icon = Hud.Panel(b.Object, "VideoIcon", size - 26, 2, 24, 18, new Color(0.9f, 0.15f, 0.15f, 1f));
        Hud.Text(icon.Object, "Label", 0, 0, 24, 18, "AD", 11f);
        return b;
    }
}
