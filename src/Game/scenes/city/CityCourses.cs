/*
 * Builds the city's driving and tank missions out of primitive boxes and trigger zones, and hands
 * the results to the hub object that plays them. Build makes the three courses first and wires the
 * HUD afterwards, because the tank HUD looks up a component that the arena step adds. Courses are
 * created switched off and stored in hub arrays by level number, so one index picks a level's
 * scenery and its car or start point. Cars and tanks are templates looked up by name, and an
 * existing live one is reused. The small helpers near the end place the nodes, solids and zones in
 * world coordinates; triggers tell the car what it touched by their tag.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.WeaponKit;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The yard's car courses and the base's tank arena: the mega ramp (a tower, a drop, a kicker and five landing decks
/// further and further off), six car-parking lanes of cones ending in a bay, their cars, and the tank mission's
/// enemy ring with a tank parked by the arena. Only the level being played is shown.
/// </summary>
public static class CityCourses
{
    const float G = CityLayout.G;

    /// <summary>
    /// Only X places the ramp built here. Its positions along the course come from the z constants
    /// below, so moving the ramp that way means changing those together.
    /// </summary>
    public static readonly Vector3 RampCentre = new(150f, G, -250f);
    public const float TowerTop = 30f;
    /// <summary>
    /// TowerFrontZ has to match the front face of the tower, which MegaRamp centres at z -300 with
    /// a depth of 10 m. The lip at KickerEndZ is the zero point from which the gaps are measured.
    /// </summary>
    public const float TowerFrontZ = -295f, KickerEndZ = -235f, KickerHeight = 3.5f;
    // The drop's shape: steep in the middle, rounded over at the top and out at the bottom, then a kicker that curves
    // up to its lip. Sharp bends took a third of the car's speed, and with it every deck past the second.
    public const float DropAngle = 40f, TopRadius = 8f, BottomRadius = 20f, KickerAngle = 28f;
    /// <summary>
    /// The far end is the same for each level, so a wider gap also means a shorter deck: gap 15
    /// gives a deck from z -220 to -140 (80 m), gap 35 one from -200 (60 m).
    /// </summary>
    public const float DeckTop = 6f, DeckEndZ = -140f, DeckHalfWidth = 8f;
    /// <summary>The gap from the kicker's lip to each level's landing deck, metres.</summary>
    public static readonly float[] RampGaps = [15f, 20f, 25f, 30f, 35f];

    /// <summary>
    /// All parking levels start at this one spot and head towards +z; the bays, lanes and apron are
    /// offsets from it.
    /// </summary>
    public static readonly Vector3 ParkingStart = new(260f, G, -300f);
    /// <summary>Each parking level's bay, relative to the start (sideways, ahead), and its lane width.</summary>
    public static readonly (float X, float Z, float Width)[] ParkingBays =
        [(0f, 42f, 5.5f), (8f, 46f, 5f), (-8f, 46f, 5f), (12f, 50f, 4.6f), (-12f, 54f, 4.4f), (0f, 60f, 4.2f)];
    /// <summary>
    /// Distance between cone pairs along a lane, in metres. It must stay above zero, since Cones
    /// steps by it until the segment is used up.
    /// </summary>
    public const float ConeSpacing = 3f;

    public static readonly Vector3 ParkedTankSpot = new(-205f, G, -290f);

    /// <summary>
    /// Picked by level modulo the length, so there may be fewer paints than ramp levels; colours
    /// then repeat.
    /// </summary>
    public static readonly Color[] CarPaints =
    [
        new(0.95f, 0.75f, 0.1f, 1f), new(0.1f, 0.7f, 0.9f, 1f), new(0.85f, 0.2f, 0.55f, 1f), new(0.3f, 0.85f, 0.3f, 1f),
        new(0.95f, 0.45f, 0.1f, 1f),
    ];

    static readonly Color Concrete = new(0.62f, 0.62f, 0.6f, 1f);
    static readonly Color Stripe = new(0.95f, 0.85f, 0.2f, 1f);
    static readonly Color ConeOrange = new(1f, 0.45f, 0.05f, 1f);
    static readonly Color Olive = new(0.33f, 0.4f, 0.2f, 1f);
    static readonly Color EnemyGrey = new(0.35f, 0.33f, 0.3f, 1f);

    /// <summary>
    /// The hub's result panels and distance tracker must be assigned before this runs, because
    /// missing ones are skipped without a message. Run it once for a given hub and HUD: each run
    /// adds click listeners, and a second would make one press act twice.
    /// </summary>
    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var root = new SceneObject("CarCourses");
        MegaRamp(root, hub);
        CarParking(root, hub);
        TankArena(root, hub);
        // Has to follow TankArena: the HUD step reads hub.TankMission and takes the
        // TankMissionWatch from it to connect the counter text.
        CourseButtons(hub, hud);
        DistanceHud(hub, hud);
        root.Add<StartSpot>();
    }

    /// <summary>The drive-distance reading under the top of the screen, its bar, and its completion message.</summary>
    static void DistanceHud(PlayersSkinHandle hub, GameHud hud)
    {
        var tracker = hub._DistanceTracker;
        var group = hud.Lookup("VehicleMissionGroup");
        // Without a tracker or its HUD group there is nothing to connect, so the reading is left
        // out and the rest of the HUD still gets built.
        if (!tracker || group == null) return;
        tracker!.uiGroup = group;
        tracker.distanceCoveredText = hud.Text("distanceCoveredText");
        tracker.progressBar = HeroEngine.UI.Hud.Slider(group, "DistanceBar", 20f, 52f, 360f, 8f);
        // The popup hangs beside the group, under the group's parent, so that hiding the distance
        // reading does not hide the completion message with it. A group without a parent holds the
        // popup itself.
        var top = group.Transform.Parent != null ? group.Transform.Parent.Object : group;
        var popup = HeroEngine.UI.Hud.Panel(top, "DistancePopup", 60f, 72f, 280f, 44f, HeroEngine.UI.Hud.PanelColor);
        tracker.popupMessage = popup.Object;
        tracker.popupText = HeroEngine.UI.Hud.Text(popup.Object, "DistancePopupText", 0f, 0f, 280f, 44f, "", 22f);
        popup.Object.SetActive(false);
        var source = tracker.Object.GetOrAdd<HeroEngine.Media.AudioSource>();
        source.Volume = 0.6f;
        tracker.audioSource = source;
        tracker.taskCompleteSound = HeroEngine.Media.Synth.Sweep("TaskComplete", 520f, 1040f, 0.5f, HeroEngine.Media.Waveform.Sine);
    }

    // ---- mega ramp ---------------------------------------------------------------------------------------------

    static void MegaRamp(SceneObject parent, PlayersSkinHandle hub)
    {
        var ramp = Node(parent, "MegaRamp", Vector3.Zero);
        float x = RampCentre.X;
        // Centre of the 10 m deep tower, which puts its front face at -295, where the drop profile
        // begins. Change it together with TowerFrontZ or a step or gap opens at the top.
        float startZ = -300f;
        Solid(ramp, "Start tower", new Vector3(x, (G + TowerTop) / 2f, startZ), new Vector3(10f, TowerTop - G, 10f), Concrete);
        var (drop, kicker) = RampProfile();
        // Neighbouring points become one slab each. The 18 drop points give 17 slabs, and the long
        // straight part is simply the slab between the last point of the top arc and the first of
        // the bottom arc.
        for (int i = 0; i + 1 < drop.Length; i++)
        {
            Incline(ramp, "Drop", x, drop[i].X, drop[i].Y, drop[i + 1].X, drop[i + 1].Y, 8f, Concrete);
            // The rails are 0.4 m wide and centred 4.3 m out, so their inner faces stand at 4.1 m,
            // just clear of the 8 m wide running surface. Their tops run 0.8 m above it.
            foreach (float side in new[] { -4.3f, 4.3f })
                Incline(ramp, "Drop rail", x + side, drop[i].X, drop[i].Y + 0.8f, drop[i + 1].X, drop[i + 1].Y + 0.8f, 0.4f, Stripe);
        }
        for (int i = 0; i + 1 < kicker.Length; i++)
            Incline(ramp, "Kicker", x, kicker[i].X, kicker[i].Y, kicker[i + 1].X, kicker[i + 1].Y, 8f, Stripe);
        foreach (float side in new[] { -4.3f, 4.3f })
            Solid(ramp, "Tower rail", new Vector3(x + side, TowerTop + 0.4f, startZ), new Vector3(0.4f, 0.8f, 10f), Stripe);
        // Closes the rear of the tower between the two side rails, whose inner faces are 8.2 m
        // apart. The front stays open because the drop starts there.
        Solid(ramp, "Tower back", new Vector3(x, TowerTop + 0.4f, startZ - 4.8f), new Vector3(8.2f, 0.8f, 0.4f), Stripe);
        // Coming down anywhere past the kicker but short of the deck, or off its sides, is a fail.
        Zone(ramp, "Floor", new Vector3(x, G + 0.6f, (KickerEndZ + 1f + DeckEndZ) / 2f), new Vector3(80f, 1.6f, DeckEndZ - KickerEndZ - 1f),
            CarHandler.FailTag);

        // One metre above the tower's top, so a car placed here starts clear of the surface
        // instead of inside it.
        var start = Node(ramp, "MegaRampVehiclePoint", new Vector3(x, TowerTop + 1f, startZ));
        hub.MegaRampVehiclePoint = start.Transform;
        hub.MegaRamps = new SceneObject?[RampGaps.Length];
        hub.MegaRampVehicles = new SceneObject?[RampGaps.Length];
        // Deck, finish zone and car are made together for each level, and the car is given that
        // level's finish so that it ends up with the matching camera.
        for (int level = 0; level < RampGaps.Length; level++)
        {
            var deck = Node(ramp, $"MegaRamp {level}", Vector3.Zero);
            // The near edge of the deck. For level 2 the gap is 25, so the deck begins at -235 +
            // 25 = -210.
            float z0 = KickerEndZ + RampGaps[level];
            Solid(deck, "Deck", new Vector3(x, (G + DeckTop) / 2f, (z0 + DeckEndZ) / 2f), new Vector3(DeckHalfWidth * 2f, DeckTop - G, DeckEndZ - z0), Concrete);
            Solid(deck, "Deck lip", new Vector3(x, DeckTop + 0.02f, z0 + 0.5f), new Vector3(DeckHalfWidth * 2f, 0.04f, 1f), Stripe, collide: false);
            // The zone starts 1 m behind the near edge and stands 3 m high on the deck, so
            // clipping the very edge does not yet count as a finish. The camera sits 14 m to the
            // side and 8 m up, looking at a point 10 m onto the deck.
            var finish = FinishZone(deck, new Vector3(x, DeckTop + 1.5f, (z0 + 1f + DeckEndZ) / 2f), new Vector3(DeckHalfWidth * 2f, 3f, DeckEndZ - z0 - 1f),
                new Vector3(x + 14f, DeckTop + 8f, z0 + 30f), new Vector3(x, DeckTop, z0 + 10f));
            // Hidden until its level is played. The decks overlap one another, so two shown at
            // once would spoil the longer gap.
            deck.SetActive(false);
            hub.MegaRamps[level] = deck;
            hub.MegaRampVehicles[level] = CourseCar($"MegaRampCar {level}", CarPaints[level % CarPaints.Length], finish);
        }
    }

    /// <summary>The ramp's running surface along the course as (z, height) points: the drop from the tower's front edge
    /// down to the ground, and the kicker from the ground up to its lip at <see cref="KickerEndZ"/>.</summary>
    public static (Vector2[] Drop, Vector2[] Kicker) RampProfile()
    {
        // Slabs per arc. At 8, each joint of the 40 degree drop bends by 5 degrees and each joint
        // of the kicker by 3.5; fewer steps give sharper bends.
        const int Steps = 8;
        // Both angles must lie above 0 and below 90 degrees: the drop angle's tangent and one
        // minus the kicker angle's cosine are divided by further down.
        float rad = MathF.PI / 180f, a = DropAngle * rad, k = KickerAngle * rad;
        var drop = new List<Vector2>();
        // Over the top: the slope turns from level to the drop angle.
        for (int i = 0; i <= Steps; i++)
        {
            float t = a * i / Steps;
            // At t = 0 this is exactly the tower's front edge at full height, so the drop starts
            // flush. At 40 degrees it has moved 5.14 m forward and 1.87 m down, to z -289.86 and
            // height 28.13.
            drop.Add(new Vector2(TowerFrontZ + TopRadius * MathF.Sin(t), TowerTop - TopRadius * (1f - MathF.Cos(t))));
        }
        // Out at the bottom, the arc's end sitting on the ground; the straight part joins the two arcs.
        float bottomRise = BottomRadius * (1f - MathF.Cos(a));
        var top = drop[^1];
        // Horizontal length of the straight part: the height still to lose between the arcs,
        // divided by the slope. It stretches or shrinks when the tower height or a radius changes,
        // which keeps the arcs joined. The tower must be tall enough for this to stay positive, or
        // the profile would run backwards.
        float straight = (top.Y - (G + bottomRise)) / MathF.Tan(a);
        float arcStartZ = top.X + straight;
        for (int i = 0; i <= Steps; i++)
        {
            // Counts down from the drop angle to zero, so the first point meets the straight part
            // at full slope and the last lies level on the ground, 12.86 m further on.
            float t = a * (Steps - i) / Steps;
            drop.Add(new Vector2(arcStartZ + BottomRadius * (MathF.Sin(a) - MathF.Sin(t)), G + BottomRadius * (1f - MathF.Cos(t))));
        }
        // An arc that leaves the ground level and reaches the kicker angle rises by r * (1 - cos
        // k). Solving for r gives 3.5 / (1 - cos 28°), about 29.9 m.
        float kickerRadius = KickerHeight / (1f - MathF.Cos(k));
        // Worked back from the lip, which stays at KickerEndZ whatever the height or angle, so the
        // gaps to the decks stay true. With the present values the arc starts about 14.04 m before
        // it, near z -249.04.
        float kickerStartZ = KickerEndZ - kickerRadius * MathF.Sin(k);
        // Starting from the drop's last point makes the first kicker slab bridge the ground
        // between the two arcs. The bottom of the drop therefore has to come before the kicker's
        // start, or that slab would point backwards.
        var kicker = new List<Vector2> { drop[^1] };
        for (int i = 0; i <= Steps; i++)
        {
            float t = k * i / Steps;
            kicker.Add(new Vector2(kickerStartZ + kickerRadius * MathF.Sin(t), G + kickerRadius * (1f - MathF.Cos(t))));
        }
        return (drop.ToArray(), kicker.ToArray());
    }

    /// <summary>A course car: a kit car with mission handling, and the finish camera of its own level when it has one.</summary>
    static SceneObject CourseCar(string name, Color paint, FinishPointHandler? finish) =>
        Templates.Get(name).Alive() ?? Templates.Create(name, root =>
        {
            root.Layer = RideableCarBuilder.VehicleLayer;
            CarKitBuilder.Build(root, paint);
            root.Add<CarHandler>();
            // The car carries a finish handler of its own, holding the camera of its level's
            // finish zone. When no finish is passed the handler is still added, with its camera
            // left unset.
            var own = root.Add<FinishPointHandler>();
            if (finish != null) own.FinishPointCamera = finish.FinishPointCamera;
        });

    // ---- car parking -------------------------------------------------------------------------------------------

    static void CarParking(SceneObject parent, PlayersSkinHandle hub)
    {
        var yard = Node(parent, "CarParkingYard", Vector3.Zero);
        // Runs from 6 m behind the start to 70 m ahead, far enough for the deepest bay at 60 m and
        // its end cone at 64.4 m. Its top is at G + 0.02 and the painted lines reach G + 0.035, so
        // the lines show on it.
        Solid(yard, "Parking apron", new Vector3(ParkingStart.X, G + 0.01f, ParkingStart.Z + 32f), new Vector3(50f, 0.02f, 76f),
            new Color(0.3f, 0.3f, 0.32f, 1f), collide: false);
        hub.CarParking = new SceneObject?[ParkingBays.Length];
        hub.CarParkingVehiclePoints = new Transform?[ParkingBays.Length];
        for (int level = 0; level < ParkingBays.Length; level++)
        {
            var course = Node(yard, $"CarParking {level}", Vector3.Zero);
            var (bx, bz, width) = ParkingBays[level];
            var bay = ParkingStart + new Vector3(bx, 0f, bz);
            // Straight out of the start, over to the bay's side, then straight in.
            Vector3[] path = [ParkingStart + new Vector3(0f, 0f, 3f), ParkingStart + new Vector3(0f, 0f, bz * 0.4f),
                ParkingStart + new Vector3(bx, 0f, bz * 0.7f), bay - new Vector3(0f, 0f, 3.5f)];
            // For level 1, with its bay 8 m over and 46 m ahead, the corners are (0, 3), (0,
            // 18.4), (8, 32.2) and (8, 42.5) from the start. The lane stops 3.5 m short of the
            // bay's centre, leaving the bay to its own lines and cones.
            Cones(course, path, width);
            // Narrower than the lane by 1.4 m, so the trigger lies well inside the side lines: 4.1
            // m wide in level 0, 2.8 m in level 5. A wider bay makes an easier finish.
            FinishZone(course, bay + new Vector3(0f, 1f, 0f), new Vector3(width - 1.4f, 2f, 4f), bay + new Vector3(10f, 7f, -10f), bay);
            Solid(course, "Bay line", bay + new Vector3(0f, 0.02f, 3.2f), new Vector3(width, 0.03f, 0.25f), Color.White, collide: false);
            foreach (float s in new[] { -1f, 1f })
            {
                Solid(course, "Bay side", bay + new Vector3(s * width / 2f, 0.02f, 0f), new Vector3(0.25f, 0.03f, 6.6f), Color.White, collide: false);
                Cone(course, bay + new Vector3(s * (width / 2f + 0.4f), 0f, 3.6f));
            }
            // Stands past the bay line, centred, so overshooting the bay fails the level.
            Cone(course, bay + new Vector3(0f, 0f, 4.4f));
            course.SetActive(false);
            hub.CarParking[level] = course;
            // Parented to the yard and not to the course, so the start point stays active while
            // its course is switched off.
            hub.CarParkingVehiclePoints[level] = Node(yard, $"CarParkingVehiclePoint {level}", ParkingStart).Transform;
        }
    }

    /// <summary>
    /// Lines each segment of the path with cone pairs, half the width to either side. Corners of
    /// the path must not coincide, because the direction is the difference divided by its length.
    /// </summary>
    static void Cones(SceneObject course, Vector3[] path, float width)
    {
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var along = b - a;
            float length = along.Length();
            var dir = along / length;
            // The direction turned a quarter about the vertical: heading +z gives +x. The path has
            // to be level for this to be a unit vector, or the lane would come out narrower than
            // asked.
            var side = new Vector3(dir.Z, 0f, -dir.X);
            // The end of a segment is left out, since the next one starts there. A segment of 15.4
            // m gets pairs at 0, 3, 6, 9, 12 and 15 m; the last corner of the whole path gets
            // none.
            for (float d = 0f; d < length; d += ConeSpacing)
                foreach (float s in new[] { -1f, 1f })
                    Cone(course, a + dir * d + side * (s * width / 2f));
        }
    }

    /// <summary>A traffic cone: touching it with the car fails the level.</summary>
    static void Cone(SceneObject parent, Vector3 at)
    {
        var cone = Node(parent, "Cone", at);
        cone.Layer = GameLayers.Obstacle;
        var look = Node(cone, "Look", Vector3.Zero);
        // Node sets a world position, so the look is moved back onto its cone with a local one
        // here. The scale sits on this child alone, which keeps the trigger's size below in
        // metres.
        look.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        look.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        var r = look.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.SharedMaterial = Paint(ConeOrange);
        var trigger = cone.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        trigger.Size = new Vector3(0.45f, 0.8f, 0.45f);
        cone.Tag = CarHandler.FailTag;
    }

    // ---- tank arena --------------------------------------------------------------------------------------------

    static void TankArena(SceneObject parent, PlayersSkinHandle hub)
    {
        var arena = Node(parent, "TankMission", Vector3.Zero);
        var centre = new Vector3(-250f, G, -230f);
        // A ring of sandbags with its gate to the south, where the player's tank comes in.
        for (int i = 0; i < 12; i++)
        {
            // Index 6 is 180 degrees, where the sine is 0 and the cosine -1: the spot 42 m south
            // of the centre, left open as the gate.
            if (i == 6) continue;
            float a = i * MathF.PI / 6f;
            var at = centre + new Vector3(MathF.Sin(a) * 42f, 0.6f, MathF.Cos(a) * 42f);
            Solid(arena, "Sandbags", at, new Vector3(5f, 1.2f, 1.2f), new Color(0.6f, 0.52f, 0.36f, 1f), MathX.Euler(0f, i * 30f, 0f), collide: false);
        }
        arena.SetActive(false);
        hub.TankMission = arena;

        // The scene's marker decides how many enemies there are: one for each child. Without the
        // marker the arrays are empty, not null.
        var points = EngineObject.Find("TankMissionVehiclePoints");
        var spots = new List<Transform?>();
        if (points != null)
            for (int i = 0; i < points.Transform.ChildCount; i++) spots.Add(points.Transform.GetChild(i));
        hub.TankMissionVehiclePoints = spots.ToArray();
        hub.TankMissionVehicles = new SceneObject?[spots.Count];
        // Each slot gets the template that EnemyTank looks up by name, and the array stays in step
        // with the vehicle points.
        for (int i = 0; i < spots.Count; i++) hub.TankMissionVehicles[i] = EnemyTank();
        hub.TankMissionSpwanPoint = EngineObject.Find("TankMissionSpwanPoint").Alive()?.Transform;
        // Enemies face the gate the player's tank comes in by, each turret a little later than the one before.
        var gate = hub.TankMissionSpwanPoint ? hub.TankMissionSpwanPoint!.Position : centre;
        foreach (var p in spots)
            if (p) p!.Rotation = MathX.LookRotation(HeroKitFlat(gate - p.Position), Vector3.UnitY);

        // Placed under the course root and not under the arena, so the parked tank does not vanish
        // when the arena is hidden.
        var depot = Node(parent, "TankDepot", ParkedTankSpot);
        var d = depot.Add<TankDepot>();
        d.template = PlayerTank();
        d.Place();
        hub.TankMissionTankTemplate = d.template;
        // Added while the arena is off, so the hub and wreck effect are filled in before the
        // mission can be switched on.
        var watch = arena.Add<TankMissionWatch>();
        watch.hub = hub;
        watch.wreckFx = PowerEffects.Explosion();
        TankBooth(parent);
    }

    public static readonly Vector3 TankBoothSpot = new(-222f, G, -296f);
    public static readonly Vector3 TankBoothTriggerSize = new(4f, 3f, 4f);

    /// <summary>The arena's mission booth by the gate: walking into it opens the tank mission's popup.</summary>
    static void TankBooth(SceneObject parent)
    {
        var booth = Node(parent, "TankMissionBooth", TankBoothSpot);
        booth.Layer = GameLayers.Zone;
        var trigger = booth.Add<BoxCollider>();
        trigger.IsTrigger = true;
        // Raised by half its height, so the 3 m trigger stands on the ground at the booth's spot.
        trigger.Center = new Vector3(0f, TankBoothTriggerSize.Y / 2f, 0f);
        trigger.Size = TankBoothTriggerSize;
        // This name is the key that TankMissionHud registers the popup panel under; the two must
        // stay the same for the booth to open it.
        booth.Add<MissionTrigger>().missionName = PlayersSkinHandle.TankMissionName;
        var khaki = new Color(0.45f, 0.5f, 0.3f, 1f);
        Solid(booth, "Counter", TankBoothSpot + new Vector3(0f, 0.55f, -2.2f), new Vector3(2.4f, 1.1f, 0.8f), new Color(0.85f, 0.82f, 0.74f, 1f), collide: false);
        foreach (float side in new[] { -1.15f, 1.15f })
            Solid(booth, "Post", TankBoothSpot + new Vector3(side, 1.25f, -2.5f), new Vector3(0.12f, 2.5f, 0.12f), new Color(0.3f, 0.3f, 0.32f, 1f), collide: false);
        Solid(booth, "Awning", TankBoothSpot + new Vector3(0f, 2.55f, -2.2f), new Vector3(2.8f, 0.12f, 1.4f), khaki, collide: false);
        Solid(booth, "Sign", TankBoothSpot + new Vector3(0f, 3.05f, -2.5f), new Vector3(2.2f, 0.7f, 0.1f), khaki, collide: false);
        Solid(booth, "Barrel sign", TankBoothSpot + new Vector3(0f, 3.05f, -2.4f), new Vector3(1.4f, 0.16f, 0.1f), Olive, collide: false);
    }

    /// <summary>
    /// Drops the height and normalises, so tanks turn about the vertical only and do not tip
    /// towards a gate at another level. A point directly above or below the gate has no heading
    /// left, and +z is used to avoid dividing by zero.
    /// </summary>
    static Vector3 HeroKitFlat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>The player's tank: a wide kit car with treads that roll, a turret gun on "Shoot", crushing on.</summary>
    public static SceneObject PlayerTank() => Templates.Get("PlayerTank").Alive() ?? Templates.Create("PlayerTank", root =>
    {
        root.Layer = RideableCarBuilder.VehicleLayer;
        var drive = CarKitBuilder.Build(root, Olive, length: 5.6f, width: 2.8f);
        drive.maxspeed = 60f;
        drive.engineTorque = 9000f;
        // The template starts with its drive and its key input both off, so a parked tank does not
        // answer the driving keys.
        drive.enabled = false;
        var keys = root.Get<CarKitPlayerInput>();
        if (keys) keys!.Enabled = false;
        var body = root.Get<RigidBody>()!;
        body.Mass = 3000f;
        var tread = new Material(new Color(0.12f, 0.12f, 0.1f, 1f), "Tank tread");
        Renderer? left = null;
        foreach (float s in new[] { -1f, 1f })
        {
            var t = CarKitBuilder.Look(root, PrimitiveShape.Box, new Vector3(s * 1.5f, 0.45f, 0f), new Vector3(0.6f, 0.8f, 5.8f), tread);
            // Both treads are built with one material, and only the first renderer is kept, for
            // the handler that rolls them.
            if (left == null) left = t.Get<MeshRenderer>();
        }
        CarKitBuilder.Look(root, PrimitiveShape.Box, new Vector3(0f, 1.75f, -0.3f), new Vector3(1.8f, 0.7f, 2.2f), new Material(Olive * 0.85f, "Turret"));
        var barrel = CarKitBuilder.Look(root, PrimitiveShape.Box, new Vector3(0f, 1.8f, 1.9f), new Vector3(0.22f, 0.22f, 2.4f), new Material(Olive * 0.6f, "Barrel"));
        var muzzle = Node(root, "Muzzle", Vector3.Zero);
        // The barrel ends at z 3.1 (centre 1.9 plus half of 2.4), so shells start 0.2 m in front
        // of its tip.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.8f, 3.3f);
        var gun = root.Add<WeaponKitController>();
        // Damage of 60 against the enemies' maxHealth of 100 means one direct hit is not enough
        // and two are.
        gun.weapons.Add(new WeaponKitWeapon
        {
            name = "Cannon",
            projectile = Shell(),
            speed = 80f,
            fireInterval = 0.8f,
            damage = new KitDamage(60) { damageType = "Explosion" },
            explosionRadius = 3f,
            explosionForce = 30f,
        });
        gun.weapons[0].muzzles.Add(muzzle.Transform);
        gun.ignoreTags.Add("Player");
        _ = barrel;
        var handler = root.Add<CarHandler>();
        handler.TankBool = true;
        handler.Tanktyrebool = true;
        handler.TankTyreMaterial = left;
        handler.EnableWeapon = true;
        handler.weapon = gun;
        root.Add<kxHealthController>();
        var zone = Node(root, "DoorZone", Vector3.Zero);
        // On the left side, level with the hull's middle: the 2 m wide zone reaches from 1.6 to
        // 3.6 m out, so it extends past the tread to where someone on foot can stand.
        zone.Transform.LocalPosition = new Vector3(-2.6f, 1f, 0f);
        zone.Layer = RideableCarBuilder.ZoneLayer;
        zone.Tag = RideableCarBuilder.DoorZoneTag;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 4f);
    });

    /// <summary>
    /// One template serves both the player's and the enemies' cannons; speed and damage belong to
    /// the weapon, so changing the shell changes both sides.
    /// </summary>
    static SceneObject Shell() => Templates.Get("TankShell").Alive() ?? Templates.Create("TankShell", root =>
    {
        // The shot flies on a weightless body of its own; without one it would hang at the muzzle.
        var rb = root.Add<RigidBody>();
        rb.UseGravity = false;
        rb.Mass = 0.02f;
        var p = root.Add<KitProjectile>();
        p.bulletLife = 2f;
        CarKitBuilder.Look(root, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), new Material(new Color(1f, 0.8f, 0.3f, 1f), "Shell"));
    });

    /// <summary>An enemy vehicle of the tank ring: crushed by the tank, or shot until it blows up.</summary>
    static SceneObject EnemyTank() => Templates.Get("EnemyTank").Alive() ?? Templates.Create("EnemyTank", root =>
    {
        root.Layer = GameLayers.Enemy;
        // The same tag is on the enemies' own ignore list further down. Change both together, or
        // they start to hit one another.
        root.Tag = CarHandler.TrafficCarTag;
        var body = root.Add<RigidBody>();
        body.Mass = 2500f;
        // Hull and turret in one box, so the player's shells (fired from his turret's height) find it.
        var box = root.Add<BoxCollider>();
        box.Center = new Vector3(0f, 1.1f, 0f);
        // Reaches from the ground to 2.2 m, which takes in the turret (1.6 to 2.2 m) and the 1.8 m
        // height of the player's muzzle.
        box.Size = new Vector3(2.6f, 2.2f, 4.6f);
        var grey = new Material(EnemyGrey, "Enemy tank");
        CarKitBuilder.Look(root, PrimitiveShape.Box, new Vector3(0f, 0.8f, 0f), new Vector3(2.6f, 1.6f, 4.6f), grey);
        // The turret, barrel and muzzle hang on this one node at the tank's origin, so turning it
        // carries the firing point along and leaves the hull still.
        var turret = Node(root, "Turret", Vector3.Zero);
        turret.Transform.LocalPosition = Vector3.Zero;
        CarKitBuilder.Look(turret, PrimitiveShape.Box, new Vector3(0f, 1.9f, -0.2f), new Vector3(1.6f, 0.6f, 2f), new Material(EnemyGrey * 0.8f, "Enemy turret"));
        CarKitBuilder.Look(turret, PrimitiveShape.Box, new Vector3(0f, 1.95f, 1.6f), new Vector3(0.2f, 0.2f, 2.2f), new Material(EnemyGrey * 0.6f, "Enemy barrel"));
        var muzzle = Node(turret, "Muzzle", Vector3.Zero);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.95f, 2.9f);
        var health = root.Add<kxHealthController>();
        health.maxHealth = 100;
        root.Add<kxVWDeadExplosion>().explosionFx = PowerEffects.Explosion();
        var gun = root.Add<WeaponKitController>();
        gun.weapons.Add(new WeaponKitWeapon
        {
            name = "Enemy cannon",
            projectile = Shell(),
            speed = 60f,
            fireInterval = EnemyFireSeconds,
            spread = EnemySpreadDegrees,
            damage = new KitDamage(EnemyShellDamage),
        });
        gun.weapons[0].muzzles.Add(muzzle.Transform);
        // Shells pass their own side by.
        gun.ignoreTags.Add(CarHandler.TrafficCarTag);
        var gunner = root.Add<TankMissionEnemy>();
        gunner.turret = turret.Transform;
        gunner.muzzle = muzzle.Transform;
        gunner.gun = gun;
    });

    /// <summary>An enemy shell's bite out of the player's tank (100 armour), how often each enemy fires, and its scatter.</summary>
    public const int EnemyShellDamage = 4;
    /// <summary>
    /// At 4 damage a shell, 100 armour lasts 25 hits, so a single enemy that never misses needs
    /// about a minute. Each further enemy shortens that in proportion.
    /// </summary>
    public const float EnemyFireSeconds = 2.5f;
    /// <summary>
    /// At the ring's 42 m radius, 0.4 degrees moves a shell about 0.3 m off, still well within a
    /// tank's width.
    /// </summary>
    public const float EnemySpreadDegrees = 0.4f;

    /// <summary>The tank mission's counter with its LEAVE button (Backspace), the booth's popup and its buttons, and the
    /// keys and pad buttons for all of them.</summary>
    static void TankMissionHud(PlayersSkinHandle hub, GameHud hud)
    {
        var keys = hud.Object.GetOrAdd<HudHotkeys>();
        var group = hud.Lookup("TankMissionGroup");
        hub.TankMissionGroup = group;
        // Null when the arena has not been built, and the counter then stays unconnected.
        var watch = hub.TankMission ? hub.TankMission!.Get<TankMissionWatch>() : null;
        if (watch) watch!.counterText = hud.Text("tankCounterText");
        HeroEngine.UI.Button? leave = null;
        if (group)
        {
            leave = HeroEngine.UI.Hud.Button(group!, "LeaveButton", 410, 10, 100, 44, "LEAVE", new Color(0.85f, 0.25f, 0.2f, 0.9f), null, 18f);
            leave.OnClick.AddListener(hub.LeaveTankMission);
            keys.Bind(HeroEngine.Input.KeyCode.Backspace, leave);
        }
        var offer = hub.TankMissioPannel;
        // The popup's "WatchVideoButton" is the one that starts this mission; its label is
        // replaced with START below.
        var start = ButtonIn(offer, "WatchVideoButton");
        var close = ButtonIn(offer, "CloseButton");
        if (start)
        {
            start!.OnClick.AddListener(hub.EnterTankMission);
            var label = start.Object.FindInChildren<HeroEngine.UI.Text>(includeInactive: true);
            if (label) label!.Value = "START";
        }
        // The manager is looked up at the moment of the click, so the button does not hold on to
        // one from setup time.
        if (close) close!.OnClick.AddListener(() => HeroGame.Flow.PopupPanelManager.Instance.Alive()?.CloseActivePopup());
        if (offer)
        {
            var picture = offer!.Transform.Find("Picture");
            if (picture != null) picture.Object.SetActive(false);
            string[] brief = ["Six enemy tanks hold the arena.", "Crush them or shell them (FIRE)", "before they wreck your tank."];
            // The number of enemies in the brief is plain text, while the real count follows the
            // children of the vehicle points marker. Change them together.
            for (int i = 0; i < brief.Length; i++) HeroEngine.UI.Hud.Text(offer, "Brief", 20, 80 + i * 40, 480, 36, brief[i], 22f);
        }
        var popups = EngineObject.FindFirst<HeroGame.Flow.PopupPanelManager>(includeInactive: true);
        if (popups && offer)
        {
            // Removing entries of this name first leaves exactly one, pointing at this panel, even
            // if the list already had one.
            popups!.missionPopups.RemoveAll(p => p.missionName == PlayersSkinHandle.TankMissionName);
            popups.missionPopups.Add(new HeroGame.Flow.MissionPopup { missionName = PlayersSkinHandle.TankMissionName, popupPanel = offer });
            offer!.SetActive(false);
        }
        var pad = hud.Object.GetOrAdd<TankMissionKeys>();
        // Panels or buttons that were not found are passed on as null, so the key handler has to
        // cope with missing ones.
        pad.start = start;
        pad.close = close;
        pad.mission = hud.Button("TankMissionButton");
        pad.leave = leave;
        pad.next = ButtonIn(hub.TankMissionSuccessPannel, "NextButton");
        pad.successExit = ButtonIn(hub.TankMissionSuccessPannel, "ExitButton");
        pad.retry = ButtonIn(hub.TankMissionFailPannel, "RestartButton");
        pad.failExit = ButtonIn(hub.TankMissionFailPannel, "ExitButton");
    }

    /// <summary>
    /// Returns null for a missing or destroyed panel, a missing child, or a child without a button,
    /// so callers need just one check.
    /// </summary>
    static HeroEngine.UI.Button? ButtonIn(SceneObject? panel, string child)
    {
        var t = panel ? panel!.Transform.Find(child) : null;
        return t != null ? t.Object.Get<HeroEngine.UI.Button>() : null;
    }

    // ---- shared pieces -----------------------------------------------------------------------------------------

    /// <summary>A course's finish zone with its camera looking at the spot and its confetti, both off until the finish.</summary>
    static FinishPointHandler FinishZone(SceneObject parent, Vector3 centre, Vector3 size, Vector3 cameraAt, Vector3 lookAt)
    {
        var zone = Zone(parent, "FinishPoint", centre, size, CarHandler.FinishTag);
        var handler = zone.Add<FinishPointHandler>();
        var cam = new SceneObject("FinishPointCamera");
        cam.Transform.SetParent(zone.Transform, false);
        cam.Transform.Position = cameraAt;
        // Needs the position set first, since the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(lookAt);
        var c = cam.Add<Camera>();
        c.FieldOfView = 60f;
        c.Far = 800f;
        c.Depth = 5f;
        cam.SetActive(false);
        handler.FinishPointCamera = cam;
        foreach (var (dx, color) in new[] { (-3f, Stripe), (3f, new Color(0.2f, 0.8f, 1f, 1f)), (0f, new Color(1f, 0.3f, 0.6f, 1f)) })
        {
            var spot = Node(zone, "Confetti", lookAt + new Vector3(dx, 0.5f, 0f));
            spot.Transform.Position = lookAt + new Vector3(dx, 0.5f, 0f);
            var puff = VehicleParts.Puffs(spot, "Burst", Vector3.Zero, 60f, 0.25f, color);
            _ = puff;
            spot.SetActive(false);
            handler.FinishPointConfetti.Add(spot);
        }
        return handler;
    }

    /// <summary>
    /// The object itself is left unscaled, so the box size is in metres, and the tag is what
    /// separates a finish from a fail.
    /// </summary>
    static SceneObject Zone(SceneObject parent, string name, Vector3 centre, Vector3 size, string tag)
    {
        var o = Node(parent, name, Vector3.Zero);
        o.Transform.Position = centre;
        o.Layer = GameLayers.Zone;
        o.Tag = tag;
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o;
    }

    /// <summary>
    /// The position is in world space, set after parenting. For a place relative to the parent,
    /// callers set LocalPosition afterwards.
    /// </summary>
    static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// One material per colour, shared by all pieces painted with it. Altering a material taken
    /// from here recolours them all, so pieces that change colour need their own.
    /// </summary>
    static readonly Dictionary<Color, Material> s_paints = new();

    static Material Paint(Color c)
    {
        if (!s_paints.TryGetValue(c, out var m)) s_paints[c] = m = new Material(c, "Course paint");
        return m;
    }

    /// <summary>
    /// A unit box scaled to its size in metres, which holds only under unscaled parents. Children
    /// of a solid would inherit the stretch, so hang them on a Node instead.
    /// </summary>
    static SceneObject Solid(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null, bool collide = true)
    {
        var o = Node(parent, name, Vector3.Zero);
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = Paint(color);
        if (collide) o.Add<BoxCollider>();
        return o;
    }

    static SceneObject Solid(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, bool collide) =>
        Solid(parent, name, centre, size, color, null, collide);

    /// <summary>A 1 m thick slab whose top runs straight from (z0, y0) to (z1, y1) along the course.</summary>
    static void Incline(SceneObject parent, string name, float x, float z0, float y0, float z1, float y1, float width, Color color)
    {
        var along = new Vector3(0f, y1 - y0, z1 - z0);
        float length = along.Length();
        var dir = along / length;
        // The travel direction turned a quarter within the vertical plane. Going down at 40
        // degrees the direction is (0, -0.64, 0.77) and this gives (0, 0.77, 0.64). It points
        // upwards only while z1 is greater than z0, so points must be passed in course order and
        // must differ.
        var up = new Vector3(0f, dir.Z, -dir.Y);
        var rot = MathX.LookRotation(dir, up);
        // Half the 1 m thickness is taken off along the slab's own up, not straight down, so the
        // top face and not the middle passes through both points and neighbouring slabs meet at
        // their surface.
        var mid = new Vector3(x, (y0 + y1) / 2f, (z0 + z1) / 2f) - up * 0.5f;
        Solid(parent, name, mid, new Vector3(width, 1f, length), color, rot);
    }

    // ---- buttons -----------------------------------------------------------------------------------------------

    /// <summary>The course HUD and result panels, and the tank button on the car HUD.</summary>
    static void CourseButtons(PlayersSkinHandle hub, GameHud hud)
    {
        void On(SceneObject? panel, string child, Action a)
        {
            var b = ButtonIn(panel, child);
            if (b) b!.OnClick.AddListener(a);
        }
        void Button(string name, Action a)
        {
            var b = hud.Button(name);
            if (b) b!.OnClick.AddListener(a);
        }
        // Next and Restart call the same replay method, so which level follows is decided in the
        // hub and not by the button.
        On(hub.MegaRampSuccessPannel, "NextButton", hub.ReplayMegaRamp);
        On(hub.MegaRampSuccessPannel, "ExitButton", hub.EndMegaRamp);
        On(hub.MegaRampFailPannel, "RestartButton", hub.ReplayMegaRamp);
        On(hub.MegaRampFailPannel, "ExitButton", hub.EndMegaRamp);
        On(hub.CarParkingSuccessPannel, "NextButton", hub.ReplayCarParking);
        On(hub.CarParkingSuccessPannel, "ExitButton", hub.EndCarParking);
        On(hub.CarParkingFailPannel, "RestartButton", hub.ReplayCarParking);
        On(hub.CarParkingFailPannel, "ExitButton", hub.EndCarParking);
        Button("MegaRampResetButton", hub.MegaRampResetPosition);
        Button("CarParkingResetButton", hub.CarParkingResetPosition);
        Button("MegaRampSkipButton", hub.SkipMegaRamp);
        Button("CarParkingSkipButton", hub.SkipCarParking);
        CourseKeys.Build(hub, hud);
        Button("TankMissionButton", hub.PlayTankMission);
        Button("ResetCarButton", hub.ResetCarPosition);
        On(hub.TankMissionSuccessPannel, "NextButton", hub.PlayTankMission);
        On(hub.TankMissionSuccessPannel, "ExitButton", hub.LeaveTankMission);
        On(hub.TankMissionFailPannel, "RestartButton", hub.PlayTankMission);
        On(hub.TankMissionFailPannel, "ExitButton", hub.LeaveTankMission);
        Button("TankMissionSkipButton", hub.LeaveTankMission);
        Button("TankMissionResetButton", hub.ResetCarPosition);
        TankMissionHud(hub, hud);
    }
}
