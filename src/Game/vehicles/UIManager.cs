using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>
/// Swaps the hero into and out of traffic cars. For now only what the hub reads and calls: the driving flag, the
/// car buttons and HUD, the car grant flag and the operations, which do nothing yet.
/// </summary>
public partial class UIManager : Script
{
    public static UIManager? instance;

    /// <summary>The player drives a car (also set for the whole of a flight).</summary>
    public bool EnterCarBool;
    public bool RewardVideo_SpawnCar;
    public SceneObject? DREX_Canvas;
    public SceneObject? DREX_Camera;
    public SceneObject? TraficCarEnterButton;
    public SceneObject? DREXCarEnterButton;
    public SceneObject? DREXCarExitButton;
    public Transform? TraficCarPos;

    public override void OnCreate() => instance = this;

    public void EnterTraficCar() { }

    public void ExitCurrentVehicle() { }

    /// <summary>Does nothing: the car's guns fire from their own launchers.</summary>
    public void StartShooting() { }
}
