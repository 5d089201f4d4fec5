using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero;

// The hub's side of the scene motorcycle: which bike the rider may board, and what every exit from it puts back.
public partial class PlayersSkinHandle : IMotorbikeHub
{
    SceneObject? IMotorbikeHub.MotorbikePrefab => MotorbikePrefab ? MotorbikePrefab : null;

    /// <summary>Called by the motorcycle on every exit: the on-foot HUD and camera come back and the bike is parked.</summary>
    public void CrashMotorCycle()
    {
        VInput.SetButtonDown("ExitBike");
        VInput.SetButtonUp("ExitBike");
        if (PlayerCanvas) PlayerCanvas!.SetActive(true);
        if (MotorCycleCanvas) MotorCycleCanvas!.SetActive(false);
        if (_HeroCamera)
        {
            _HeroCamera!.autoBehindTarget = false;
            _HeroCamera.startSmooth = false;
            _HeroCamera.startSmoothFactor = 1f;
            _HeroCamera.offsetMouse = new Vector2(_HeroCamera.offsetMouse.X, 0f);
        }
        MotorbikeBool = false;
        crosshairBool = false;
        Hide(MotorCycleEnterButton);
        Hide(MotorCycleExitButton);
        Hide(SpwanBullButton);
        Hide(SpwanRobotButton);
        Hide(GorillaButton);
        Hide(HelicopterButton);
        var bike = MotorbikePrefab ? MotorbikePrefab!.Get<kxMotorcycle>() : null;
        if (bike)
        {
            bike!.EngineOff();
            bike.isGrounded = true;
        }
        SpwanRobotBool = false;
        BuffaloSpawnBool = false;
        if (_SuperHeroController && _SuperHeroController!.CollsionDetection) _SuperHeroController.CollsionDetection!.SetActive(true);

        static void Hide(SceneObject? o)
        {
            if (o) o!.SetActive(false);
        }
    }
}
