namespace HeroEngine.UI;

/// <summary>
/// A screen-space overlay: everything under it is laid out in 1280×720 reference units scaled
/// to the window height. A higher sorting order draws on top and takes the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Persist] int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Ui.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Pixels per reference unit.</summary>
    public float ScaleFactor => UiLayout.Scale;

    /// <summary>Creation order, breaking ties between canvases of equal order (later on top).</summary>
    internal int Seq => _seq;

    internal override void OnActivate() => Ui.AddCanvas(this);

    internal override void OnDeactivate() => Ui.RemoveCanvas(this);
}
