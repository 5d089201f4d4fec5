/*
 * Makes the solid ground, the two water bodies and the sloping shore that the rest of the city
 * stands on. Land tiles the map with slabs that reach from the seabed up to G, then joins the
 * coast to the seabed with two calls to Slope. Each water body is a trigger box for physics plus a
 * separate flat face from Surface for the eye. The groups must exist before Land runs, and it sets
 * the Sea property.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>The ground under the city: land, slopes and surfaces.</summary>
public sealed partial class CityBuilder
{
    void Land()
    {
        const float bottom = CityLayout.SeabedY;
        // Neighbouring slabs share their edge values, such as x -210 and z 180, so the tops meet
        // without gaps or overlap; move both sides of an edge together.
        Slab(roads, "Road: city grid", -210, 210, bottom, G, -130, 180, CityPalette.Asphalt);
        Slab(roads, "Road: coast road", -320, 320, bottom, G, 180, 200, CityPalette.Asphalt);
        Slab(ground, "Airport ground", -320, -210, bottom, G, -130, 180, CityPalette.Grass);
        Slab(ground, "Home ground", 210, 320, bottom, G, -130, 180, CityPalette.Grass);
        Slab(ground, "Yard ground", 20, 320, bottom, G, -320, -130, CityPalette.Concrete);
        // Off-road ground round the pond hole.
        var (px0, px1, pz0, pz1) = CityLayout.PondRect;
        // A box collider cannot have a hole, so four slabs frame the pond: W and E run the full
        // depth, S and N fill only its width. The pond must therefore stay within x -320 to 20 and
        // z -320 to -130.
        Slab(ground, "Off-road ground W", -320, px0, bottom, G, -320, -130, CityPalette.Earth);
        Slab(ground, "Off-road ground E", px1, 20, bottom, G, -320, -130, CityPalette.Earth);
        Slab(ground, "Off-road ground S", px0, px1, bottom, G, -320, pz0, CityPalette.Earth);
        Slab(ground, "Off-road ground N", px0, px1, bottom, G, pz1, -130, CityPalette.Earth);
        Slab(ground, "Pond bed", px0, px1, bottom, CityLayout.PondBedY, pz0, pz1, CityPalette.Seabed);
        Slab(ground, "Quay", CityLayout.QuayX0, 320, bottom, G, 200, CityLayout.QuayZ1, CityPalette.Concrete);

        // The beach runs down from the promenade into the sea, then steeper to the seabed.
        Slope(ground, "Beach", -320, CityLayout.QuayX0, 200, G, CityLayout.BeachFootZ, CityLayout.BeachFootY, CityPalette.Sand);
        Slope(ground, "Shelf", -320, CityLayout.QuayX0, CityLayout.BeachFootZ, CityLayout.BeachFootY, CityLayout.ShelfFootZ, CityLayout.SeabedY, CityPalette.WetSand);
        // Starts at the beach foot rather than the shelf foot, so it also runs beneath the shelf.
        Slab(ground, "Seabed", -320, 320, CityLayout.SeabedY - 2f, CityLayout.SeabedY, CityLayout.BeachFootZ, 640, CityPalette.Seabed);

        // The sea: a trigger whose origin is the surface, and a flat face drawn at that height.
        var sea = new SceneObject("Sea");
        sea.Transform.SetParent(water.Transform, false);
        sea.Transform.LocalPosition = CityLayout.SeaOrigin;
        sea.Tag = "Water";
        sea.Layer = GameLayers.Water;
        var seaBox = sea.Add<BoxCollider>();
        seaBox.Size = CityLayout.SeaSize;
        // Shifting the box down by half its height puts its top face at the object's origin.
        seaBox.Center = new Vector3(0f, -CityLayout.SeaSize.Y / 2f, 0f);
        seaBox.IsTrigger = true;
        Sea = sea;
        // Drawn out to the horizon all round, so the city reads as a stretch of coast.
        Surface(water, "Sea surface", new Vector3(0f, 0f, 160f), new Vector2(2600f, 2600f), CityPalette.Sea);

        var floor = new SceneObject("BoatFloor");
        floor.Transform.SetParent(water.Transform, false);
        // The box is 0.1 m thick, so lowering its centre by 0.05 puts the top exactly at
        // BoatFloorY. It spans z 215 to 640, has no renderer, and is solid rather than a trigger.
        floor.Transform.LocalPosition = new Vector3(0f, CityLayout.BoatFloorY - 0.05f, 427.5f);
        floor.Layer = GameLayers.BoatFloor;
        floor.Add<BoxCollider>().Size = new Vector3(640f, 0.1f, 425f);

        var pond = new SceneObject("Pond");
        pond.Transform.SetParent(water.Transform, false);
        pond.Transform.LocalPosition = new Vector3((px0 + px1) / 2f, CityLayout.PondSurfaceY, (pz0 + pz1) / 2f);
        pond.Tag = "Water";
        pond.Layer = GameLayers.Water;
        var pondBox = pond.Add<BoxCollider>();
        float depth = CityLayout.PondSurfaceY - CityLayout.PondBedY;
        pondBox.Size = new Vector3(px1 - px0, depth, pz1 - pz0);
        pondBox.Center = new Vector3(0f, -depth / 2f, 0f);
        pondBox.IsTrigger = true;
        // Surface takes a local position but gets a world one here; the two agree while the root
        // and the water group stay at the origin.
        Surface(water, "Pond surface", pond.Transform.Position, new Vector2(px1 - px0, pz1 - pz0), CityPalette.Pond);
    }

    /// <summary>A slab whose top runs from (z0, y0) down to (z1, y1) across x0..x1.</summary>
    void Slope(SceneObject parent, string name, float x0, float x1, float z0, float y0, float z1, float y1, Color color)
    {
        const float thickness = 2f;
        float dz = z1 - z0, dy = y0 - y1;
        // The extra 0.2 m carries each end 0.1 m past its line, closing the seam with the next
        // piece. With dz 40 and dy 4 the length is 40.2 + 0.2 = 40.4 m.
        float length = MathF.Sqrt(dz * dz + dy * dy) + 0.2f;
        // Expects z1 above z0. A positive pitch dips the +z end; dz 40 and dy 4 give about 5.7
        // degrees.
        float pitch = MathF.Atan2(dy, dz) * 180f / MathF.PI;
        var rot = MathX.Euler(pitch, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var topCentre = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f);
        // The centre is moved back along the tilted normal, not straight down, so that the top
        // face passes through the given line.
        Box(parent, name, topCentre - up * (thickness / 2f), new Vector3(x1 - x0, thickness, length), color, rot);
    }

    /// <summary>
    /// Draws a flat face with no collider. Size goes straight into the scale, its Y becoming the
    /// extent along z.
    /// </summary>
    void Surface(SceneObject parent, string name, Vector3 centre, Vector2 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.SharedMaterial = MaterialFor(color);
    }
}
