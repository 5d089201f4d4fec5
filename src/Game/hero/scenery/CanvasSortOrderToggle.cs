using HeroEngine;
using HeroGame.Kits.MiniMap;

namespace HeroGame.Hero;

/// <summary>Lowers the minimap under its own object's canvas while that is shown, and raises it again when it goes.</summary>
public class CanvasSortOrderToggle : Script
{
    public int enabledSortingOrder;
    public int disabledSortingOrder = 1001;
    public MiniMapCanvas? canvas;

    public override void OnCreate() => canvas = PlayersSkinHandle.Instance.Alive()?._MiniMapCanvas;

    public override void OnEnable()
    {
        if (canvas) canvas!.sortingOrder = enabledSortingOrder;
    }

    public override void OnDisable()
    {
        if (canvas) canvas!.sortingOrder = disabledSortingOrder;
    }
}
