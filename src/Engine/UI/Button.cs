namespace HeroEngine.UI;

/// <summary>A clickable panel. Its image is tinted while pressed or non-interactable.</summary>
public class Button : Behaviour, IPointerTarget
{
    [Persist] bool _interactable = true;

    /// <summary>Listeners run on a click, and on <see cref="Click()"/> (hotkeys).</summary>
    public EventList OnClick = new();

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Held down by the pointer right now (for the pressed tint).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Active, enabled, interactable, and no group above it forbids interaction.</summary>
    public bool IsInteractable =>
        _interactable && Enabled && Object.ActiveInHierarchy && Ui.GroupsAllowInteraction(Object);

    /// <summary>Presses the button from code: listeners run only while it is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    public virtual void PointerDown(PointerData data)
    {
        if (data.Button == 0 && IsInteractable) IsPressed = true;
    }

    public virtual void PointerUp(PointerData data)
    {
        if (data.Button == 0) IsPressed = false;
    }

    public virtual void Click(PointerData data)
    {
        if (data.Button == 0) Click();
    }

    internal override void OnDeactivate() => IsPressed = false;
}
