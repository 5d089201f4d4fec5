namespace HeroEngine.UI;

/// <summary>One graphic in draw order, with what its groups and clipping ancestors make of it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool Interactable, bool BlocksPointer, Rect? Clip);
