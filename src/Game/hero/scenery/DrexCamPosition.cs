using HeroEngine;
using HeroGame.Vehicles;

namespace HeroGame.Hero;

/// <summary>This car's view for the car camera, applied when the player takes the car.</summary>
public class DrexCamPosition : Script
{
    public float Distance = 6.11f;
    public float RevDistance = 6.11f;
    public float Hight = 1.8f;
    public float PitchAngle = 2f;
    public float CameraOffSet_Y = 1.3f;

    public void SetCameraValues()
    {
        var cam = UIManager.instance.Alive()?.DREX_Camera;
        if (!cam) return;
        cam!.SetCameraPosition(Distance, Hight, RevDistance);
        cam.pitchAngle = PitchAngle;
        cam.heightOffset = CameraOffSet_Y;
    }

    public void ResetCameraValues()
    {
    }
}
