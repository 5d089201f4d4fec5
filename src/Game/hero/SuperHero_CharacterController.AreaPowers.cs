/*
 * Splits each power into a button method, which starts the animation, and a hit method, which
 * strikes and gives the buttons back. The hit methods share one path: Targets collects the tagged
 * colliders and empties the list of pushed bodies, Struck hurts enemies, swaps live traffic cars
 * and returns a body, and the hit method adds its own impulse. Targets must run before the first
 * Struck of a use, or bodies pushed last time would be refused. Routines with a two-second wait
 * then free the camera and hide the effects.
 */
using System.Collections;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Hero;

// The three powers that hit everything around the hero: area rage, thunder clap and ground hit.
public partial class SuperHero_CharacterController
{
    public const string AreaRageState = "AreaRage";
    public const string GroundHitState = "GroundHit";
    public const string ClapClip = "Clap";
    public const float GroundHitImpulse = 4000f;

    /// <summary>
    /// Reused by every search, so one sphere can yield at most 256 colliders, counted before the
    /// tag filter.
    /// </summary>
    readonly Collider[] _areaBuffer = new Collider[256];
    /// <summary>
    /// Emptied by Targets and filled by Struck, which keeps a car with several tagged parts from
    /// taking one impulse per part.
    /// </summary>
    readonly List<RigidBody> _pushed = new();

    bool Grounded => _kxThirdPersonMotor && _kxThirdPersonMotor!.isGrounded;

    void PlayState(string state)
    {
        var animator = Get<Animator>();
        if (animator && animator!.HasState(state)) animator.CrossFadeSeconds(state, 0.1f);
    }

    public void ApplyForForceToNearbyVehiclesButton()
    {
        if (DashActive) return;
        // Only a start on the ground locks the buttons. The animation and the ring also play in
        // the air, and ApplyForceToNearbyVehicles cleans up when it finds the hero off the ground.
        if (Grounded)
        {
            ButtonsState(false);
            VehicleFocus = true;
        }
        PlayState(AreaRageState);
        Show(AreaDamageParticle, true);
    }

    public void ApplyForceToNearbyVehicles()
    {
        if (!Grounded)
        {
            // Nothing to hit from the air, but the buttons and the ring must not stay locked until a later rage.
            ButtonsState(true);
            VehicleFocus = false;
            Show(AreaDamageParticle, false);
            return;
        }
        ButtonsState(false);
        RotateWithCamera(true);
        colliders = Targets(radius);
        var hero = Transform.Position;
        foreach (var c in colliders)
        {
            var body = Struck(c, logDamage: true);
            if (body == null) continue;
            // The + 1 in the divisor keeps the force finite at zero distance. A body 9 units away
            // gets a tenth of BlastForce * attackForceMultipier outward, while upwardForce is
            // added in full at any distance.
            body.AddForce(AreaRageImpulse(body.Position - hero), ForceMode.Impulse);
            RemoveHeldAfter(1f);
        }
        StartRoutine(DisableCameraRotate());
        StartRoutine(DisableAroundParticle());
        ButtonsState(true);
        VehicleFocus = false;
        // Power is spent at the hit and not at the button, so a rage that ends in the air returns
        // before it is charged.
        SpendPower(AreaRagePower);
    }

    /// <summary>Outward, weaker with distance, plus a little lift; none outward for a body at the hero's feet.</summary>
    public Vector3 AreaRageImpulse(Vector3 offset) =>
        MathX.Normalize(offset) * (BlastForce * attackForceMultipier / (offset.Length() + 1f)) + Vector3.UnitY * upwardForce;

    public void ApplyForwardForceToNearbyVehiclesButton()
    {
        if (DashActive) return;
        RotateWithCamera(true);
        if (_genericAnimation)
        {
            _genericAnimation!.animationClip = ClapClip;
            _genericAnimation.animationEnd = 1f;
            _genericAnimation.PlayAnimation();
        }
        ButtonsState(false);
        VehicleFocus = true;
    }

    public void ApplyForwardForceToObjectsInArea()
    {
        Show(ClapParticle, true);
        // The sphere is wider than the clap's reach: Struck works on everything in it, and
        // ClapImpulse then limits only the push to the forward cone.
        hitColliders = Targets(triangleDistance);
        foreach (var c in hitColliders)
        {
            var body = Struck(c, logDamage: false);
            if (body == null) continue;
            var push = ClapImpulse(c.Transform.Position - Transform.Position);
            if (push != Vector3.Zero) body.AddForce(push, ForceMode.Impulse);
            RemoveHeldAfter(1f);
        }
        var hub = Hub;
        Show(hub.Alive()?.ThunderClapButton, true);
        ButtonsState(true);
        VehicleFocus = false;
        if (hub != null) hub.StartRoutine(DisableCameraRotate());
        else StartRoutine(DisableCameraRotate());
        SpendPower(ThunderClapPower);
    }

