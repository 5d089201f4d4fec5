using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// The city's small extras: the weather (day, night, rain), the frame-rate label, a run of checkpoint gates along
/// the beach with an arrow over the hero pointing at the next one, and the video data request.
/// </summary>
public static class CityExtras
{
    /// <summary>The gates, in running order, east along the beach from the spawn toward the pier.</summary>
    public static readonly (float X, float Z)[] Gates = [(90f, 208f), (104f, 212f), (118f, 208f), (132f, 212f)];

    public const float ArrowHeight = 0.5f, ArrowLead = 2.5f;
    static readonly Vector3 GateTrigger = new(5f, 3.2f, 1.6f);

    public static readonly Color NightSky = new(0.05f, 0.07f, 0.16f, 1f);
    public static readonly Color RainSky = new(0.48f, 0.52f, 0.57f, 1f);
    public const string VideoId = "harbour-hero-trailer";

    public sealed record Parts(WeatherManager Weather, Fps Fps, CheckpointController Checkpoints, LookAtTargetController Arrow,
        YouTubeVideoPlayer Video);

    /// <summary>Where the ambient helicopters start, over the water off the beach, and the gulls' spots on the sand.</summary>
    public static readonly Vector3[] Helicopters = [new(40f, 8f, 300f), new(120f, 9f, 330f)];
    public static readonly Vector3[] Gulls = [new(20f, 7f, 232f), new(60f, 8f, 240f), new(100f, 6.5f, 228f), new(-30f, 7.5f, 236f)];

    public static Parts Build(GameHud? hud = null, SceneObject? sceneBike = null)
    {
        var root = new SceneObject("CityExtras");
        Ambient(root);
        // The scene's bike goes away once the hero has left it 50 m behind, until the hub brings it again.
        sceneBike.Alive()?.Add<BikeManager>();
        // The phone sits over the minimap while it is open; closed, the minimap is back on top.
        var phone = hud == null ? null : hud.Lookup("MobileCanvas");
        if (phone) phone!.Add<CanvasSortOrderToggle>();
        var weather = Weather(root);
        var fps = Child(root, "FpsLabel").Add<Fps>();
        // The label shows only on request (F2), so the corner stays clear in normal play.
        fps.Enabled = false;
        var (checkpoints, arrow) = CheckpointRun(root);
        var videoObject = Child(root, "VideoPlayer");
        var video = videoObject.Add<YouTubeVideoPlayer>();
        video.youtubeVideoId = VideoId;
        video.videoPlayer = videoObject.Add<VideoPlayer>();
        var keys = root.Add<CityExtrasKeys>();
        keys.weather = weather;
        keys.fps = fps;
        if (hud != null)
        {
            On(hud, "WeatherButton", keys.NextWeather);
            On(hud, "RainButton", keys.ToggleRain);
            On(hud, "FpsButton", keys.ToggleFps);
        }
        return new Parts(weather, fps, checkpoints, arrow, video);
    }

