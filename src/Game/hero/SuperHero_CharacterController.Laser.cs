/*
 * Picks the hero's target with rays through the crosshair, and draws and applies the laser that
 * hurts it. VehicleFocusUpdate writes currentTarget and endPosition; UpdateLaser draws the beam
 * from the eye to endPosition. The frame loop draws before it aims, so the beam ends where the
 * previous frame's aim landed. CreateLaser has to supply a line before UpdateLaser does anything,
 * and DestroyLaser removes the beam at once but lets the fire linger.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

// The laser eyes and the crosshair lock that aims them (and every throw).
public partial class SuperHero_CharacterController
{
    public void CreateLaser()
    {
        if (laserPrefab && eyePosition)
        {
            laserInstance = Instantiate(laserPrefab!, eyePosition!.Position, eyePosition.Rotation);
            laserInstance.SetActive(true);
            lineRenderer = laserInstance.Get<Line>().Alive() ?? laserInstance.FindInChildren<Line>();
        }
        if (fireEffectPrefab)
        {
            fireEffectInstance = Instantiate(fireEffectPrefab!);
            // Starts hidden; ApplyFireEffect moves this one instance to the hit point and switches
            // it on.
            fireEffectInstance.SetActive(false);
        }
    }

    public void UpdateLaser()
    {
        if (!lineRenderer || !eyePosition) return;
        // The count is set first so that point 1 exists when it is written.
        lineRenderer!.PositionCount = 2;
        lineRenderer.SetPosition(0, eyePosition!.Position);
        lineRenderer.SetPosition(1, endPosition);
    }

    public void DestroyLaser()
    {
        if (laserInstance) Destroy(laserInstance);
        laserInstance = null;
        if (fireEffectInstance)
        {
            // Detached and destroyed late, so the fire outlives the beam by fireEffectDuration, 2
            // seconds by default. The field is cleared straight away, so ApplyFireEffect no longer
            // touches it.
            fireEffectInstance!.Transform.SetParent(null);
            Destroy(fireEffectInstance, fireEffectDuration);
        }
        fireEffectInstance = null;
    }

    /// <summary>A traffic car under the crosshair explodes while the laser is on.</summary>
    public void DestroyVehicleWithLaser()
    {
        // The caller locks the car first, as currentTarget is required here. With the laser off, a
        // car under the crosshair is only outlined.
        if (!LaserBool || !currentTarget) return;
        if (debugMode) Log.Info($"Laser on {currentTarget!.Name}");
        InstantiateDummyCar();
    }

    /// <summary>An enemy under the laser burns and takes the power's damage, every frame it stays there.</summary>
    public void FireUpPedestrian(SceneObject? enemy)
    {
        if (!LaserBool || !currentTarget || !enemy) return;
        if (debugMode) Log.Info($"Laser on {enemy!.Name}");
        if (fireEffectPedistian)
        {
            // Each call makes a new burn that removes itself after fireEffectDuration: at 60
            // frames a second and 2 seconds, about 120 exist at once.
            var burn = Instantiate(fireEffectPedistian!, enemy!.Transform.Position, MathX.Euler(-90f, 0f, 0f));
            burn.SetActive(true);
            Destroy(burn, fireEffectDuration);
        }
        // VehicleFocusUpdate passes currentTarget as the enemy, so the burn and the damage meet on
        // the same object.
        DamageEnemy(currentTarget);
        SetOutline(currentTarget, false);
    }

    public void ApplyFireEffect(Vector3 point)
    {
        if (!fireEffectInstance) return;
        fireEffectInstance!.Transform.Position = point;
        if (!fireEffectInstance.ActiveSelf) fireEffectInstance.SetActive(true);
    }

    /// <summary>
    /// Three rays through the crosshair: cars first, then enemies, then anything that burns. A car or an enemy is
    /// locked and outlined; while the laser is on the lock is also where it hurts.
    /// </summary>
    public void VehicleFocusUpdate()
    {
        var hub = Hub;
        if (hub == null || hub.crosshairBool) return;
        var cam = hub.targetCamera.Alive() ?? Camera.Main;
        if (cam == null) return;
        var screen = hub.crosshair ? hub.crosshair!.ScreenRect.Center : new Vector2(Display.Width * 0.5f, Display.Height * 0.5f);
        var ray = cam.ScreenRay(screen);

        // A later ray is cast only when the earlier ones hit nothing. An object on targetLayer
        // without the car tag therefore drops the lock and ends the search, even with an enemy
        // behind it.
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, maxLockDistance, targetLayer, QueryTriggers.Ignore))
        {
            endPosition = hit.Point;
            var o = hit.Collider.Object;
            if (o.CompareTag(TrafficCarTag))
            {
                Lock(o);
                DestroyVehicleWithLaser();
                return;
            }
            DropLock();
        }
        else if (Physics.Raycast(ray.Origin, ray.Direction, out hit, maxLockDistance, PedistianLayer, QueryTriggers.Ignore))
        {
            endPosition = hit.Point;
            var o = hit.Collider.Object;
            if (o.CompareTag("Enemy"))
            {
                Lock(o);
                FireUpPedestrian(currentTarget);
                return;
            }
            DropLock();
        }
        else if (Physics.Raycast(ray.Origin, ray.Direction, out hit, maxLockDistance, fireEffectLayerMask, QueryTriggers.Ignore) && LaserBool)
        {
            // Reached only with the laser on; with it off the condition fails and the lock is
            // dropped. The target is set without Lock, so it gets no outline and no red crosshair.
            ApplyFireEffect(hit.Point);
            endPosition = hit.Point;
            currentTarget = hit.Collider.Object;
            return;
        }
        else DropLock();
        // Paths that neither locked nor burned anything end here, and this far point replaces a
        // hit point stored above.
        endPosition = ray.Origin + ray.Direction * maxLockDistance;
    }

    /// <summary>
    /// Runs again every frame the target stays under the crosshair, so the old outline is removed
    /// only when the target changes.
    /// </summary>
    void Lock(SceneObject o)
    {
        if (currentTarget && currentTarget != o) SetOutline(currentTarget, false);
        currentTarget = o;
        SetOutline(o, true);
        var hub = Hub;
        if (hub == null) return;
        // The rope is unavailable while something is locked; DropLock sets the flag again.
        hub.RopeBool = false;
        if (hub.crosshairImage)
        {
            hub.crosshairImage!.Color = new Color(1f, 0f, 0f, 1f);
            hub.crosshairImage.Enabled = true;
        }
        Show(hub.ThrowRopeButton, false);
        Show(hub.RopeImage, false);
    }

    void DropLock()
    {
        // The outline goes first, because currentTarget is the only reference to the outlined
        // object.
        SetOutline(currentTarget, false);
        currentTarget = null;
        var hub = Hub;
        if (hub != null) hub.RopeBool = true;
    }
}
