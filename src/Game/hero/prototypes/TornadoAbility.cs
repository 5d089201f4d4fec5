/*
 * Catches tagged traffic bodies within pullRadius and runs one Handle routine for each. A routine
 * pulls its body to within 1 unit, spins and lifts it for spinDuration, then flings it outwards
 * once. The vehicles list links the two methods: PullVehicles adds a body before starting its
 * routine and Handle removes it at the end, so a listed body is not started twice, and one still
 * in reach afterwards can be caught again.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.Traffic;

namespace HeroGame.Hero.Prototypes;

/// <summary>A whirlwind try-out: traffic cars within reach are pulled in and up, spun round while they climb, then
/// flung out.</summary>
public class TornadoAbility : Script
{
    public float pullRadius = 10f;
    public float pullForce = 10f;
    public float spinForce = 100f;
    public float pushForce = 50f;
    public float spinDuration = 3f;
    public float liftForce = 5f;
    public float maxHeight = 20f;
    public Curve? radiusCurve;
    public string TrafficCarTag = "TrafficCar";
    public List<RigidBody> vehicles = new();

    /// <summary>
    /// Reused every frame; one query yields at most 64 colliders, and a car with several uses
    /// several slots.
    /// </summary>
    readonly Collider[] _hits = new Collider[64];

    public override void Update() => PullVehicles();

    public void PullVehicles()
    {
        int n = Physics.OverlapSphereInto(Transform.Position, pullRadius, _hits);
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i];
            // Emptying the slot keeps the buffer from holding on to colliders of objects that have
            // gone.
            _hits[i] = null!;
            if (!c || c.Object.Tag != TrafficCarTag) continue;
            var body = c.AttachedBody;
            if (!body) body = c.Object.FindInParents<RigidBody>();
            if (!body || vehicles.Contains(body!)) continue;
            // Listed before the routine's first step, so a second collider of the same car starts nothing.
            vehicles.Add(body!);
            StartRoutine(Handle(body!));
        }
    }

    IEnumerator Handle(RigidBody body)
    {
        body.Object.Get<TrafficKitVehicle>().Alive()?.StopDriving();
        // The distance test also keeps the Normalize below from getting a zero vector.
        while (body && Vector3.Distance(body.Position, Transform.Position) > 1f)
        {
            float dt = Time.Delta;
            body.AddForce(Vector3.Normalize(Transform.Position - body.Position) * (pullForce * dt), ForceMode.Acceleration);
            body.AddForce(Vector3.UnitY * (liftForce * dt), ForceMode.Acceleration);
            yield return null;
        }
        float start = Time.Now;
        while (body && Time.Now - start < spinDuration)
        {
            float dt = Time.Delta;
            float t = Math.Clamp((Time.Now - start) / spinDuration, 0f, 1f);
            radiusCurve?.Evaluate(t);
            var to = Transform.Position - body.Position;
            // Crossing with the up axis gives a horizontal direction around the centre; it shrinks
            // to zero straight above or below, hence the length check.
            var tangent = Vector3.Cross(to, Vector3.UnitY);
            if (tangent.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(tangent) * (spinForce * dt), ForceMode.Acceleration);
            // The point aimed for climbs with t: halfway through, with maxHeight 20, it is 10
            // above the centre.
            var lift = Transform.Position + Vector3.UnitY * (maxHeight * t) - body.Position;
            if (lift.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(lift) * (pullForce * dt), ForceMode.Acceleration);
            yield return null;
        }
        if (body)
        {
            var away = body.Position - Transform.Position;
            if (away.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(away) * pushForce, ForceMode.Impulse);
        }
        // Reached even when the body was destroyed midway, so no dead entry stays listed.
        vehicles.Remove(body);
    }
}
