using System.Collections;
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Hero;

// What every power shares: wreck and explosion copies of traffic cars, their timed removal, damage to enemies,
// outlines, the hub's buttons and the counters the powers spend.
public partial class SuperHero_CharacterController
{
    readonly KitDamage _powerDamage = new(PowerDamage);

    PlayersSkinHandle? Hub => _PlayerSkinsHandler.Alive() ?? (_PlayerSkinsHandler = PlayersSkinHandle.Instance.Alive());

    /// <summary>The body a collider moves: its own object's, else the first one from its grandparent up.</summary>
    public static RigidBody? BodyOf(Collider? c)
    {
        if (c == null || !c) return null;
        var own = c.Object.Get<RigidBody>();
        if (own) return own;
        var grand = c.Transform.Parent.Alive()?.Parent;
        return grand != null ? grand.Object.Get<RigidBody>().Alive() ?? grand.Object.FindInParents<RigidBody>() : null;
    }

    /// <summary>The traffic car a collider belongs to, looked for from its grandparent up.</summary>
    public static TrafficKitVehicle? TrafficVehicleOf(Collider? c)
    {
        if (c == null || !c) return null;
        var grand = c.Transform.Parent.Alive()?.Parent;
        return grand != null ? grand.Object.Get<TrafficKitVehicle>().Alive() ?? grand.Object.FindInParents<TrafficKitVehicle>() : null;
    }

    /// <summary>A body whose object still drives in the traffic (wreck copies carry no traffic vehicle).</summary>
    public static bool IsLiveTrafficCar(RigidBody? body) => body && body!.Object.Get<TrafficKitVehicle>() != null;

    static TrafficCarSpawner? SpawnerOf(TrafficKitVehicle? v) => v ? v!.Object.Get<TrafficCarSpawner>() : null;

    /// <summary>The explosion a traffic car's wreck template would leave, or none.</summary>
    public static SceneObject? ExplosionFxOf(TrafficKitVehicle? v)
    {
        var dummy = SpawnerOf(v).Alive()?.DummyCar;
        return dummy ? dummy!.Get<kxVWDeadExplosion>().Alive()?.explosionFx : null;
    }

    /// <summary>
    /// Puts a wreck copy where a live traffic car was and takes the car out of the traffic. The car itself is
    /// replaced, so it goes (a copy overlapping its own car would fight it). None when the car has no wreck.
    /// </summary>
    public SceneObject? WreckCopy(TrafficKitVehicle? v)
    {
        var template = SpawnerOf(v).Alive()?.DummyCar;
        if (!template) return null;
        var t = v!.Transform;
        var copy = Instantiate(template!, t.Position, t.Rotation);
        heldVehicle = copy;
        copy.SetActive(true);
        Replace(v);
        return copy;
    }

    /// <summary>The explosion a traffic car's wreck template carries, placed on the car, which then goes.</summary>
    public SceneObject? ExplodeTrafficCar(TrafficKitVehicle? v)
    {
        var made = ExplodeInPlace(v);
        if (made != null) heldVehicle = made;
        return made;
    }

    /// <summary>
    /// The explosion of a live traffic car's wreck template, in the car's place; the car leaves the traffic and
    /// goes. None (and the car stays) when it has no wreck with an explosion, or is already gone.
    /// </summary>
    public static SceneObject? ExplodeInPlace(TrafficKitVehicle? v)
    {
        var fx = ExplosionFxOf(v);
        if (!fx || !v!.Object.ActiveSelf) return null;
        var t = v.Transform;
        var made = Instantiate(fx!, t.Position, t.Rotation);
        made.SetActive(true);
        SetOutline(v.Object, false);
        Replace(v);
        return made;
    }

    static void Replace(TrafficKitVehicle v)
    {
        TrafficKitSystem.Instance.Alive()?.RemoveVehicle(v.Object);
        v.Object.SetActive(false);
        Destroy(v.Object);
    }

