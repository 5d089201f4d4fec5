/*
 * Offers a vehicle seat to a rider at the door. StartRoutine first resolves the seat from the two
 * names, and the trigger callbacks do nothing until that has set IsAvailable. OnTriggerBegin then
 * claims one rider in riderObject and vehicleRider, OnTriggerStay keeps writing or clearing the
 * offer as he turns, and OnTriggerEnd releases him so that another can be claimed.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A trigger at a door: a rider standing in it and facing the door is handed the vehicle, the entry and the seat.</summary>
public class kxVehicleEntryTrigger : KitBehaviour
{
    public string entryName = "";
    public string seatName = "";
    public float triggerAngle = 90f;
    public int triggerLayerMask = 256;
    public string triggerTag = "Player";
    public bool debugMode;
    protected bool isAvailable;
    public SceneObject? riderObject;
    public kxVehicleRider? vehicleRider;
    public int seatIndex;
    public float angle;
    public kxVehicleAssistant? vehicleAssistant;
    public kxVehicleEntry? vehicleEntry;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public override IEnumerator StartRoutine()
    {
        yield return null;
        vehicleAssistant = FindInParents<kxVehicleAssistant>();
        if (vehicleAssistant == null || string.IsNullOrEmpty(entryName) || string.IsNullOrEmpty(seatName)) yield break;
        IsAvailable = VehicleEntryExtension.GetEntry(vehicleAssistant.entryList, entryName, seatName, out vehicleEntry, out seatIndex);
    }

    /// <summary>
    /// Degrees between the target's forward and the level direction to this trigger, also kept in
    /// angle. With the door toward +Z and a forward of (1, 0, 1) the cosine is 0.707 and the result
    /// 45, inside the default limit of 90.
    /// </summary>
    public virtual float GetAngle(SceneObject target)
    {
        var to = Transform.Position - target.Transform.Position;
        to.Y = 0f;
        var f = target.Transform.Forward;
        float l = to.LengthSquared() * f.LengthSquared();
        // Standing on the trigger's own spot leaves no direction to measure; 0 avoids the division
        // and counts as facing the door.
        if (l < 1e-15f) return angle = 0f;
        float c = Math.Clamp(Vector3.Dot(to, f) / MathF.Sqrt(l), -1f, 1f);
        return angle = MathF.Acos(c) * MathX.Rad2Deg;
    }

    kxVehicleRider? RiderOf(Collider other, out SceneObject root)
    {
        root = other.Transform.Root.Object;
        // Layer and tag are read from the root, so a child collider counts as its whole character.
        // The default mask 256 is 1 << 8 and admits layer 8 alone.
        if ((triggerLayerMask & (1 << root.Layer)) == 0 || !root.CompareTag(triggerTag)) return null;
        return root.Get<kxVehicleRider>();
    }

    void HandOver()
    {
        if (vehicleRider == null) return;
        vehicleRider.vehicleAssistant = vehicleAssistant;
        vehicleRider.vehicleEntry = vehicleEntry;
        vehicleRider.seatIndex = seatIndex;
    }

    /// <summary>A rider out of reach or facing away holds no seat here, so E elsewhere never boards this car.</summary>
    void TakeBack()
    {
        if (vehicleRider == null || vehicleRider.VehicleRiderState != VehicleRidingState.None) return;
        // Another vehicle's trigger may have made its own offer since; only an offer of this
        // vehicle is cleared.
        if (vehicleRider.vehicleAssistant != vehicleAssistant) return;
        vehicleRider.vehicleAssistant = null;
        vehicleRider.vehicleEntry = null;
        vehicleRider.seatIndex = -1;
    }

    public override void OnTriggerBegin(Collider other)
    {
        if (!IsAvailable || riderObject != null) return;
        var rider = RiderOf(other, out var root);
        if (rider == null) return;
        vehicleRider = rider;
        riderObject = root;
        if (GetAngle(root) <= triggerAngle) HandOver();
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!IsAvailable || riderObject == null || !riderObject) return;
        if (GetAngle(riderObject) <= triggerAngle) HandOver();
        else TakeBack();
    }

    public override void OnTriggerEnd(Collider other)
    {
        if (!IsAvailable || riderObject == null || vehicleRider == null) return;
        var rider = RiderOf(other, out _);
        // Other bodies leaving the trigger must not release the tracked rider.
        if (rider != vehicleRider) return;
        TakeBack();
        vehicleRider = null;
        riderObject = null;
    }
}
