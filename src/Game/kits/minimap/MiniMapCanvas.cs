using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.MiniMap;

/// <summary>The canvas the corner map sits on; its sorting order decides what it draws over.</summary>
public class MiniMapCanvas : Script
{
    Canvas? _canvas;

    Canvas? Canvas => _canvas ??= Object.FindInParents<Canvas>() ?? Get<Canvas>();

    public int sortingOrder
    {
        get => Canvas?.SortingOrder ?? 0;
        set
        {
            if (Canvas != null) Canvas.SortingOrder = value;
        }
    }
}
