namespace HeroEngine.Rendering;

/// <summary>Draws a primitive, or a <see cref="Rendering.Mesh"/>, sized by the object's world scale.</summary>
public sealed class MeshRenderer : Renderer
{
    static readonly Bounds s_unitBox = new(Vector3.Zero, Vector3.One);
    static readonly Bounds s_tallBox = new(Vector3.Zero, new Vector3(1f, 2f, 1f));
    static readonly Bounds s_flatBox = new(Vector3.Zero, new Vector3(1f, 0f, 1f));

    [Persist] Mesh? _mesh;

    [Persist] public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The triangles drawn when <see cref="Shape"/> is <see cref="PrimitiveShape.Mesh"/>; setting one selects that shape.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (value != null) Shape = PrimitiveShape.Mesh;
        }
    }

    public override Bounds LocalBounds => Shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => s_tallBox,
        PrimitiveShape.Plane => s_flatBox,
        PrimitiveShape.Mesh => _mesh?.LocalBounds ?? new Bounds(Vector3.Zero, Vector3.Zero),
        _ => s_unitBox,
    };
}
