namespace HeroEngine.UI;

/// <summary>How <see cref="UiLayout.PlaceTopLeft"/> anchors a rect.</summary>
public enum UiAnchor
{
    /// <summary>To the nearest third of the parent horizontally and vertically; full-size rects stretch.</summary>
    Auto,
    /// <summary>Always to the parent's top-left corner.</summary>
    TopLeft,
    /// <summary>Always to the parent's bottom-left corner, so the anchored position reads as y-up from there (the stick's space).</summary>
    BottomLeft,
    /// <summary>Stretch with the parent, keeping the written insets.</summary>
    Stretch,
}
