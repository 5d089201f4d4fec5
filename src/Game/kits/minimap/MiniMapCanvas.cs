using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.MiniMap;

/// <summary>The canvas the corner map sits on; its sorting order decides what it draws over.</summary>
public class MiniMapCanvas : Script
{
    Canvas? _canvas;

    Canvas? Canvas => _canvas = _canvas.Alive() ?? Object.FindInParents<Canvas>().Alive() ?? Get<Canvas>();

    public int sortingOrder
    {
        get => Canvas.Alive()?.SortingOrder ?? 0;
        set
        {
            if (Canvas != null) Canvas.SortingOrder = value;
        }
    }
}