    /// <summary>The clap's push for something at <paramref name="offset"/>: only inside the forward cone.</summary>
    public Vector3 ClapImpulse(Vector3 offset)
    {
        // Takes the vertical part out, so the angle test compares directions along the ground and
        // height is judged on its own below.
        var flat = offset - Vector3.UnitY * Vector3.Dot(offset, Vector3.UnitY);
        if (MathX.Angle(flat, Transform.Forward) > triangleAngle) return Vector3.Zero;
        var dir = MathX.Normalize(offset);
        // Both vectors have length one, so triangleHeight is a limit between 0 and 1 and not a
        // distance. At 0.5, a target more than 30 degrees above or below the hero's level gets no
        // push.
        if (MathF.Abs(Vector3.Dot(dir, Transform.Up)) > triangleHeight) return Vector3.Zero;
        // Distance plays no part: inside the cone the push has full strength out to the edge of
        // the sphere.
        return dir * forceMagnitude;
    }

    public void ForceAppliedUpwardDirectionButton()
    {
        if (DashActive) return;
        RotateWithCamera(true);
        var motor = _kxThirdPersonMotor;
        if (motor && motor!._capsuleCollider) motor._capsuleCollider!.Height = 1f;
        PlayState(GroundHitState);
        ButtonsState(false);
        VehicleFocus = true;
    }

    public void ForceAppliedUpwardDirection()
    {
        if (!Grounded)
        {
            ButtonsState(true);
            VehicleFocus = false;
            return;
        }
        Show(UpwardParticle, true);
        foreach (var c in Targets(UpwardRadius))
        {
            var body = Struck(c, logDamage: true);
            if (body == null) continue;
            // The same impulse for each body, whatever its distance. An impulse is divided by
            // mass, so a body of mass 1000 gains 4 units per second upward.
            body.AddForce(Vector3.UnitY * GroundHitImpulse, ForceMode.Impulse);
            RemoveHeldAfter(2f);
        }
        StartRoutine(DisableCameraRotate());
        ButtonsState(true);
        VehicleFocus = false;
        SpendPower(AtomicRushPower);
    }

    /// <summary>
    /// The common steps for one target collider: an enemy is hurt, a live traffic car is swapped for its wreck.
    /// Returns the body to push, or none: no body, or one already pushed by this use (a car has several parts).
    /// </summary>
    RigidBody? Struck(Collider c, bool logDamage)
    {
        // Targets returned a snapshot, and earlier hits in the same loop may have removed or
        // switched off what it holds.
        if (!c || !c.Object.ActiveInHierarchy) return null;
        // Damage comes before the search for a body, so an enemy without one is still hurt.
        // logDamage silences only the log line.
        if (DamageEnemy(c.Object) && logDamage) DebugLine($"Hurt {c.Object.Name}");
        var body = BodyOf(c);
        if (!body) return null;
        if (IsLiveTrafficCar(body))
        {
            var v = TrafficVehicleOf(c).Alive() ?? body!.Object.Get<TrafficKitVehicle>();
            if (v != null)
            {
                Log.Info($"Wrecked {v.name}");
                var copy = WreckCopy(v);
                if (copy == null) return null;
                heldVehicles.Add(copy);
                // From here the wreck's body stands in for the car's: it is the one remembered in
                // _pushed and given the impulse.
                body = copy.Get<RigidBody>();
                if (!body) return null;
            }
        }
        if (_pushed.Contains(body!)) return null;
        _pushed.Add(body!);
        return body;
    }

    /// <summary>Colliders within <paramref name="range"/> whose object is a traffic car's part or an enemy.</summary>
    Collider[] Targets(float range)
    {
        _pushed.Clear();
        int n = Physics.OverlapSphereInto(Transform.Position, range, _areaBuffer, Layers.DefaultRaycast, QueryTriggers.Ignore);
        int kept = 0;
        for (int i = 0; i < n; i++)
            if (IsTarget(_areaBuffer[i])) kept++;
        // Counting first gives an array of the exact size, which callers can keep in a field while
        // the next search overwrites _areaBuffer.
        var result = kept == 0 ? [] : new Collider[kept];
        kept = 0;
        for (int i = 0; i < n; i++)
            if (IsTarget(_areaBuffer[i])) result[kept++] = _areaBuffer[i];
        return result;
    }

    bool IsTarget(Collider c) => c.Object.CompareTag(TrafficCarTag) || c.Object.CompareTag("Enemy");

    public IEnumerator DisableCameraRotate()
    {
        // One routine serves all three powers, so it hides both the clap's and the ground hit's
        // effect whichever of them started it.
        yield return Wait.Seconds(2f);
        RotateWithCamera(false);
        Show(UpwardParticle, false);
        Show(ClapParticle, false);
    }

    public IEnumerator DisableAroundParticle()
    {
        yield return Wait.Seconds(2f);
        Show(AreaDamageParticle, false);
    }

    public void DisbaleRotateCamera() => RotateWithCamera(false);
}
