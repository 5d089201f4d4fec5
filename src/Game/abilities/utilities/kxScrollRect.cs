using HeroEngine.UI;

namespace com.quorvant.games;

/// <summary>A scroll view whose dragging can be switched off (the wheel still scrolls it).</summary>
public class kxScrollRect : ScrollView
{
    public bool useDrag = true;

    public override void DragBegin(PointerData data)
    {
        if (useDrag) base.DragBegin(data);
    }
}
