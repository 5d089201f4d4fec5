using HeroGame.Kits.CarPhysics;
using HeroEngine;
using HeroEngine.Input;

namespace HeroDemos.CarKit;

/// <summary>R or the pad's Y puts the yard's car back on its wheels.</summary>
internal sealed class CarKitResetKey : Script
{
    public CarKitController? car;

    public override void Update()
    {
        if (car != null && (Input.KeyDown(KeyCode.R) || Input.PadButtonDown("Y"))) car.ResetCar();
    }
}
