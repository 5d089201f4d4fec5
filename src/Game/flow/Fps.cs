using System.Collections;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>A frame-rate label in the top-left corner, refreshed every 0.6 s; "Pause" while time is scaled.</summary>
public class Fps : Script
{
    public const string PauseText = "Pause";
    public static readonly Rect LabelRect = new(5f, 40f, 200f, 50f);

    // One text per rate, made the first time it shows, so the label costs nothing once warm.
    static readonly string?[] s_texts = new string?[1000];
    // Real-time waits, so the label turns to "Pause" while time stands still instead of freezing on the last rate.
    static readonly WaitRealSeconds s_tenth = new(0.1f), s_half = new(0.5f);

    public string label = "";
    public float count;
    public LabelStyle guiStyle = new();

    public override IEnumerator StartRoutine()
    {
        guiStyle.FontSize = 32f;
        while (true)
        {
            if (Time.Scale != 1f)
            {
                label = PauseText;
                yield return s_half;
            }
            else
            {
                yield return s_tenth;
                count = Time.Delta > 0f ? 1f / Time.Delta : 0f;
                label = Text(MathX.RoundToInt(count));
                yield return s_half;
            }
        }
    }

    public override void OnOverlayGui()
    {
        Overlay.Depth = 2;
        Overlay.Label(LabelRect, label, guiStyle);
    }

    public static string Text(int rate)
    {
        if ((uint)rate >= (uint)s_texts.Length) return "FPS :" + rate;
        return s_texts[rate] ??= "FPS :" + rate;
    }
}
