namespace HeroEngine.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws. Sizes before scaling: Box 1×1×1, Sphere 1 across,
/// Capsule and Cylinder 1 across and 2 tall (along y), Plane 1×1 on xz facing up; the object's
/// world scale stretches them. <see cref="Mesh"/> draws the renderer's own triangle list.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Mesh,
}
