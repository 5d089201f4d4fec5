using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// The three heroes' looks: generated skin colour sets, hair styles and helmets, and which one the
/// saved preferences pick. A stored index outside its list reads as 0.
/// </summary>
public static class HeroVariants
{
    public const int HeroCount = 3;
    public const string CharacterKey = "CharacterCounter";
    public const string SkinKey = "SkinCounter";
    public const string HairKey = "HairCounter";
    public const string HelmetKey = "HelmetCounter";

    /// <summary>Skins per hero: 0 male, 1 female, 2 strong.</summary>
    public static readonly int[] SkinCounts = [24, 24, 12];
    public const int HairCount = 6;
    /// <summary>Helmet 0 is none.</summary>
    public const int HelmetCount = 5;

    public static readonly string[] HeroNames = ["Male", "Female", "Strong"];

    public readonly record struct Skin(Color Suit, Color Trim);

    public readonly record struct Choice(int Hero, int Skin, int Hair, int Helmet);

    /// <summary>The saved hero and its skin, hair and helmet, each folded to 0 when out of range.</summary>
    public static Choice FromPreferences()
    {
        int hero = InRange(Prefs.GetInt(CharacterKey), HeroCount);
        return ForHero(hero);
    }

    /// <summary>The saved skin, hair and helmet of one hero.</summary>
    public static Choice ForHero(int hero)
    {
        hero = InRange(hero, HeroCount);
        return new Choice(
            hero,
            InRange(Prefs.GetInt(hero + SkinKey), SkinCounts[hero]),
            InRange(Prefs.GetInt(hero + HairKey), HairCount),
            InRange(Prefs.GetInt(HelmetKey), HelmetCount));
    }

    public static int InRange(int index, int count) => index >= 0 && index < count ? index : 0;

    /// <summary>Skin i of a hero: suit hues walk round the wheel; the strong hero keeps to greens and greys.</summary>
    public static Skin SkinOf(int hero, int i)
    {
        int n = SkinCounts[InRange(hero, HeroCount)];
        i = InRange(i, n);
        float hue = hero == 2 ? 0.25f + 0.18f * (i / (float)n) : (i * 0.618034f + hero * 0.31f) % 1f;
        float sat = hero == 2 ? 0.35f + 0.4f * (i % 3) / 2f : 0.55f + 0.35f * (i % 2);
        float val = 0.55f + 0.35f * ((i / 2) % 3) / 2f;
        var suit = Hsv(hue, sat, val);
        var trim = Hsv((hue + 0.5f) % 1f, 0.3f + 0.4f * ((i / 3) % 2), 0.25f + 0.6f * ((i / 6) % 2));
        return new Skin(suit, trim);
    }

    public static readonly Color[] HairColors =
    [
        new(0.12f, 0.09f, 0.07f, 1f), new(0.45f, 0.28f, 0.12f, 1f), new(0.85f, 0.72f, 0.40f, 1f),
        new(0.55f, 0.12f, 0.08f, 1f), new(0.80f, 0.80f, 0.82f, 1f), new(0.20f, 0.35f, 0.75f, 1f),
    ];

    public static readonly Color[] HelmetColors =
    [
        new(0f, 0f, 0f, 0f), new(0.85f, 0.15f, 0.12f, 1f), new(0.92f, 0.92f, 0.90f, 1f),
        new(0.15f, 0.15f, 0.18f, 1f), new(0.95f, 0.75f, 0.15f, 1f),
    ];

    static Color Hsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1f - MathF.Abs(h * 6f % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)(h * 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}
