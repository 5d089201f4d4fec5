using HeroEngine.Animation;

namespace HeroGame.Vehicles;

/// <summary>
/// The pose set of a vehicle's hinged parts (landing gear legs, a ship's bow gate): "Closed" is the parts as built,
/// "Open" swings each part by its own turn. The animator blends between the two as it fades between states.
/// </summary>
public sealed class HingePoses : IPoseSet
{
    public const string Closed = "Closed";
    public const string Open = "Open";

    private readonly Quaternion[] openTurns;

    public HingePoses(params Quaternion[] openTurns) => this.openTurns = openTurns;

    public int BoneCount => openTurns.Length;

    public int Resolve(string pose) => pose switch
    {
        Closed or Poses.Idle => 0,
        Open => 1,
        _ => -1,
    };

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        for (int i = 0; i < openTurns.Length; i++) rotations[i] = pose == 1 ? openTurns[i] : Quaternion.Identity;
        rootOffset = Vector3.Zero;
    }

    /// <summary>Landing gear: down as built while "WheelsDown" holds, folded up otherwise.</summary>
    public static StateGraph GearGraph(float seconds) =>
        StateGraph.Create("LandingGear").Bool(AirplaneController.WheelsDownParameter, true).Layer("Base")
            .State("Down").Clip("GearDown", 1f, Closed)
            .State("Up").Clip("GearUp", 1f, Open)
            .From("Down").To("Up").WhenFalse(AirplaneController.WheelsDownParameter).FadeSeconds(seconds)
            .From("Up").To("Down").WhenTrue(AirplaneController.WheelsDownParameter).FadeSeconds(seconds)
            .Build();

    /// <summary>A bow gate that lowers on "OpenGate" and rises on "CloseGate".</summary>
    public static StateGraph GateGraph(float seconds) =>
        StateGraph.Create("BowGate").Trigger("OpenGate").Trigger("CloseGate").Layer("Base")
            .State("Shut").Clip("GateShut", 1f, Closed)
            .State("Lowered").Clip("GateLowered", 1f, Open)
            .From("Shut").To("Lowered").WhenTrigger("OpenGate").FadeSeconds(seconds)
            .From("Lowered").To("Shut").WhenTrigger("CloseGate").FadeSeconds(seconds)
            .Build();
}
