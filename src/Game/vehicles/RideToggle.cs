using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;

namespace HeroGame.Vehicles;

/// <summary>
/// Boarding a vehicle that has no seats of its own: near it, E (pad A) puts the hero away and hands the controls
/// and a chase camera to the vehicle; Q (hold the pad's View) brings the hero back beside it or at its landing spot.
/// </summary>
public class RideToggle : Script
{
    public const float PadHoldToLeave = 0.6f;

    /// <summary>The ride the hero is in now, if any; one at a time.</summary>
    public static RideToggle? Current;

    public string vehicleName = "vehicle";
    public float range = 6f;
    public KeyCode boardKey = KeyCode.E;
    public string boardPadButton = "A";
    public KeyCode leaveKey = KeyCode.Q;
    public string leavePadButton = "Back";

    /// <summary>Switched on while ridden and off again on leaving.</summary>
    public List<Behaviour> controllers = new();
    /// <summary>Switched on at the first boarding and left running (a helicopter still falls and lands on its own).</summary>
    public List<Behaviour> startOnBoard = new();
    public List<SceneObject> showWhileRiding = new();
    public List<SceneObject> hideWhileRiding = new();
    public SceneObject? rideCamera;
    public float cameraDistance = 11f;
    public float cameraHeight = 4f;
    public float lookHeight = 1.5f;
    public float cameraSharpness = 5f;
    /// <summary>Where the hero steps off; without one, beside the vehicle.</summary>
    public Transform? exitPoint;
    public Vector3 exitOffset = new(-3f, 0.5f, 0f);
    /// <summary>When set, Q leaves only while this holds (a helicopter turns on Q in the air).</summary>
    public Func<bool>? canLeave;
    public Button? exitButton;
    public EventList OnBoard = new();
    public EventList OnLeave = new();

    public SceneObject? hero;
    private float padHeld;
    private Vector3 lastHeading = Vector3.UnitZ;
    private string boardPrompt = "";
    private static readonly LabelStyle PromptStyle = new() { FontSize = 22f, Alignment = TextAlignment.MiddleCenter };

    public bool IsRiding => Current == this;

    public override void Start()
    {
        boardPrompt = "E  ride the " + vehicleName;
        if (exitButton) exitButton!.OnClick.AddListener(Leave);
        if (rideCamera) rideCamera!.SetActive(false);
    }

    /// <summary>The hero in play: the active character, looked up again only when the one held is gone.</summary>
    SceneObject? Hero()
    {
        if (hero) return hero;
        var found = FindFirst<kxThirdPersonController>();
        hero = found != null ? found.Object : null;
        return hero;
    }

    public bool HeroInRange()
    {
        var h = Hero();
        return h && h!.ActiveInHierarchy && Vector3.Distance(h.Transform.Position, Transform.Position) <= range;
    }

    public override void Update()
    {
        if (IsRiding)
        {
            padHeld = Input.PadButtonHeld(leavePadButton) ? padHeld + Time.UnscaledDelta : 0f;
            bool key = Input.KeyDown(leaveKey) && (canLeave == null || canLeave());
            if (key || padHeld >= PadHoldToLeave) Leave();
            return;
        }
        if (Current || !HeroInRange()) return;
        if (Input.KeyDown(boardKey) || Input.PadButtonDown(boardPadButton)) Board();
    }

    public void Board()
    {
        if (Current || !Hero()) return;
        Current = this;
        padHeld = 0f;
        hero!.SetActive(false);
        foreach (var c in startOnBoard) if (c) c.Enabled = true;
        foreach (var c in controllers) if (c) c.Enabled = true;
        foreach (var o in hideWhileRiding) if (o) o.SetActive(false);
        foreach (var o in showWhileRiding) if (o) o.SetActive(true);
        if (rideCamera)
        {
            rideCamera!.SetActive(true);
            PlaceCamera(1f);
        }
        Log.Info("Boarded the " + vehicleName + ".");
        OnBoard.Invoke();
    }

    public void Leave()
    {
        if (!IsRiding) return;
        Current = null;
        foreach (var c in controllers) if (c) c.Enabled = false;
        foreach (var o in showWhileRiding) if (o) o.SetActive(false);
        foreach (var o in hideWhileRiding) if (o) o.SetActive(true);
        if (rideCamera) rideCamera!.SetActive(false);
        if (hero)
        {
            var at = exitPoint ? exitPoint!.Position : Transform.ToWorldPoint(exitOffset);
            hero!.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, Transform.EulerAngles.Y, 0f);
            hero.SetActive(true);
            var body = hero.Get<RigidBody>();
            if (body) body!.Velocity = Vector3.Zero;
        }
        Log.Info("Left the " + vehicleName + ".");
        OnLeave.Invoke();
    }

    public override void AfterUpdate()
    {
        if (IsRiding && rideCamera) PlaceCamera(1f - MathF.Exp(-cameraSharpness * Time.Delta));
    }

    /// <summary>Behind the vehicle along its flat heading, looking at it; eased by the given share.</summary>
    void PlaceCamera(float share)
    {
        var heading = Transform.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-6f) lastHeading = Vector3.Normalize(heading);
        var focus = Transform.Position + Vector3.UnitY * lookHeight;
        var wanted = focus - lastHeading * cameraDistance + Vector3.UnitY * (cameraHeight - lookHeight);
        var cam = rideCamera!.Transform;
        cam.Position = Vector3.Lerp(cam.Position, wanted, share);
        cam.LookAt(focus);
    }

    public override void OnOverlayGui()
    {
        if (!Current && HeroInRange()) Overlay.Label(new Rect(440f, 560f, 400f, 40f), boardPrompt, PromptStyle);
    }

    public override void OnDestroy()
    {
        if (IsRiding) Current = null;
    }
}
