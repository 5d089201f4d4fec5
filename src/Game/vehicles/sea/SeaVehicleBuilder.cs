using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using Hullmark;
using static HeroGame.Vehicles.VehicleParts;

namespace HeroGame.Vehicles;

/// <summary>
/// The race boat and the jet ski in code. Both are hulls with bodies whose origin is the keel, with wake lines
/// behind them; the boat rests on the harbour's water floor, the jet ski rides its own swell.
/// </summary>
public static class SeaVehicleBuilder
{
    public const float BoatMass = 400f;
    public const float BoatDrag = 0.8f;
    public const float BoatAngularDrag = 2.5f;
    public const float JetSkiMass = 1f;
    public const float JetSkiAngularDrag = 4f;
    /// <summary>Sits the ski about a quarter metre deep on the swell.</summary>
    public const float JetSkiBuoyancy = 40f;

    static readonly Color Hull = new(0.95f, 0.95f, 0.93f, 1f);
    static readonly Color BoatStripe = new(0.10f, 0.30f, 0.65f, 1f);
    static readonly Color SkiPaint = new(0.95f, 0.78f, 0.10f, 1f);
    static readonly Color Dark = new(0.15f, 0.16f, 0.18f, 1f);
    static readonly Color Window = new(0.25f, 0.40f, 0.50f, 1f);
    static readonly Color Foam = new(1f, 1f, 1f, 0.75f);
    static readonly Color WakeWhite = new(0.95f, 0.97f, 1f, 0.8f);

    public static Boat BuildRaceBoat(string name, Vector3 at, float yaw, int layer, out BoatEngineInput helm, out SceneObject foam)
    {
        var root = Root(name, at, yaw, layer);
        Body(root, BoatMass, BoatDrag, BoatAngularDrag);
        Box(root, new Vector3(0f, 0.5f, 0.3f), new Vector3(2.6f, 1f, 6.6f), Slick);

        var hull = Piece(root, "Hull", PrimitiveShape.Box, new(0f, 0.5f, -0.4f), new(2.6f, 0.9f, 5.2f), Hull);
        Piece(root, "Bow", PrimitiveShape.Box, new(0f, 0.5f, 2.2f), new(1.84f, 0.9f, 1.84f), Hull, MathX.Euler(0f, 45f, 0f));
        Piece(root, "Stripe", PrimitiveShape.Box, new(0f, 0.7f, -0.4f), new(2.64f, 0.16f, 5.24f), BoatStripe);
        Piece(root, "Deck", PrimitiveShape.Box, new(0f, 0.97f, -0.6f), new(2.3f, 0.06f, 4.4f), new Color(0.55f, 0.42f, 0.28f, 1f));
        Piece(root, "Windscreen", PrimitiveShape.Box, new(0f, 1.3f, 0.9f), new(2f, 0.55f, 0.12f), Window, MathX.Euler(-25f, 0f, 0f));
        Piece(root, "Seat", PrimitiveShape.Box, new(0f, 1.2f, -0.6f), new(1.8f, 0.4f, 0.7f), BoatStripe);

        var outboard = Node(root, "Outboard", new(0f, 0.7f, -3.1f));
        var cowl = Piece(outboard, "Cowling", PrimitiveShape.Box, new(0f, 0.35f, -0.25f), new(0.6f, 0.7f, 0.6f), Dark);
        Piece(outboard, "Leg", PrimitiveShape.Box, new(0f, -0.45f, -0.3f), new(0.18f, 0.9f, 0.25f), Dark);
        var engine = outboard.Add<Hullmark.Engine>();
        engine.enginePosition = new Vector3(0f, 0.1f, -3.3f);
        engine.engineSound = Hum(root, "Outboard", 70f, 0.1f);

        var boat = root.Add<Boat>();
        boat.engine = engine;
        boat.boatRenderer = hull;
        boat.engineRenderer = cowl;
        // Creation ran before the engine was wired; hand it the body now, as the boat does at creation in a built scene.
        engine.RB = root.Get<RigidBody>();

        foam = Node(root, "Foam", new(0f, 0.05f, -3.6f), MathX.Euler(-60f, 180f, 0f));
        var ps = Puffs(foam, "Foam puffs", Vector3.Zero, 40f, 0.6f, Foam);
        var foamer = foam.Add<BoatFoamGenerator>();
        foamer.boatTransform = root.Transform;
        foamer.ps = ps;
        foamer.waterLevel = 0.05f;
        foam.SetActive(false);

        Wakes(root, new Vector3(1.1f, 0f, 2.4f));
        helm = root.Add<BoatEngineInput>();
        helm.engine = engine;
        helm.Enabled = false;
        return boat;
    }

