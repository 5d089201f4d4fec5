/*
 * Gives the hero a stone to carry and gets rid of it by a throw or a drop. PickUpStone makes it a
 * child of the hand and swaps the hub's buttons; currentStone and isStonePickedUp hold the state.
 * ThrowStone and DropStoneWithDrag detach it, return it to physics, clear that state and restore
 * the buttons, with the pick button following two seconds later.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

// The carried stone: conjured in the hand, thrown at the lock or along the camera, or dropped.
public partial class SuperHero_CharacterController
{
    public const string PickStoneState = "PickStone";
    public const string ThrowStoneState = "ThrowStone";
    /// <summary>
    /// An impulse is divided by mass: on the 0.5 mass set at pick-up, one of size 7 changes the
    /// speed by 14.
    /// </summary>
    public const float StoneLockedImpulse = 7f, StoneFreeImpulse = 70f, StoneAimedImpulse = 4f;

    /// <summary>
    /// Acts as a toggle: with a stone in hand it drops it and returns. A dash blocks it, and a
    /// carried car is dropped first.
    /// </summary>
    public void PickUpStone()
    {
        if (DashActive) return;
        if (isVehiclePickedUp) DropVehicleWithDrag();
        if (isStonePickedUp)
        {
            DropStoneWithDrag();
            return;
        }
        if (currentStone) return;
        PlayState(PickStoneState);
        isStonePickedUp = true;
        RotateWithCamera(true);
        if (stonePrefab && handTransform)
        {
            currentStone = Instantiate(stonePrefab!, handTransform!.Position + new Vector3(0f, 0.7f, 0f), Quaternion.Identity);
            currentStone.SetActive(true);
            // Keeps the world position, so the 0.7 lift above the hand survives the parenting.
            currentStone.Transform.SetParent(handTransform, true);
            var body = currentStone.Get<RigidBody>().Alive() ?? currentStone.Add<RigidBody>();
            // While kinematic the stone follows the hand and ignores gravity; the throw and the
            // drop turn this off.
            body.IsKinematic = true;
            body.Mass = 0.5f;
            body.Drag = 0.5f;
            body.AngularDrag = 2f;
            body.Interpolate = true;
            body.Continuous = true;
            ApplyPhysicsMaterialToStone(currentStone);
        }
        VehicleFocus = true;
        var hub = Hub;
        if (hub != null)
        {
            Show(hub.ThrowStoneButton, true);
            Show(hub.DragStoneButton, true);
            Show(hub.PickStoneButton, false);
            Show(hub.CancelPunchButton, false);
            Show(hub.FlyButton, false);
            Show(hub.JumpButton, false);
            Show(hub.MotorCycleEnterButton, false);
            Show(hub.MotorCycleSpwanButton, false);
            hub.MotorbikeBool = false;
        }
        HideCarButtons();
        ButtonsState(false);
        // The use is spent at pick-up. Neither the throw nor the drop spends another, so a dropped
        // stone costs as much as a thrown one.
        SpendPower(ThrowStonePower);
    }

    public void ApplyPhysicsMaterialToStone(SceneObject stone)
    {
        // The stone's own collider comes first, then one among its children; with no material set,
        // the collider keeps its own.
        var c = stone.Get<Collider>().Alive() ?? stone.FindInChildren<Collider>();
        if (c && stonePhysicsMaterial != null) c!.Material = stonePhysicsMaterial;
    }

    public void ThrowStone()
    {
        if (!currentStone) return;
        var stone = currentStone!;
        stone.Transform.SetParent(null, true);
        var body = stone.Get<RigidBody>();
        var hand = handTransform ? handTransform!.Position : stone.Transform.Position;
        if (body)
        {
            // Must come before the force, because a kinematic body does not respond to it.
            body!.IsKinematic = false;
            body.AddForce(ThrowImpulse(hand, StoneLockedImpulse, StoneFreeImpulse, StoneAimedImpulse), ForceMode.Impulse);
        }
        var physics = stone.Get<StonePhysics>();
        if (physics) physics!.hasHitObject = false;
        currentStone = null;
        RotateWithCamera(false);
        isStonePickedUp = false;
        StoneButtonsBack();
        // The delayed call checks isStonePickedUp again, so a stone picked up within the two
        // seconds keeps the button hidden.
        Schedule(nameof(PickStoneButtonEnable), 2f);
        PlayState(ThrowStoneState);
        VehicleFocus = false;
    }

    public void DropStoneWithDrag()
    {
        if (!currentStone) return;
        var stone = currentStone!;
        stone.Transform.SetParent(null, true);
        var body = stone.Get<RigidBody>();
        if (body)
        {
            body!.IsKinematic = false;
            var hand = handTransform ? handTransform! : Transform;
            // With the default factors of 2 and a level hand, this is 2 forward, 2 up and 2 to the
            // right, a speed of about 3.5. Without a hand the hero's own axes are used.
            body.Velocity = hand.Forward * StoneForwardForce + Vector3.UnitY * StoneupwardForce + hand.Right * dragSpeed;
        }
        var physics = stone.Get<StonePhysics>();
        if (physics)
        {
            physics!.hasHitCar = false;
            // A stone with StonePhysics is left to that script; any other is destroyed after 3
            // seconds.
            physics.DestroyStone();
        }
        else Destroy(stone, 3f);
        currentStone = null;
        isStonePickedUp = false;
        RotateWithCamera(false);
        Schedule(nameof(PickStoneButtonEnable), 2f);
        StoneButtonsBack();
        PlayState(ThrowStoneState);
        VehicleFocus = false;
    }

    /// <summary>
    /// Leaves out the pick button, which both callers schedule separately.
    /// </summary>
    void StoneButtonsBack()
    {
        var hub = Hub;
        if (hub != null)
        {
            Show(hub.ThrowStoneButton, false);
            Show(hub.DragStoneButton, false);
            Show(hub.FlyButton, true);
            Show(hub.JumpButton, true);
            hub.MotorbikeBool = hub.Flying;
        }
        ButtonsState(true);
    }

    public void PickStoneButtonEnable()
    {
        if (!isStonePickedUp) Show(Hub.Alive()?.PickStoneButton, true);
    }

    public IEnumerator DelayedThrowStone()
    {
        yield return Wait.Seconds(throwDelay);
        // The stone may have been thrown or dropped during the wait, so the flag is read again.
        if (isStonePickedUp) ThrowStone();
    }

    /// <summary>
    /// The call is found by its name, so one request cancels the button's return whether a throw or
    /// a drop scheduled it.
    /// </summary>
    public void StopDelayStonePick() => CancelScheduled(nameof(PickStoneButtonEnable));
}
