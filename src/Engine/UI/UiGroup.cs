namespace HeroEngine.UI;

/// <summary>Fades, locks or lets clicks through a whole subtree; nested groups multiply.</summary>
public sealed class UiGroup : Behaviour
{
    [Persist] float _alpha = 1f;
    [Persist] bool _interactable = true;
    [Persist] bool _blocksRaycasts = true;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every button and slider below read as non-interactable.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
}
