using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroDemos.SceneBits;

/// <summary>The yard's kit-car keys: K wrecks the car outright, J swaps the shown view between the plane's chase
/// camera and the hero's.</summary>
public class WreckKeys : Script
{
    public kxCarAssistantDREX? car;
    public Camera? planeCamera;
    public KeyCode wreckKey = KeyCode.K;
    public KeyCode viewKey = KeyCode.J;
    public int lethalDamage = 100000;

    public override void Update()
    {
        if (Input.KeyDown(viewKey) && planeCamera) planeCamera!.Depth = planeCamera.Depth > 0f ? -1f : 1f;
        if (Input.KeyDown(wreckKey) && car && !car!.isDead)
            car.TakeDamage(new KitDamage { damageValue = lethalDamage, damageType = "Explosion" });
    }
}
