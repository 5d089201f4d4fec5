namespace HeroEngine.Media;

/// <summary>
/// Highlights the meshes of its object and children (locked targets, held cars) while enabled.
/// Field names follow the outline kit's.
/// </summary>
public sealed class OutlineEffect : Behaviour
{
    public Color outlineColor = Color.Yellow;

    /// <summary>Hull offset in metres.</summary>
    public float outlineWidth = 0.03f;

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate() => Effects.Unregister(this);
}
