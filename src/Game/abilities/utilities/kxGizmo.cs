using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Marks a place for whoever builds the scene: a sphere or a cube of a colour and size. It does nothing in play.</summary>
public class kxGizmo : KitBehaviour
{
    public enum GizmoType
    {
        Sphere = 0,
        Cube = 1,
    }

    public GizmoType gizmoType = GizmoType.Sphere;
    public Color color = new(1f, 1f, 1f, 1f);
    public float radius = 0.1f;
}
