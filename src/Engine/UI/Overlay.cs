namespace HeroEngine.UI;

/// <summary>
/// Immediate-mode labels for <c>OnOverlayGui</c>. Rects are pixels from the top-left corner, y
/// down. Labels are recorded every frame (headless too) and the window draws them over
/// everything, lower <see cref="Depth"/> on top.
/// </summary>
public static class Overlay
{
    static readonly List<OverlayLabel> s_labels = new();

    /// <summary>Depth given to the labels that follow; lower draws on top. Back to 0 every frame.</summary>
    public static int Depth { get; set; }

    /// <summary>This frame's labels, in call order.</summary>
    public static IReadOnlyList<OverlayLabel> Labels => s_labels;

    public static void Label(Rect topLeftRect, string text) => Label(topLeftRect, text, null);

    public static void Label(Rect topLeftRect, string text, LabelStyle? style)
    {
        style ??= s_defaultStyle;
        s_labels.Add(new OverlayLabel(topLeftRect, text ?? "", style.FontSize, style.Color, style.Alignment, Depth));
    }

    static readonly LabelStyle s_defaultStyle = new();

    /// <summary>Start of a frame: last frame's labels have been drawn.</summary>
    internal static void BeginFrame()
    {
        s_labels.Clear();
        Depth = 0;
    }

    internal static void Reset() => BeginFrame();
}
