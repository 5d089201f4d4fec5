namespace HeroEngine.UI;

/// <summary>Fades, locks or lets clicks through a whole subtree; nested groups multiply.</summary>
public sealed class UiGroup : Behaviour
{
    [Persist] float alpha = 1f;
    [Persist] bool interactable = true;
    [Persist] bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every button and slider below read as non-interactable.</summary>
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
}
