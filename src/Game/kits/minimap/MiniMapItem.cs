using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.MiniMap;

/// <summary>Something the corner map shows as an icon while <see cref="enabled"/> and within its range.</summary>
public class MiniMapItem : Script
{
    static readonly List<MiniMapItem> s_items = new();

    /// <summary>Every enabled, active item.</summary>
    public static IReadOnlyList<MiniMapItem> Items => s_items;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public Color iconColor = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>Icon size in HUD pixels.</summary>
    public float iconSize = 8f;
    public Sprite? icon;
    /// <summary>The icon turns with the object's heading.</summary>
    public bool rotateWithObject;

    public override void OnEnable()
    {
        if (!s_items.Contains(this)) s_items.Add(this);
    }

    public override void OnDisable() => s_items.Remove(this);

    public override void OnDestroy() => s_items.Remove(this);
}
