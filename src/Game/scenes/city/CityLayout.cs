namespace HeroGame.Scenes;

/// <summary>
/// Where things are in the city by the sea. Metres; +z runs north toward the sea, +x east; the
/// ground top is at y 1 and the sea surface at y 0.
/// </summary>
public static class CityLayout
{
    public const float G = 1f;
    public const float CurbHeight = 0.05f;
    public const float SeabedY = -12f;
    public const float BoatFloorY = -0.35f;

    public static readonly float[] AvenueX = [-200f, -120f, -40f, 40f, 120f, 200f];
    public static readonly float[] StreetZ = [-120f, -40f, 40f, 120f];
    public const float CoastRoadZ = 190f;

    public static readonly (float X0, float X1)[] BlockCols = [(-190f, -130f), (-110f, -50f), (-30f, 30f), (50f, 110f), (130f, 190f)];
    public static readonly (float Z0, float Z1)[] BlockRows = [(-110f, -50f), (-30f, 30f), (50f, 110f), (130f, 180f)];
    public static readonly (int Col, int Row) PlazaBlock = (2, 1);
    public static readonly (int Col, int Row) ParkBlock = (3, 2);
    public static readonly (float X, float Z) CoastTower = (-80f, 155f);
    public const float CoastTowerHeight = 45f;

    // The beach falls from the promenade (z 200, y 1) to y −3 at z 245, then to the seabed at z 275.
    public const float BeachFootZ = 245f;
    public const float BeachFootY = -3f;
    public const float ShelfFootZ = 275f;

    /// <summary>The sea volume's origin is its surface; the box hangs below it.</summary>
    public static readonly Vector3 SeaOrigin = new(0f, 0f, 422f);
    public static readonly Vector3 SeaSize = new(640f, 40f, 435f);

    public static readonly (float X0, float X1, float Z0, float Z1) PondRect = (-178f, -138f, -255f, -225f);
    public const float PondSurfaceY = 0.5f;
    public const float PondBedY = -1f;

    public const float QuayX0 = 200f;
    public const float QuayZ1 = 260f;
    public const float PierX0 = 150f;
    public const float PierX1 = 158f;
    public const float PierZ1 = 300f;
    public static readonly (float X, float Z1) Breakwater = (300f, 360f);
    public static readonly (float X, float Z) HomeHouse = (262f, 70f);

    /// <summary>Where the hero starts for now: on the beach, looking along the shore toward the pier.</summary>
    public static readonly Vector3 PlayerSpawn = new(72f, SurfaceY(72f, 204f), 204f);
    public const float PlayerSpawnYaw = 95f;

    /// <summary>The height of the walkable ground at (x, z), ignoring buildings and props.</summary>
    public static float SurfaceY(float x, float z)
    {
        if (z > 200f && x < QuayX0)
        {
            if (z <= BeachFootZ) return G + (BeachFootY - G) * (z - 200f) / (BeachFootZ - 200f);
            if (z <= ShelfFootZ) return BeachFootY + (SeabedY - BeachFootY) * (z - BeachFootZ) / (ShelfFootZ - BeachFootZ);
            return SeabedY;
        }
        return G;
    }
}
