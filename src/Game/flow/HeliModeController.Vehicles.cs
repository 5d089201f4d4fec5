using HeroEngine;

namespace HeroGame.Flow;

// What the traffic cars' death hook tells the destroy-vehicles mission; the mission itself fills these in.
public partial class HeliModeController
{
    public void OnVehicleDestroyed(SceneObject vehicle) => OnVehicleDestroyedHook(vehicle);

    public void DestroyParticle(SceneObject vehicle) => DestroyParticleHook(vehicle);

    partial void OnVehicleDestroyedHook(SceneObject vehicle);

    partial void DestroyParticleHook(SceneObject vehicle);
}