    public static JetSkiController BuildJetSki(string name, Vector3 at, float yaw, int layer, out SceneObject spray)
    {
        var root = Root(name, at, yaw, layer);
        var body = Body(root, JetSkiMass, 3f, JetSkiAngularDrag);
        // The swell lifts at one point under the keel; upright, it would tip over about it.
        body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        Box(root, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 2.8f), Slick);

        Piece(root, "Hull", PrimitiveShape.Box, new(0f, 0.3f, -0.2f), new(1.1f, 0.6f, 2.3f), SkiPaint);
        Piece(root, "Nose", PrimitiveShape.Box, new(0f, 0.35f, 1.0f), new(0.78f, 0.5f, 0.78f), SkiPaint, MathX.Euler(0f, 45f, 0f));
        Piece(root, "Side stripe", PrimitiveShape.Box, new(0f, 0.42f, -0.2f), new(1.12f, 0.1f, 2.3f), Dark);
        Piece(root, "Seat", PrimitiveShape.Box, new(0f, 0.72f, -0.45f), new(0.5f, 0.22f, 1.2f), Dark);
        Piece(root, "Console", PrimitiveShape.Box, new(0f, 0.8f, 0.45f), new(0.6f, 0.35f, 0.45f), SkiPaint);
        Piece(root, "Handlebar", PrimitiveShape.Box, new(0f, 1.02f, 0.4f), new(0.9f, 0.06f, 0.06f), Dark);

        var buoy = Node(root, "Buoyancy point", Vector3.Zero);
        var water = root.Add<WaterHeightCalculator>();
        water.waveAmplitude = 0.15f;
        water.waveFrequency = 0.12f;
        water.waveSpeed = 1.2f;
        water.waveDirection = Vector2.Normalize(new Vector2(0.6f, 0.8f));
        var ski = root.Add<JetSkiController>();
        ski.buoyancyPoint = buoy.Transform;
        ski.buoyancyForce = JetSkiBuoyancy;
        ski.Enabled = false;

        spray = Node(root, "Spray", new(0f, 0.2f, -1.5f), MathX.Euler(-50f, 180f, 0f));
        Puffs(spray, "Spray puffs", Vector3.Zero, 30f, 0.4f, Foam);
        spray.SetActive(false);
        Wakes(root, new Vector3(0.5f, 0f, 1.0f));
        return ski;
    }

    /// <summary>A pair of wake lines from a point at each side of the bow, drawn as world-space lines; off until
    /// the hull is under way, since even a still hull's lines would drift apart.</summary>
    public static WakeGenerator Wakes(SceneObject root, Vector3 origin)
    {
        var wakes = root.Add<WakeGenerator>();
        wakes.Enabled = false;
        wakes.wakes.Add(new Wake { origin = origin });
        wakes.lineFactory = static g =>
        {
            var o = new SceneObject("Wake line");
            var line = o.Add<Line>();
            line.UseWorldSpace = true;
            line.StartWidth = 0.3f;
            line.EndWidth = 1f;
            line.StartColor = WakeWhite;
            line.EndColor = new Color(1f, 1f, 1f, 0f);
            return line;
        };
        return wakes;
    }
}
