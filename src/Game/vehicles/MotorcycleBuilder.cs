/*
 * Assembles a rideable motorcycle in code, with no asset files, and returns its kxMotorcycle
 * component. Build makes an inactive root, adds physics and sound, hangs the visible parts under a
 * "Body" node, passes root, body or bike to the helpers for wheels, lamps, effects, weapons and
 * dial, and switches the root on last. Nodes come from Node, and Piece adds a mesh to one.
 * Materials, synthesised sounds and the smoke and skid templates are static and shared between
 * bikes. Two orders matter: the sounds must exist before GroundData runs, and the kxMotorcycle
 * must be on the root before Speedometer looks it up.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace com.quorvant.games;

/// <summary>
/// Builds the rideable motorcycle from primitives: a capsule body on two raycast wheels, the leaning visible body with
/// fork, swing arm and shock, handlebar with grips and pegs for the rider's hands and feet, get-on points on both
/// sides, lights, exhaust and boost effects, skid marks per wheel, twin machine guns, and its speedometer panel.
/// The bike's origin sits on the ground between the wheels, facing +z.
/// </summary>
public static class MotorcycleBuilder
{
    public const string Name = "MotorbikePrefab";
    /// <summary>
    /// Goes on the child trigger sphere and not on the root, so a tag check against the root object
    /// will not match it.
    /// </summary>
    public const string TriggerTag = "MotorCycle";
    public const float Mass = 180f;
    public const float WheelRadius = 0.33f;
    /// <summary>
    /// Halved in Build to place the axles at z = +0.7 and -0.7. The fork, the swing arm and the
    /// lamps are set by hand, so a new value here needs them moved too.
    /// </summary>
    public const float WheelBase = 1.4f;
    public const float SuspensionTravel = 0.2f;
    /// <summary>Where the seated rider's feet-origin rests, so that the riding pose sits on the saddle.</summary>
    public static readonly Vector3 SeatPosition = new(0f, 0.32f, -0.22f);
    /// <summary>Get-on points stand this far to either side of the bike.</summary>
    public const float EntrySideDistance = 0.95f;

    /// <summary>Sand on the demo yard's patch: loose, so the bike slides and smokes on it.</summary>
    public static readonly PhysicsMaterial SandMaterial = new("BikeSand", friction: 0.5f);

    /// <summary>
    /// Piece assigns these as shared materials, so recolouring one at run time shows on the bikes
    /// that use it, not on a single bike.
    /// </summary>
    static readonly Material Paint = new(new Color(0.78f, 0.12f, 0.1f, 1f), "BikePaint");
    static readonly Material Black = new(new Color(0.08f, 0.08f, 0.09f, 1f), "BikeBlack");
    static readonly Material Chrome = new(new Color(0.72f, 0.74f, 0.78f, 1f), "BikeChrome");
    static readonly Material Tyre = new(new Color(0.05f, 0.05f, 0.05f, 1f), "BikeTyre");
    static readonly Material Rim = new(new Color(0.55f, 0.56f, 0.6f, 1f), "BikeRim");
    static readonly Material LampGlass = new(new Color(0.35f, 0.35f, 0.3f, 1f), "BikeLamp");
    static readonly Material TailGlass = new(new Color(0.3f, 0.05f, 0.05f, 1f), "BikeTailLamp");

    /// <summary>
    /// Filled through Live on first use and reused by later bikes; a destroyed template is replaced
    /// there.
    /// </summary>
    static SceneObject? s_skids, s_roadSmoke, s_sandSmoke;
    /// <summary>
    /// Set by the first Build call. GroundData reads it with a null-forgiving operator, so it would
    /// throw if it ran earlier.
    /// </summary>
    static Sounds? s_sounds;

    /// <summary>
    /// One instance serves all bikes, so the clips are synthesised once and not per bike.
    /// </summary>
    sealed class Sounds
    {
        public readonly AudioClip Start = Synth.Sweep("BikeStart", 40f, 95f, 0.6f, Waveform.Saw, 0.35f);
        public readonly AudioClip Stop = Synth.Sweep("BikeStop", 90f, 30f, 0.45f, Waveform.Saw, 0.3f);
        /// <summary>
        /// From Idle to High the second argument climbs 50, 75, 110, 160, while the last one drops
        /// from 0.25 to 0.2.
        /// </summary>
        public readonly AudioClip Idle = Synth.Tone("BikeIdle", 50f, 1f, Waveform.Saw, 0.25f);
        public readonly AudioClip Low = Synth.Tone("BikeLow", 75f, 1f, Waveform.Saw, 0.25f);
        public readonly AudioClip Mid = Synth.Tone("BikeMid", 110f, 1f, Waveform.Saw, 0.22f);
        public readonly AudioClip High = Synth.Tone("BikeHigh", 160f, 1f, Waveform.Saw, 0.2f);
        public readonly AudioClip Reverse = Synth.Tone("BikeReverse", 220f, 1f, Waveform.Square, 0.1f);
        public readonly AudioClip Gear = Synth.NoiseBurst("BikeGear", 0.08f, 0.6f, 40f, 0.4f, seed: 5);
        public readonly AudioClip Skid = Synth.NoiseBurst("BikeSkid", 1f, 0.35f, 0.5f, 0.4f, seed: 9);
    }

    /// <summary>The bike at <paramref name="position"/> facing <paramref name="yaw"/>; it stands parked (kinematic) until ridden.</summary>
    public static kxMotorcycle Build(Vector3 position, float yaw, string name = Name)
    {
        var sounds = s_sounds ??= new Sounds();
        // The layer is set before any child exists because Node copies the parent's layer at
        // creation; setting it later would leave the children on the old one.
        var root = new SceneObject(name) { Layer = GameLayers.Motorcycle };
        // Built inactive, so every part is in place before any of them is created, inside a scene build or not.
        root.SetActive(false);
        // Children are placed in local coordinates, so the parts fit together the same way at any
        // position and yaw.
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);

        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 2f;
        var capsule = root.Add<CapsuleCollider>();
        // Direction 2 lays the capsule along z. Its underside is at 0.62 - 0.3 = 0.32 above the
        // ground, so the wheels carry the bike, and its ends at z = ±0.85 reach just past the
        // axles at ±0.7.
        capsule.Direction = 2;
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.62f, 0f);

        var engine = root.Add<kxEngineSound>();
        engine.acEngineStart = sounds.Start;
        engine.acEngineStop = sounds.Stop;
        engine.acIdle = sounds.Idle;
        engine.acLow = sounds.Low;
        engine.acMid = sounds.Mid;
        engine.acHigh = sounds.High;
        engine.acReverse = sounds.Reverse;
        engine.acGearShifting = sounds.Gear;

        // A child of the root and not of the leaning body, so tilting the body leaves this point
        // where it is. At 0.38 it lies well below the capsule's centre at 0.62.
        var com = Node(root.Transform, "CenterOfMass", new Vector3(0f, 0.38f, 0f));
        // Whatever hangs here leans with the bike. The wheel colliders, get-on points, weapons,
        // ground dust and trigger hang on the root instead and stay out of the lean.
        var look = Node(root.Transform, "Body", Vector3.Zero);

        // Frame, tank, seat, engine, tail, fairing.
        Piece(look, "Tank", PrimitiveShape.Box, new(0f, 0.86f, 0.22f), new(0.3f, 0.24f, 0.55f), Paint);
        Piece(look, "Seat", PrimitiveShape.Box, new(0f, 0.84f, -0.28f), new(0.27f, 0.1f, 0.6f), Black);
        Piece(look, "Engine", PrimitiveShape.Box, new(0f, 0.5f, 0.05f), new(0.3f, 0.32f, 0.45f), Chrome);
        Piece(look, "Frame", PrimitiveShape.Box, new(0f, 0.68f, 0.1f), new(0.12f, 0.1f, 0.95f), Black, Euler(-12f, 0f, 0f));
        Piece(look, "Tail", PrimitiveShape.Box, new(0f, 0.86f, -0.66f), new(0.22f, 0.14f, 0.34f), Paint, Euler(-10f, 0f, 0f));
        Piece(look, "Fairing", PrimitiveShape.Box, new(0f, 0.98f, 0.56f), new(0.34f, 0.32f, 0.16f), Paint, Euler(-20f, 0f, 0f));
        Piece(look, "Screen", PrimitiveShape.Box, new(0f, 1.18f, 0.5f), new(0.28f, 0.16f, 0.02f), LampGlass, Euler(-35f, 0f, 0f));
        Piece(look, "Exhaust", PrimitiveShape.Cylinder, new(0.2f, 0.42f, -0.42f), new(0.09f, 0.3f, 0.09f), Chrome, Euler(80f, 0f, 0f));

        // Handlebar with the grips the hands hold.
        var bar = Node(look, "Handlebar", new Vector3(0f, 1.05f, 0.5f));
        // The bar ends at x = ±0.34 and the grips cover 0.25 to 0.35 on each side. Grips and hand
        // targets are children of the handlebar node, so they turn with it when the bike steers.
        Piece(bar, "Bar", PrimitiveShape.Box, Vector3.Zero, new(0.68f, 0.035f, 0.035f), Black);
        Piece(bar, "GripL", PrimitiveShape.Box, new(-0.3f, 0f, 0f), new(0.1f, 0.05f, 0.05f), Chrome);
        Piece(bar, "GripR", PrimitiveShape.Box, new(0.3f, 0f, 0f), new(0.1f, 0.05f, 0.05f), Chrome);
        // The hand targets share the grips' centres but are nodes of their own, free of the grips'
        // uneven scale. Their rolls of +90 and -90 degrees mirror each other.
        var handL = Node(bar, "IK_LeftHand", new Vector3(-0.3f, 0f, 0f), Euler(0f, 0f, 90f));
        var handR = Node(bar, "IK_RightHand", new Vector3(0.3f, 0f, 0f), Euler(0f, 0f, -90f));
        var footL = Node(look, "IK_LeftFoot", new Vector3(-0.2f, 0.32f, -0.12f));
        var footR = Node(look, "IK_RightFoot", new Vector3(0.2f, 0.32f, -0.12f));
        // The pegs' top is at 0.3 + 0.015 = 0.315, just under the foot targets at 0.32. Move pegs
        // and targets together, or the feet float or sink.
        Piece(look, "PegL", PrimitiveShape.Box, new(-0.18f, 0.3f, -0.12f), new(0.12f, 0.03f, 0.04f), Chrome);
        Piece(look, "PegR", PrimitiveShape.Box, new(0.18f, 0.3f, -0.12f), new(0.12f, 0.03f, 0.04f), Chrome);

        // Wheels: a collider on the body, a model under a suspension node in the leaning body.
        float frontZ = WheelBase / 2f, rearZ = -WheelBase / 2f;
        var frontSuspension = Node(look, "FrontSuspension", new Vector3(0f, WheelRadius, frontZ));
        // Hung on the suspension node, so the fork moves up and down with the front wheel.
        Piece(frontSuspension, "Fork", PrimitiveShape.Box, new(0f, 0.36f, -0.06f), new(0.2f, 0.72f, 0.05f), Chrome, Euler(-12f, 0f, 0f));
        var frontModel = WheelModel(frontSuspension, "FrontWheelModel");
        var rearSuspension = Node(look, "RearSuspension", new Vector3(0f, WheelRadius, rearZ));
        var rearModel = WheelModel(rearSuspension, "RearWheelModel");

        // Must be on the root before Speedometer runs, which fetches it from there and subscribes
        // to its events.
        var bike = root.Add<kxMotorcycle>();
        var front = Wheel(root, "FrontWheel", frontZ, frontModel, frontSuspension, front: true, sounds);
        var rear = Wheel(root, "RearWheel", rearZ, rearModel, rearSuspension, front: false, sounds);
        bike.wheelList.Add(front);
        bike.wheelList.Add(rear);

        // The swing arm and the shock follow the rear wheel.
        var armPivot = Node(look, "SwingArmPivot", new Vector3(0f, 0.42f, -0.12f));
        var arm = Node(armPivot, "SwingArm", Vector3.Zero);
        // The arm runs from 0 to 0.56 along its node's own z. From pivot to rear wheel centre is
        // about 0.59 at rest, so it ends just short of the axle once it points there.
        Piece(arm, "Arm", PrimitiveShape.Box, new(0f, 0f, 0.28f), new(0.22f, 0.06f, 0.56f), Black);
        var axle = arm.Object.Add<kxMotorcycleRearAxle>();
        axle.body = look;
        axle.wheelModel = rearModel;
        var shockPivot = Node(look, "ShockPivot", new Vector3(0f, 0.82f, -0.36f));
        var shock = Node(shockPivot, "Shock", Vector3.Zero);
        // Measured between world positions, which works because the root is already placed and
        // unscaled. The offsets are 0.49 down and 0.34 back, giving about 0.596.
        float shockLength = Vector3.Distance(shockPivot.Position, rearModel.Position);
        // The quarter turn about x lays the cylinder along the node's z. Half the length serves as
        // both centre offset and y scale, so the spring starts at the pivot and ends at the wheel
        // centre.
        Piece(shock, "Spring", PrimitiveShape.Cylinder, new(0f, 0f, shockLength * 0.5f), new(0.06f, shockLength * 0.5f, 0.06f), Chrome,
            Euler(90f, 0f, 0f));
        var absorber = shock.Object.Add<kxMotorcycleShockAbsorber>();
        absorber.body = look;
        absorber.wheelModel = rearModel;
        // Only the rear wheel is given these two; they stay unset on the front one.
        rear.rearAxle = axle;
        rear.rearShockAbsorber = absorber;

        bike.bodyTransform = look;
        bike.centerOfMass = com;
        bike.steeringWheel = bar;
        bike.ikLeftHand = handL;
        bike.ikRightHand = handR;
        bike.ikLeftFoot = footL;
        bike.ikRightFoot = footR;
        // Each bike gets its own ground data, but the smoke templates and the skid clip inside it
        // are shared.
        bike.groundData = GroundData();
        // Grip climbs to the extremum and then falls off to the asymptote. Forward it peaks at 1.1
        // at slip 0.6 and drops to 0.7 at 1.2; sideways it peaks at 0.25 already and drops to 0.8
        // at 0.6.
        bike.wheelFrictionData = new kxWheelFrictionData
        {
            // A wide peak keeps the rear tyre gripping under full throttle; past it the tail slides.
            forwardExtremumSlip = 0.6f, forwardExtremumValue = 1.1f, forwardAsymptoteSlip = 1.2f, forwardAsymptoteValue = 0.7f,
            sidewaysExtremumSlip = 0.25f, sidewaysExtremumValue = 1.1f, sidewaysAsymptoteSlip = 0.6f, sidewaysAsymptoteValue = 0.8f,
        };
        bike.maxMotorTorque = 170f;
        bike.maxBrakeTorque = 600f;
        bike.maxHealth = 200;

        // Only the pad and touch names are set here; whatever else these inputs hold stays as
        // kxMotorcycleInput made it.
        var input = root.Add<kxMotorcycleInput>();
        input.boostInput.joystick = "RB";
        input.boostInput.mobile = "BikeBoost";
        input.handBrakeInput.joystick = "A";
        input.handBrakeInput.mobile = "BikeBrake";
        input.jumpInput.joystick = "X";
        input.jumpInput.mobile = "BikeJump";

        // Under the leaning body, so the rider leans with the bike.
        var seat = Node(look, "Seat", SeatPosition);
        var getOnOff = root.Add<kxVehicleGetOnOff>();
        // Both points lead to the same seat node. Left is negative x, since the bike faces +z.
        getOnOff.entryPoints =
        [
            Entry(root.Transform, seat, EntryPoint.EntrySide.Left, -EntrySideDistance),
            Entry(root.Transform, seat, EntryPoint.EntrySide.Right, EntrySideDistance),
        ];

        Lights(look);
        Effects(root, look);
        Guns(root, bike);
        Rockets(root, bike);
        Speedometer(root);

        var trigger = Node(root.Transform, "MotorCycleTrigger", new Vector3(0f, 0.8f, 0f)).Object;
        // Tag and layer are set after Node, replacing the Motorcycle layer it copied from the
        // root.
        trigger.Tag = TriggerTag;
        trigger.Layer = GameLayers.Zone;
        var zone = trigger.Add<SphereCollider>();
        // Centred 0.8 up, the sphere reaches about 2.05 from the bike at ground level (the root of
        // 2.2² - 0.8²), well past the get-on points at 0.95.
        zone.Radius = 2.2f;
        zone.IsTrigger = true;
        // Kept last: components wake with all their references filled in. Anything added below
        // this line would join a bike that is already running.
        root.SetActive(true);
        return bike;
    }

    /// <summary>
    /// The standing point belongs to the root, at ground height and slightly behind the origin, so
    /// it keeps still while the body leans; the seat passed in is under the body. Any side other
    /// than Left gets the right-hand name.
    /// </summary>
    static EntryPoint Entry(Transform root, Transform seat, EntryPoint.EntrySide side, float x) => new()
    {
        side = side,
        point = Node(root, side == EntryPoint.EntrySide.Left ? "GetOnPoint_L" : "GetOnPoint_R", new Vector3(x, 0f, -0.15f)),
        seat = seat,
        useAnimation = true,
    };

    /// <summary>
    /// The braces after groundFrictions add to the list kxGroundData already holds and do not
    /// replace it, so that list must not be null.
    /// </summary>
    static kxGroundData GroundData() => new()
    {
        groundFrictions =
        {
            new GroundFrictions
            {
                // Road sets no physicsMaterial, while Sand carries SandMaterial. Sand also has the
                // lower slip value (0.25 against 0.35), less stiffness and more wheel damping.
                name = "Road", slip = 0.35f, forwardStiffness = 1f, sidewaysStiffness = 1f, wheelDampingRate = 0.25f, volume = 0.7f,
                slipSmokePrefab = Live(ref s_roadSmoke, () => SmokeTemplate("BikeRoadSmoke", new Color(0.85f, 0.85f, 0.85f, 0.6f))),
                acSkid = s_sounds!.Skid, skidmark = new Color(0.06f, 0.06f, 0.06f, 0.9f),
            },
            new GroundFrictions
            {
                name = "Sand", physicsMaterial = SandMaterial, slip = 0.25f, forwardStiffness = 0.8f, sidewaysStiffness = 0.7f,
                wheelDampingRate = 0.6f, volume = 0.5f,
                slipSmokePrefab = Live(ref s_sandSmoke, () => SmokeTemplate("BikeSandSmoke", new Color(0.86f, 0.76f, 0.55f, 0.7f))),
                acSkid = s_sounds!.Skid, skidmark = new Color(0.45f, 0.38f, 0.26f, 0.9f),
            },
        },
    };

    static Transform WheelModel(Transform suspension, string name)
    {
        // The node itself stays unscaled and only the pieces under it are stretched.
        var model = Node(suspension, name, Vector3.Zero);
        // A cylinder stands along y, so the roll of 90 degrees points its axis along x, the axle.
        // The tyre is 0.66 across.
        Piece(model, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new(WheelRadius * 2f, 0.06f, WheelRadius * 2f), Tyre, Euler(0f, 0f, 90f));
        // The rim is about 0.43 across and slightly thicker than the tyre (0.065 against 0.06), so
        // it shows on both sides instead of being buried.
        Piece(model, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new(WheelRadius * 1.3f, 0.065f, WheelRadius * 1.3f), Rim, Euler(0f, 0f, 90f));
        // A spoke shows the turning.
        Piece(model, "Spoke", PrimitiveShape.Box, Vector3.Zero, new(0.14f, WheelRadius * 1.5f, 0.05f), Black);
        return model;
    }

    static kxMotorcycleWheel Wheel(SceneObject root, string name, float z, Transform model, Transform suspension, bool front, Sounds sounds)
    {
        // The collider sits at the top of the travel, 0.33 + 0.2 = 0.53. With the suspension fully
        // extended the wheel centre is 0.2 lower, at 0.33, and the tyre just touches the ground
        // the origin stands on.
        var o = Node(root.Transform, name, new Vector3(0f, WheelRadius + SuspensionTravel, z)).Object;
        var collider = o.Add<WheelCollider>();
        collider.Radius = WheelRadius;
        collider.SuspensionDistance = SuspensionTravel;
        collider.Spring = 30000f;
        collider.Damper = 3000f;
        var source = o.Add<AudioSource>();
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Clip = sounds.Skid;
        var wheel = o.Add<kxMotorcycleWheel>();
        wheel.wheelModel = model;
        wheel.suspension = suspension;
        wheel.isFrontWheel = front;
        // One flag splits the roles: the front wheel steers, while the rear one has the drive, the
        // handbrake and the drift setting.
        wheel.hasSteer = front;
        wheel.hasPower = !front;
        wheel.hasHandbrake = !front;
        wheel.useExtreamDrift = !front;
        // The first wheel built creates the template and later ones receive the same object.
        wheel.skidmarkManagerPrefab = Live(ref s_skids, () => Templates.Create("BikeSkidmarks", t => t.Add<kxSkidmarkManager>()));
        return wheel;
    }

    static SceneObject SmokeTemplate(string name, Color color) => Templates.Create(name, o =>
    {
        o.Add<kxParticleEmitter>();
        var ps = Particles(o, color, lifetime: 0.9f, size: 0.35f, endSize: 1.1f, rate: 40f, max: 60, speed: 0.8f, cone: 40f, radius: 0.1f);
        // The rate of 40 is multiplied by zero, so the smoke stays off until something raises the
        // multiplier.
        ps.RateMultiplier = 0f;
        // Negative gravity makes the smoke drift upward.
        ps.GravityModifier = -0.05f;
    });

    /// <summary>A particle system with what the bike's effects set; the rest keeps the engine's defaults.</summary>
    static ParticleSystem Particles(SceneObject o, Color color, float lifetime, float size, float endSize, float rate, int max,
        float speed = 5f, float cone = 25f, float radius = 0.02f, bool loop = true, int burst = 0, bool world = true, bool autoPlay = true)
    {
        var ps = o.Add<ParticleSystem>();
        ps.Loop = loop;
        ps.PlayOnEnable = autoPlay;
        // Only one-shot effects get the short duration; looping ones keep the engine's default.
        if (!loop) ps.Duration = 0.2f;
        ps.RateOverTime = rate;
        ps.BurstCount = burst;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EndSize = endSize;
        ps.StartColor = color;
        ps.ConeAngle = cone;
        ps.ShapeRadius = radius;
        // In world space particles stay behind as the bike drives on, which suits smoke; in local
        // space they travel with it, as the boost effects need.
        ps.SimulationSpace = world ? SimulationSpace.World : SimulationSpace.Local;
        ps.MaxParticles = max;
        return ps;
    }

    static void Lights(Transform look)
    {
        var head = Piece(look, "HeadLight", PrimitiveShape.Sphere, new(0f, 0.98f, 0.65f), new(0.14f, 0.12f, 0.06f), LampGlass).Object;
        // The lamp node is not rotated, so the spot shines along the body's +z and leans with it.
        var headLight = head.Add<Light>();
        headLight.Type = LightType.Spot;
        headLight.Color = new Color(1f, 0.96f, 0.8f, 1f);
        head.Add<Flare>();
        // The flares glow around the lamps only; the default brightness fills half the screen at riding distance.
        head.Add<kxHeadLight>().flareBrightness = 0.2f;
        var tail = Piece(look, "BrakeLight", PrimitiveShape.Box, new(0f, 0.9f, -0.84f), new(0.14f, 0.05f, 0.03f), TailGlass).Object;
        var tailLight = tail.Add<Light>();
        tailLight.Type = LightType.Point;
        tailLight.Color = new Color(1f, 0.1f, 0.05f, 1f);
        tail.Add<Flare>();
        tail.Add<kxBrakeLight>().flareBrightness = 0.15f;
    }

    static void Effects(SceneObject root, Transform look)
    {
        // Turning -170 degrees about x points the node's z backward and 10 degrees up, so the
        // cones blow out behind the bike.
        var back = Euler(-170f, 0f, 0f);
        var exhaust = Node(look, "ExhaustSmoke", new Vector3(0.2f, 0.45f, -0.7f), back);
        exhaust.Object.Add<kxExhaustManager>();
        var puff = Node(exhaust, "Puff", Vector3.Zero).Object;
        puff.Add<kxParticleEmitter>();
        // Rate and burst are both zero, so the system emits nothing by itself, and raising the
        // rate multiplier would not change that.
        Particles(puff, new Color(0.55f, 0.55f, 0.58f, 0.45f), lifetime: 0.6f, size: 0.08f, endSize: 0.35f, rate: 0f, max: 80, cone: 12f);

        // On the root, so the dust source stays 0.05 above the ground while the body leans. Its
        // -160 degrees blow backward and 20 degrees up.
        var dust = Node(root.Transform, "GroundSmoke", new Vector3(0f, 0.05f, -0.9f), Euler(-160f, 0f, 0f)).Object;
        dust.Add<kxGroundSmokeEmitter>().speedThreshold = 25f;
        Particles(dust, new Color(0.75f, 0.72f, 0.66f, 0.35f), lifetime: 0.7f, size: 0.3f, endSize: 0.9f, rate: 12f, max: 40, radius: 1f)
            .RateMultiplier = 0f;

        var flame = Node(look, "BoostFlame", new Vector3(0.2f, 0.45f, -0.72f), back).Object;
        flame.Add<kxBoostPlayer>();
        // Without autoPlay false, switching the root on at the end of Build would light the flame;
        // the burst and the bangs below turn it off for the same reason.
        Particles(flame, new Color(0.4f, 0.7f, 1f, 0.9f), lifetime: 0.18f, size: 0.14f, endSize: 0.02f, rate: 60f, max: 40, speed: 4f,
            cone: 6f, world: false, autoPlay: false);

        var burst = Node(look, "BoostBurst", new Vector3(0.2f, 0.45f, -0.72f), back).Object;
        burst.Add<kxBoostOneShotPlayer>();
        Particles(burst, new Color(1f, 0.8f, 0.4f, 0.8f), lifetime: 0.35f, size: 0.2f, endSize: 0.5f, rate: 0f, max: 20, speed: 3f,
            radius: 1f, loop: false, burst: 14, world: false, autoPlay: false);

        var bangs = Node(look, "BoostExplosions", new Vector3(0f, 0.45f, -0.75f)).Object;
        var sequence = bangs.Add<kxBoostExplostionPlayer>();
        var players = new kxParticlePlayer[3];
        for (int i = 0; i < players.Length; i++)
        {
            // Each bang sits 0.1 further back than the one before: z = -0.75, -0.85 and -0.95 on
            // the body. The array keeps that order.
            var bang = Node(bangs.Transform, $"Bang{i}", new Vector3(0.2f, 0f, -0.1f * i), back).Object;
            players[i] = bang.Add<kxParticlePlayer>();
            Particles(bang, new Color(1f, 0.5f, 0.15f, 0.9f), lifetime: 0.25f, size: 0.25f, endSize: 0.05f, rate: 0f, max: 10, speed: 2f,
                radius: 1f, loop: false, burst: 8, world: false, autoPlay: false);
        }
        sequence.boostExplosionPlayers = players;
    }

    static void Guns(SceneObject root, kxMotorcycle bike)
    {
        var mount = Node(root.Transform, "GunLauncher", Vector3.Zero).Object;
        // The mask leaves out the Motorcycle layer, which the bike's own body and wheels are on.
        // The mount is on the root, so the muzzles do not tilt with the lean.
        bike.gunLauncher = RocketRig.Guns(mount, "Bike guns", [new Vector3(-0.26f, 0.72f, 0.62f), new Vector3(0.26f, 0.72f, 0.62f)],
            ammo: 150, root.Transform, Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian) |
                                        Layers.Bit(GameLayers.Vehicle));
    }

    /// <summary>Two homing-rocket tubes beside the tank, fired one after the other.</summary>
    static void Rockets(SceneObject root, kxMotorcycle bike)
    {
        var mount = Node(root.Transform, "RocketLauncher", Vector3.Zero).Object;
        // The same four layers as in Guns; change both if the weapons are to go on hitting the
        // same things.
        int hit = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian) |
                  Layers.Bit(GameLayers.Vehicle);
        // Two tubes with 12 each give 24 rockets.
        bike.rocketLauncher = RocketRig.Rack(mount, "Bike rockets", RocketRig.Kind.Homing,
            [new Vector3(-0.34f, 0.62f, 0.3f), new Vector3(0.34f, 0.62f, 0.3f)], rocketsPerTube: 12, root.Transform, hit);
    }

    /// <summary>The dial in the bottom middle of the screen: speed, gear, needle, health and stamina bars, and the bike icon.</summary>
    static void Speedometer(SceneObject root)
    {
        // Parented to the root, so the panel belongs to this one bike and goes when it is
        // destroyed.
        var canvas = Hud.Canvas("BikeSpeedometer", 3, root).Object;
        var meter = canvas.Add<kxSpeedometer>();
        var bg = Hud.Panel(canvas, "SpeedometerBG", 470, 548, 340, 160, new Color(0.05f, 0.06f, 0.09f, 0.7f)).Object;
        Hud.Circle(bg, "Dial", 90, 80, 66, new Color(0.12f, 0.14f, 0.2f, 0.95f));
        // The 4 by 4 panel is centred on 90, 80, the middle of the dial. The pivot then moves to
        // its left end and the width grows to 58, so the needle swings about the centre and stays
        // inside the radius of 66.
        var needle = Hud.Panel(bg, "Needle", 88, 78, 4, 4).Object;
        var needleRect = needle.Get<UiRect>()!;
        needleRect.Pivot = new Vector2(0f, 0.5f);
        needleRect.SizeDelta = new Vector2(58f, 4f);
        needle.Add<Image>().Color = new Color(1f, 0.45f, 0.2f, 1f);
        var speed = Hud.Text(bg, "SpeedText", 30, 58, 120, 40, "0", 34f);
        Hud.Text(bg, "SpeedUnit", 30, 100, 120, 24, "km/h", 16f);
        var gear = Hud.Text(bg, "GearText", 176, 16, 60, 44, "N", 36f);
        Hud.Text(bg, "HealthLabel", 176, 70, 150, 18, "HEALTH", 13f, TextAlignment.MiddleLeft);
        // The bar runs from 0 to 1 and starts full, so it shows a share and not the 200 points of
        // maxHealth.
        var health = Hud.Slider(bg, "HealthSlider", 176, 90, 150, 12, 0f, 1f, 1f);
        health.FillColor = new Color(0.3f, 0.85f, 0.35f, 1f);
        health.ShowHandle = false;
        health.Interactable = false;
        Hud.Text(bg, "StaminaLabel", 176, 110, 150, 18, "STAMINA", 13f, TextAlignment.MiddleLeft);
        var stamina = Hud.Slider(bg, "StaminaSlider", 176, 130, 150, 12, 0f, 1f, 1f);
        stamina.FillColor = new Color(0.3f, 0.6f, 1f, 1f);
        stamina.ShowHandle = false;
        stamina.Interactable = false;
        var icon = Hud.Image(bg, "VehicleIcon", 250, 16, 70, 44, Color.White).Object;
        Hud.Text(icon, "IconText", 0, 0, 70, 44, "BIKE", 16f, TextAlignment.MiddleCenter, Color.Black);
        // On the canvas, which is always there, so its start does not undo a status set while the dial was hidden.
        var status = canvas.Add<kxVehicleStatus>();
        status.vehicleIconObj = icon;
        // Requires the component Build added earlier; without it the first AddListener call would
        // throw.
        var bike = root.Get<kxMotorcycle>()!;
        // The event arguments are ignored and only the status number counts: 1 on start, 0 on
        // finish, 2 on damage.
        bike.OnStartAction.AddListener(_ => status.SetStatus(1));
        bike.OnFinishAction.AddListener(_ => status.SetStatus(0));
        bike.onReceiveDamage.AddListener(_ => status.SetStatus(2));
        meter.speedometerBG = bg;
        meter.needleTransform = needleRect;
        meter.speedText = speed;
        meter.gearText = gear;
        meter.healthSlider = health;
        meter.staminaSlider = stamina;
        // Only the background is hidden. The canvas stays active, so the speedometer and status
        // components on it keep running.
        bg.SetActive(false);
    }

    static Quaternion Euler(float x, float y, float z) => MathX.Euler(x, y, z);

    /// <summary>A template made once and kept; made again when the engine has been reset under it.</summary>
    static SceneObject Live(ref SceneObject? cached, Func<SceneObject> make)
    {
        // The bool test also catches an object that was destroyed but is still referenced, which a
        // plain null check such as ??= would miss. The ref parameter writes the new template back
        // to the static field.
        if (!cached) cached = make();
        return cached!;
    }

    static Transform Node(Transform parent, string name, Vector3 local, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        // Copied once, here; later changes to the parent's layer do not reach the child.
        o.Layer = parent.Object.Layer;
        // With false, the child keeps its local values and does not hold its world place, and the
        // position set next is relative to the parent.
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        return o.Transform;
    }

    static Transform Piece(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material,
        Quaternion? rotation = null)
    {
        var t = Node(parent, name, at, rotation);
        // The scale stays on the returned transform and would stretch any child hung on it, so use
        // a plain Node as the parent for further parts. No collider is added: pieces are only for
        // show.
        t.LocalScale = size;
        var r = t.Object.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return t;
    }
}
