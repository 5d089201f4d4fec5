using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace Hullmark;

/// <summary>
/// A race boat: its paint, a camera that widens with speed, and the lap count. The engine on it does the pushing.
/// </summary>
public class Boat : Script
{
    /// <summary>The paint's material properties. The engine names material properties, so the names stand in for ids.</summary>
    public static readonly string LiveryPrimary = "_Color1";
    public static readonly string LiveryTrim = "_Color2";

    public const float BaseFieldOfView = 80f;
    public const float SpeedFieldOfView = 20f;
    public const float FieldOfViewSmoothTime = 0.5f;

    public Renderer? boatRenderer;
    public Renderer? engineRenderer;
    public Engine? engine;
    public Matrix4x4 _spawnPosition;
    public int Place;
    public float LapPercentage;
    public int LapCount;
    public bool MatchComplete;
    public int _wpCount = -1;
    public List<float> SplitTimes = new();
    public Camera? cam;
    public float _camFovVel;
    public object? _controller;
    public int _playerIndex;
    public bool debugControl;

    public override void OnCreate()
    {
        if (debugControl) Setup(1, true, default);
        _spawnPosition = Transform.LocalToWorld;
        var body = Get<RigidBody>();
        if (engine && body) engine!.RB = body;
    }

    public void Setup(int player, bool isHuman, BoatLivery livery)
    {
        _playerIndex = player - 1;
        // A name the scene never registered is refused by the engine with a warning, and the camera keeps its layer.
        if (cam) cam!.Object.Layer = Layers.Index("Player" + player.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Colorize(livery);
    }

    public void SetupController()
    {
    }

    public void Colorize(BoatLivery livery)
    {
        if (boatRenderer) boatRenderer!.Material.SetColor(LiveryPrimary, livery.primaryColor);
        if (engineRenderer) engineRenderer!.Material.SetColor(LiveryPrimary, livery.primaryColor);
        if (boatRenderer) boatRenderer!.Material.SetColor(LiveryTrim, livery.trimColor);
        if (engineRenderer) engineRenderer!.Material.SetColor(LiveryTrim, livery.trimColor);
    }

    public void Colorize(Color primary, Color trim) => Colorize(new BoatLivery(primary, trim));

    public void ColorizeInvoke() => Colorize(default(BoatLivery));

    public static BoatLivery RandomLivery() => default;

    public override void AfterUpdate()
    {
        if (!cam || !engine) return;
        float s = MathX.Clamp01(engine!.VelocityMag * 0.005f);
        s = 3f * s * s - 2f * s * s * s;
        float target = BaseFieldOfView + SpeedFieldOfView * s;
        cam!.FieldOfView = MathX.SmoothDamp(cam.FieldOfView, target, ref _camFovVel, FieldOfViewSmoothTime, float.PositiveInfinity, Time.Delta);
    }

    public void EnteredWaypoint(int index, int checkpoint)
    {
        if (index != 0) return;
        MatchComplete = true;
        LapCount += 1;
    }

    public void ResetPosition()
    {
        if (!engine || !engine!.RB) return;
        engine.RB!.Velocity = Vector3.Zero;
        engine.RB.AngularVelocity = Vector3.Zero;
    }

    public void UpdateLaps()
    {
    }

    public void AlignBoatWithStartingLine()
    {
    }
}
