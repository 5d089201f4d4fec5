using System.Collections;
using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// A hit box on a hand or a foot. Armed with a delay that matches the moment of impact, it knocks the struck car
/// away, and half a second later the car blows up and leaves the traffic; the hero's blow spends a dash charge.
/// </summary>
public class FootCollider : Script
{
    public const float KnockImpulse = 100000f;
    public const float KnockLift = 100f;
    public const float WreckDelay = 0.5f;

    public RigidBody? otherRigidbody;
    public BuffaloController? _BuffaloController;
    public SceneObject? heldVehicle;
    public SceneObject? attackParticleSystem;

    /// <summary>The hero body frozen by a blow still under way, so a stop part-way can free it.</summary>
    RigidBody? _frozen;

    public void EnableThis(float time) => StartRoutine(Punch(time));

    public void ActivePunchState(float wait) => StartRoutine(Punch(wait));

    public IEnumerator Punch(float wait)
    {
        Log.Info("Punch");
        yield return Wait.Seconds(wait);
        var hub = PlayersSkinHandle.Instance;

        if (hub != null && hub.GorillaSpawnBool && hub.GorillaAttackBool)
        {
            Log.Info("GorillaBool");
            var pos = UIManager.instance.Alive()?.TraficCarPos;
            if (pos != null && pos) otherRigidbody = pos.Object.Get<RigidBody>().Alive() ?? pos.Object.FindInParents<RigidBody>();
            if (otherRigidbody)
            {
                Log.Info("otherRigidbody");
                var powers = hub._SuperHeroController;
                if (hub.randomIndex is >= 0 and <= 4 && powers)
                    ImpactEffect(hub.attackParticleSystem, hub.randomIndex == 3 ? powers!.RightFoot : powers!.RightHand);
                Strike(otherRigidbody!);
            }
            yield return Wait.Seconds(WreckDelay);
            hub.AttackComplete();
            if (otherRigidbody) InstantiateDummyCar();
            hub.MotorbikeBool = hub.Flying;
            hub.DisableFootCollider();
            if (UIManager.instance) UIManager.instance!.TraficCarPos = null;
        }

        if (hub != null && hub.BuffaloSpawnBool)
        {
            // The form blow reads the gorilla's own controller: it only strikes what the gorilla last touched.
            Log.Info("PlayerSkinsHandler");
            var form = hub.InstantiatedGorilla ? hub.InstantiatedGorilla!.Get<BuffaloController>() : null;
            _BuffaloController = form;
            if (!form || !form!.GorillaBool) yield break;
            if (!form.SelectedPlayer)
            {
                yield return null;
                hub.AttackComplete();
                yield break;
            }
            Log.Info("GorillaBool");
            otherRigidbody = form.SelectedPlayer!.Get<RigidBody>().Alive() ?? form.SelectedPlayer.FindInParents<RigidBody>();
            if (otherRigidbody)
            {
                Log.Info("otherRigidbody");
                if (form.randomIndex is >= 0 and <= 4)
                    ImpactEffect(form.attackParticleSystem, form.randomIndex == 3 ? form.RightFoot : form.RightHand);
                Strike(otherRigidbody!);
                form.SelectedPlayer = null;
            }
            yield return Wait.Seconds(WreckDelay);
            hub.AttackComplete();
            if (otherRigidbody) InstantiateDummyCar();
            hub.MotorbikeBool = hub.Flying;
            if (form) form.DisableFootCollider();
            yield break;
        }
        if (hub != null && hub.GorillaAttackBool) goto done;

        var controller = hub != null ? hub._SuperHeroController : SuperHero_CharacterController.instance;
        if (controller && !controller!.currentTarget) yield return null;
        if (controller && controller!.currentTarget)
            otherRigidbody = controller.currentTarget!.Get<RigidBody>().Alive() ?? controller.currentTarget.FindInParents<RigidBody>();
        var hero = controller ? controller!._rigidbody : null;
        if (otherRigidbody)
        {
            if (hero)
            {
                hero!.Constraints = RigidBodyConstraints.FreezePosition | RigidBodyConstraints.FreezeRotation;
                _frozen = hero;
            }
            Strike(otherRigidbody!);
            if (controller) controller!.currentTarget = null;
            otherRigidbody!.IsKinematic = false;
        }
        yield return Wait.Seconds(WreckDelay);
        Unfreeze();
        if (otherRigidbody) InstantiateDummyCar();
        if (hub != null)
        {
            hub.MotorbikeBool = hub.Flying;
            int left = hub.PunchFollowCounter - 1;
            hub.PunchFollowCounter = left;
            Prefs.SetInt(PlayersSkinHandle.PowerKeys[SuperHero_CharacterController.PunchFollowPower], left);
            if (hub.PunchFollowText) hub.PunchFollowText!.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

    done:
        if (hub != null && hub.GorillaSpawnBool && hub.GorillaCanvas) hub.GorillaCanvas!.SetActive(true);
    }

    /// <summary>Stops the car, frees it and knocks it away from the hit box's root.</summary>
    void Strike(RigidBody body)
    {
        var v = body.Object.Get<TrafficKitVehicle>();
        if (v) v!.StopDriving();
        body.IsKinematic = false;
        Knock(body, Transform.Root.Position);
        body.IsKinematic = false;
        // A punched enemy is hurt like one any other power hits.
        var ai = body.Object.Get<KitControlAIMelee>();
        if (ai) ai!.TakeDamage(new KitDamage(SuperHero_CharacterController.PowerDamage) { sender = Transform.Root });
    }

    /// <summary>100000 along the root-to-body direction (none when they coincide) plus 100 up.</summary>
    public static void Knock(RigidBody body, Vector3 from) =>
        body.AddForce(MathX.Normalize(body.Position - from) * KnockImpulse + Vector3.UnitY * KnockLift, ForceMode.Impulse);

    void ImpactEffect(SceneObject? template, Transform? bone)
    {
        if (!template || bone == null) return;
        attackParticleSystem = Instantiate(template!, bone.Position, Quaternion.Identity);
        attackParticleSystem.SetActive(true);
        Destroy(attackParticleSystem, 1f);
    }

    /// <summary>The struck car's explosion takes its place, when it is a traffic car with a wreck that explodes.</summary>
    public void InstantiateDummyCar()
    {
        if (!otherRigidbody) return;
        var v = otherRigidbody!.Object.Get<TrafficKitVehicle>();
        if (v == null) return;
        Log.Info($"Blew up {v.name}");
        var made = SuperHero_CharacterController.ExplodeInPlace(v);
        if (made != null) heldVehicle = made;
    }

    public void EnableControlsInvoke()
    {
        var controller = PlayersSkinHandle.Instance.Alive()?._SuperHeroController;
        if (!controller) return;
        if (controller!._thirdPersonController)
        {
            controller._thirdPersonController!.Enabled = true;
            controller._thirdPersonController.freeSpeed.rotateWithCamera = false;
        }
        var input = Get<kxThirdPersonInput>().Alive() ?? FindInParents<kxThirdPersonInput>();
        if (input) input!.Enabled = true;
        controller.currentTarget = null;
    }

    void Unfreeze()
    {
        if (_frozen) _frozen!.Constraints = RigidBodyConstraints.FreezeRotation;
        _frozen = null;
    }

    // A form swap can switch the hero off mid-blow; the hero must not come back frozen.
    public override void OnDisable() => Unfreeze();
}
