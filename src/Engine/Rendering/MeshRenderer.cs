namespace HeroEngine.Rendering;

/// <summary>Draws a primitive, or a <see cref="Rendering.Mesh"/>, sized by the object's world scale.</summary>
public sealed class MeshRenderer : Renderer
{
    static readonly Bounds UnitBox = new(Vector3.Zero, Vector3.One);
    static readonly Bounds TallBox = new(Vector3.Zero, new Vector3(1f, 2f, 1f));
    static readonly Bounds FlatBox = new(Vector3.Zero, new Vector3(1f, 0f, 1f));

    [Persist] Mesh? mesh;

    [Persist] public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The triangles drawn when <see cref="Shape"/> is <see cref="PrimitiveShape.Mesh"/>; setting one selects that shape.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value != null) Shape = PrimitiveShape.Mesh;
        }
    }

    public override Bounds LocalBounds => Shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => TallBox,
        PrimitiveShape.Plane => FlatBox,
        PrimitiveShape.Mesh => mesh?.LocalBounds ?? new Bounds(Vector3.Zero, Vector3.Zero),
        _ => UnitBox,
    };
}