    /// <summary>The explosion copy of the locked target; nothing when it is no traffic car.</summary>
    public void InstantiateDummyCar()
    {
        if (!currentTarget) return;
        var v = currentTarget!.Get<TrafficKitVehicle>().Alive() ?? currentTarget.FindInParents<TrafficKitVehicle>();
        if (v == null) return;
        Log.Info($"Exploding {v.name}");
        ExplodeTrafficCar(v);
    }

    /// <summary>After <paramref name="seconds"/> a copy still listed blows up and goes; the car buttons hide either way.</summary>
    public IEnumerator DestroyHeldVehicleAfterSeconds(SceneObject? vehicle, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (vehicle != null && heldVehicles.Contains(vehicle))
        {
            if (vehicle)
            {
                var fx = vehicle.Get<kxVWDeadExplosion>().Alive()?.explosionFx;
                if (fx) Instantiate(fx!, vehicle.Transform.Position, vehicle.Transform.Rotation).SetActive(true);
                Destroy(vehicle);
            }
            heldVehicles.Remove(vehicle);
        }
        if (_UIManager)
        {
            Show(_UIManager!.TraficCarEnterButton, false);
            Show(_UIManager.DREXCarEnterButton, false);
        }
    }

    /// <summary>Starts the timed removal of the last copy made.</summary>
    void RemoveHeldAfter(float seconds) => StartRoutine(DestroyHeldVehicleAfterSeconds(heldVehicle, seconds));

    /// <summary>An enemy's melee AI takes the power's damage; true when there was one.</summary>
    bool DamageEnemy(SceneObject? o)
    {
        if (!o) return false;
        var ai = o!.Get<KitControlAIMelee>().Alive() ?? o.FindInParents<KitControlAIMelee>();
        if (ai == null) return false;
        ai.TakeDamage(new KitDamage(_powerDamage) { sender = Transform, hitPosition = o.Transform.Position });
        return true;
    }

    /// <summary>Switches an object's outline; objects without one are left alone.</summary>
    public static void SetOutline(SceneObject? o, bool on)
    {
        if (!o) return;
        var outline = o!.Get<OutlineEffect>().Alive() ?? o.FindInParents<OutlineEffect>();
        if (outline) outline!.Enabled = on;
    }

    /// <summary>One use of a counted power: the hub's counter goes down, is saved and shown.</summary>
    void SpendPower(int power)
    {
        var hub = Hub;
        if (hub == null) return;
        int left = hub.PowerCounter(power) - 1;
        hub.SetPowerCounter(power, left);
        Prefs.SetInt(PlayersSkinHandle.PowerKeys[power], left);
        var text = hub.PowerText(power);
        if (text) text!.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Show(SceneObject? o, bool shown)
    {
        if (o) o!.SetActive(shown);
    }

    static void Interactable(SceneObject? o, bool on)
    {
        if (!o) return;
        var b = o!.Get<HeroEngine.UI.Button>();
        if (b) b!.Interactable = on;
    }

    void ButtonsState(bool on) => Hub.Alive()?.AbilititesButtonState(on);

    void RotateWithCamera(bool on)
    {
        var c = _thirdPersonController;
        if (!c) return;
        c!.freeSpeed.rotateWithCamera = on;
        c.strafeSpeed.rotateWithCamera = on;
    }

    void KitControls(bool on)
    {
        if (_thirdPersonController) _thirdPersonController!.Enabled = on;
        var input = Get<kxThirdPersonInput>().Alive() ?? FindInParents<kxThirdPersonInput>();
        if (input) input!.Enabled = on;
    }

    void SetInputMagnitude(float value)
    {
        var animator = _thirdPersonController ? _thirdPersonController!.animator : null;
        if (animator) animator!.SetFloat("InputMagnitude", value);
    }

    void LevelPitch()
    {
        var e = MathX.ToEuler(Transform.Rotation);
        Transform.Rotation = MathX.Euler(0f, e.Y, e.Z);
    }

    void StopIdleCheck()
    {
        isMovementStopped = true;
        CancelScheduled(nameof(CheckPlayerMovement));
    }

    static void MakeKinematic(SceneObject? o, bool on)
    {
        if (!o) return;
        var b = o!.Get<RigidBody>().Alive() ?? o.FindInParents<RigidBody>();
        if (b) b!.IsKinematic = on;
    }
}