    static void Ambient(SceneObject root)
    {
        var sky = Child(root, "AmbientSky");
        for (int i = 0; i < Helicopters.Length; i++)
        {
            var heli = Child(sky, "AmbientHelicopter " + (i + 1));
            heli.Transform.Position = Helicopters[i];
            var body = heli.Add<RigidBody>();
            body.UseGravity = false;
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            var hull = new Color(0.2f, 0.3f, 0.42f, 1f);
            VehicleParts.Piece(heli, "Cabin", PrimitiveShape.Sphere, new(0f, 0f, 0.3f), new(1.6f, 1.5f, 2.4f), hull);
            VehicleParts.Piece(heli, "Tail", PrimitiveShape.Box, new(0f, 0.2f, -1.9f), new(0.25f, 0.3f, 2.6f), hull);
            VehicleParts.Piece(heli, "Rotor", PrimitiveShape.Box, new(0f, 0.95f, 0.3f), new(6f, 0.05f, 0.25f), new Color(0.15f, 0.15f, 0.15f, 1f));
            VehicleParts.Piece(heli, "RotorCross", PrimitiveShape.Box, new(0f, 0.95f, 0.3f), new(0.25f, 0.05f, 6f), new Color(0.15f, 0.15f, 0.15f, 1f));
            var ai = heli.Add<AIHelicopterController>();
            // Over the sea the floor is the water: keep well above it and below the towers' tops.
            ai.minHeight = 6f;
            ai.maxHeight = 14f;
            ai.avoidanceDistance = 12f;
        }
        foreach (var at in Gulls)
        {
            var gull = Child(sky, "Gull");
            gull.Transform.Position = at;
            VehicleParts.Piece(gull, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.18f, 0.16f, 0.45f), Color.White);
            VehicleParts.Piece(gull, "Wings", PrimitiveShape.Box, new(0f, 0.05f, 0f), new(1.1f, 0.03f, 0.2f), new Color(0.85f, 0.87f, 0.9f, 1f));
            var wander = gull.Add<CircularMovement>();
            wander.wanderRadius = 14f;
            wander.speed = 4f;
        }
    }

    static WeatherManager Weather(SceneObject root)
    {
        var o = Child(root, "Weather");
        var w = o.Add<WeatherManager>();
        w.directionalLight = EngineObject.Find("Sun").Alive()?.Get<Light>();
        // The city's own afternoon sun is its day.
        w.dayColor = CityPalette.Sun;
        w.dayIntensity = w.directionalLight.Alive()?.Intensity ?? 1.05f;
        w.daySkybox = new Material(CityPalette.Sky, "DaySky");
        w.nightSkybox = new Material(NightSky, "NightSky");
        w.rainSkybox = new Material(RainSky, "RainSky");
        var rain = Child(o, "Rain");
        // Falling straight down from a wide disc; the drops stay where they fell while the emitter follows the view.
        rain.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var ps = rain.Add<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.RateOverTime = 2600f;
        ps.MaxParticles = 3700;
        ps.ShapeRadius = 14f;
        ps.ConeAngle = 4f;
        ps.StartSpeed = 16f;
        ps.StartLifetime = 1.4f;
        ps.StartSize = 0.09f;
        ps.GravityModifier = 0.5f;
        ps.StartColor = new Color(0.86f, 0.9f, 1f, 0.9f);
        ps.SimulationSpace = SimulationSpace.World;
        w.rainEffect = ps;
        return w;
    }

    static (CheckpointController, LookAtTargetController) CheckpointRun(SceneObject root)
    {
        var run = Child(root, "CheckpointRun");
        var list = new Checkpoint[Gates.Length];
        for (int i = 0; i < Gates.Length; i++)
        {
            var (x, z) = Gates[i];
            var gate = new SceneObject("Checkpoint " + (i + 1)) { Layer = GameLayers.Zone };
            gate.Transform.SetParent(run.Transform, false);
            gate.Transform.Position = new Vector3(x, CityLayout.SurfaceY(x, z), z);
            // Each gate faces along the run, the way the runner comes.
            gate.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            VehicleParts.Box(gate, new Vector3(0f, GateTrigger.Y / 2f, 0f), GateTrigger).IsTrigger = true;
            var post = new Color(0.95f, 0.55f, 0.1f, 1f);
            VehicleParts.Piece(gate, "PostL", PrimitiveShape.Box, new(-2.4f, 1.7f, 0f), new(0.2f, 3.4f, 0.2f), post);
            VehicleParts.Piece(gate, "PostR", PrimitiveShape.Box, new(2.4f, 1.7f, 0f), new(0.2f, 3.4f, 0.2f), post);
            VehicleParts.Piece(gate, "Bar", PrimitiveShape.Box, new(0f, 3.4f, 0f), new(5f, 0.35f, 0.2f), new Color(1f, 0.85f, 0.2f, 1f));
            list[i] = gate.Add<Checkpoint>();
        }
        var arrowObject = Child(root, "CheckpointArrow");
        var colour = new Color(1f, 0.45f, 0.1f, 1f);
        // A flat chevron arrow on the ground just ahead of the hero, where the chase camera looks down on it.
        VehicleParts.Piece(arrowObject, "Shaft", PrimitiveShape.Box, new(0f, 0f, -0.25f), new(0.22f, 0.08f, 1.0f), colour);
        VehicleParts.Piece(arrowObject, "HeadL", PrimitiveShape.Box, new(-0.2f, 0f, 0.3f), new(0.2f, 0.08f, 0.75f), colour,
            MathX.Euler(0f, 40f, 0f));
        VehicleParts.Piece(arrowObject, "HeadR", PrimitiveShape.Box, new(0.2f, 0f, 0.3f), new(0.2f, 0.08f, 0.75f), colour,
            MathX.Euler(0f, -40f, 0f));
        var arrow = arrowObject.Add<LookAtTargetController>();
        var follow = arrowObject.Add<OverPlayer>();
        follow.height = ArrowHeight;
        follow.lead = ArrowLead;
        var controller = run.Add<CheckpointController>();
        controller.CheckpointsList = list;
        controller.Arrow = arrow;
        return (controller, arrow);
    }

    static void On(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b) b!.OnClick.AddListener(action);
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/// <summary>Keeps its object by whatever body the player controls now: a little above it, and <see cref="lead"/> metres
/// toward what its arrow points at.</summary>
public class OverPlayer : Script
{
    public float height = 2.5f;
    public float lead;
    LookAtTargetController? _arrow;

    public override void Start() => _arrow = Get<LookAtTargetController>();

    // Before the arrow turns (which also runs after the animation pass), so it aims from where it will be drawn.
    public override void Update()
    {
        var body = CheckDistance.instance.Alive()?.player;
        if (!body) body = PedestrianManager.instance.Alive()?.player;
        if (!body) return;
        var at = body!.Position + new Vector3(0f, height, 0f);
        var target = _arrow.Alive()?.Target;
        if (lead > 0f && target)
        {
            var to = target!.Position - at;
            to.Y = 0f;
            if (to.LengthSquared() > lead * lead) at += Vector3.Normalize(to) * lead;
        }
        Transform.Position = at;
    }
}

/// <summary>The extras' keys and the pause menu's buttons for them: F2 (FPS) the frame-rate label, F6 (WEATHER) day /
/// night / rain in turn, F7 (RAIN) rain on / off; and the rain's emitter kept over the camera while it rains.</summary>
public class CityExtrasKeys : Script
{
    public WeatherManager? weather;
    public Fps? fps;
    public int weatherMode;

    public void NextWeather()
    {
        if (!weather) return;
        weatherMode = (weatherMode + 1) % 3;
        weather!.ChangeWeather(weatherMode);
    }

    public void ToggleRain()
    {
        if (weather) weather!.ToggleRain();
    }

    public void ToggleFps()
    {
        if (fps) fps!.Enabled = !fps.Enabled;
    }

    public override void Update()
    {
        if (Input.KeyDown(KeyCode.F2)) ToggleFps();
        if (Input.KeyDown(KeyCode.F6)) NextWeather();
        if (Input.KeyDown(KeyCode.F7)) ToggleRain();
        if (weather)
        {
            var rain = weather!.rainEffect;
            if (rain && rain!.IsPlaying && Camera.Main is { } cam)
            {
                var at = cam.Transform.Position + cam.Transform.Forward * 7f;
                rain.Transform.Position = new Vector3(at.X, cam.Transform.Position.Y + 14f, at.Z);
            }
        }
    }
}
