using HeroEngine;
using HeroEngine.Input;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// Taking a form at its kiosk: standing at it, E (pad A) hands the kiosk's form to the hero at once. It stands in
/// for the sensor and offer panels, which grant through the same hub operations.
/// </summary>
public class FormKiosk : Script
{
    public float range = 3f;
    public KeyCode takeKey = KeyCode.E;
    public string takePadButton = "A";

    DummyRobots? _marker;

    public override void OnCreate() => _marker = Get<DummyRobots>();

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub || !_marker || !hub!.SelectedPlayer) return;
        var d = hub.SelectedPlayer!.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > range * range) return;
        if (Input.KeyDown(takeKey) || Input.PadButtonDown(takePadButton)) Take(hub, _marker!);
    }

    /// <summary>Grants the kiosk's form as a watched reward would.</summary>
    public static void Take(PlayersSkinHandle hub, DummyRobots marker)
    {
        if (marker.RobotBool)
        {
            if (hub.SpwanRobotBool) return;
            hub.RobotCount = marker.Count;
            hub.EnviormentRobot = marker.Object;
            hub.RewardVideo_SpawnRobot = true;
            hub.SpawnRobot();
        }
    }
}
