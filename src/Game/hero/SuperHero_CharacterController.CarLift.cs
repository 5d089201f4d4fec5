/*
 * Runs a carry from the choice of a car to its release. PicVehicleFollow arms a dash at the locked
 * car or, with none locked, picks one on the spot; both routes set carriedVehicle and start the
 * pick animation. A grab method then calls Attach, which puts the car on the hand, makes it
 * see-through and changes its layers. Throwing and dropping undo this through RestoreMaterials and
 * Released. carriedVehicle is set before the grab and isVehiclePickedUp only in Attach, so code in
 * between meets the first without the second.
 */
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

// Lifting a car over the head (a dash to the locked car, or the nearest one), carrying it see-through, throwing
// and dropping it, and the rope pull nothing binds yet.
public partial class SuperHero_CharacterController
{
    public const string PickBool = "Pick";
    public const float StandPickRadius = 10f;
    public const float LookAlikeHeight = 8f;
    public const float LockedThrowImpulse = 3000f;
    public const float FreeThrowImpulse = 25000f;
    public const int LookAlikeCount = 12;

    /// <summary>Colliders the stand pick found; the search never allocates.</summary>
    readonly Collider[] _searchBuffer = new Collider[256];

    /// <summary>The camera's obstacle mask before a carry, given back when the car leaves the hands.</summary>
    int _cullingBeforeCarry = -1;

    public void PicVehicleFollow()
    {
        if (DashActive) return;
        if (!currentTarget)
        {
            PickNearestVehicleOnStand();
            return;
        }
        // PickVehicleBool marks this dash as one for lifting: on contact k_OnCollisionEnter clears
        // both flags and goes on to PickNearestVehicle instead of a punch.
        PickVehicleBool = attackbool = true;
        var hub = Hub;
        Show(hub.Alive()?.PickVehicleButton, false);
        ButtonsState(false);
        VehicleFocus = true;
        Show(hub.Alive()?.CancelVehicleButton, true);
    }

    public void MoveTowardVehicle()
    {
        if (!currentTarget) return;
        // A kinematic body is not moved by forces or collisions, so the car holds still while the
        // hero closes in.
        MakeKinematic(currentTarget, true);
        RotateWithCamera(true);
        VehicleFocus = true;
        DashAlong(MathX.Normalize(currentTarget!.Transform.Position - Transform.Position));
        attackbool = true;
    }

    public void PickNearestVehicle()
    {
        // With a car already in the hands, a second pick works as a drop.
        if (isVehiclePickedUp)
        {
            DropVehicleWithDrag();
            return;
        }
        // carriedVehicle is read from heldVehicle only after the wreck swap below, so this has to
        // be set before WreckCopy runs.
        heldVehicle = currentTarget;
        SetOutline(heldVehicle, false);
        // The vehicle may sit on the target itself or on one of its parents. Without one the swap
        // is skipped and the target is lifted as it is.
        var v = currentTarget ? currentTarget!.Get<TrafficKitVehicle>().Alive() ?? currentTarget.FindInParents<TrafficKitVehicle>() : null;
        if (v != null)
        {
            Log.Info($"Lifting {v.name}");
            var copy = WreckCopy(v);
            if (copy != null)
            {
                currentTarget = copy;
                Log.Info($"Lifting its wreck {copy.Name}");
            }
        }
        carriedVehicle = heldVehicle;
        SetPick(true);
        VehicleFocus = true;
        // The charge is made at the pick, so neither the throw nor the drop spends power again.
        SpendPower(ThrowVehiclePower);
    }

    public void PickNearestVehicleOnStand()
    {
        if (isVehiclePickedUp)
        {
            DropVehicleWithDrag();
            return;
        }
        // Kept in the field because PickUpNearestVehicleOnStand goes through the same colliders
        // when the animation reaches the grab.
        colliders = TaggedAround(StandPickRadius, _searchBuffer);
        // Cleared first, so a pick that finds nothing leaves no earlier car for Attach to take.
        carriedVehicle = null;
        if (colliders.Length > 0)
        {
            // Takes the first collider in overlap order, without comparing distances. The body may
            // be on the collider's object or on a parent, and without a body nothing is lifted.
            var body = colliders[0].Object.Get<RigidBody>().Alive() ?? colliders[0].Object.FindInParents<RigidBody>();
            heldVehicle = body ? body!.Object : null;
            if (IsLiveTrafficCar(body))
            {
                var v = body!.Object.Get<TrafficKitVehicle>()!;
                Log.Info($"Lifting {v.name}");
                SetOutline(v.Object, false);
                WreckCopy(v);
            }
        }
        else
        {
            var looks = Hub.Alive()?.DummyVehicle ?? [];
            int r = Rand.Int(0, LookAlikeCount);
            // A draw past the end of the list gives no template. With 8 look-alikes, a draw of 9
            // leaves heldVehicle null, and the pick ends at the check below.
            var template = r < looks.Length ? looks[r] : null;
            heldVehicle = template ? Instantiate(template!, Transform.Position + Transform.Up * LookAlikeHeight, Quaternion.Identity) : null;
            if (heldVehicle) heldVehicle!.SetActive(true);
        }
        // No car, no carry: returning here leaves the buttons as they were and the power unspent.
        if (!heldVehicle) return;
        carriedVehicle = heldVehicle;
        SetPick(true);
        var hub = Hub;
        Show(hub.Alive()?.PickVehicleButton, false);
        ButtonsState(false);
        hub.Alive()?.DisableAbilityAnimator();
        if (hub != null)
        {
            Show(hub.PunchFollowButton, false);
            Show(hub.CancelVehicleButton, false);
            Show(hub.CancelPunchButton, false);
            Show(hub.MotorCycleEnterButton, false);
            Show(hub.MotorCycleSpwanButton, false);
            hub.MotorbikeBool = false;
        }
        HideCarButtons();
        VehicleFocus = true;
        StopIdleCheck();
        SpendPower(ThrowVehiclePower);
    }

    /// <summary>Colliders within <paramref name="range"/> of the hero whose object carries the traffic-car tag, in overlap order.</summary>
    Collider[] TaggedAround(float range, Collider[] buffer)
    {
        // Works like Targets but keeps cars only and leaves _pushed alone, so a pick does not
        // disturb the list the area powers use.
        int n = Physics.OverlapSphereInto(Transform.Position, range, buffer, Layers.DefaultRaycast, QueryTriggers.Ignore);
        int kept = 0;
        for (int i = 0; i < n; i++)
            if (buffer[i].Object.CompareTag(TrafficCarTag)) kept++;
        var result = kept == 0 ? [] : new Collider[kept];
        kept = 0;
        for (int i = 0; i < n; i++)
            if (buffer[i].Object.CompareTag(TrafficCarTag)) result[kept++] = buffer[i];
        return result;
    }

    void HideCarButtons()
    {
        if (!_UIManager) return;
        Show(_UIManager!.TraficCarEnterButton, false);
        Show(_UIManager.DREXCarEnterButton, false);
    }

    void SetPick(bool on)
    {
        var animator = Get<Animator>();
        // An animator without this parameter is left alone, and the rest of the pick goes on
        // without it.
        if (animator && animator!.HasParameter(PickBool)) animator.SetBool(PickBool, on);
    }

    /// <summary>The pick animation's grab: the car goes into the hands.</summary>
    public void PickUpNearestVehicle() => PickUpNearestVehicleAreaCheck();

    public void PickUpNearestVehicleAreaCheck() => Attach(full: true);

    public void PickUpNearestVehicleOnStand()
    {
        if (colliders.Length == 0) return;
        foreach (var c in colliders)
        {
            // Time passes between the search and the grab, so a collider may be gone by now.
            if (!c) continue;
            var b = c.Object.Get<RigidBody>().Alive() ?? c.Object.FindInParents<RigidBody>();
            if (b) b!.Interpolate = false;
        }
        Attach(full: false);
    }

    void Attach(bool full)
    {
        var car = carriedVehicle;
        // The second test ignores a repeated grab. Running on would make CarryLayers save the
        // carry layer as each part's own, and Released could not bring the real layers back.
        if (!car || isVehiclePickedUp) return;
        var body = car!.Get<RigidBody>().Alive() ?? car.FindInParents<RigidBody>();
        // Interpolation smooths a body's motion between physics steps, while a carried car has to
        // follow the hand exactly. Released turns it on again.
        if (body) body!.Interpolate = false;
        SeeThrough(car);
        // SeeThrough has just filled renderers. A car with nothing to draw is refused here, before
        // it is frozen or attached to the hand.
        if (renderers == null || renderers.Length == 0) return;
        attackbool = false;
        if (body) body!.IsKinematic = true;
        if (handTransform)
        {
            // The car snaps to the hand's position and turns with it. Without a hand it stays
            // where it is, yet still counts as picked up below.
            car.Transform.SetParent(handTransform, true);
            car.Transform.Position = handTransform!.Position;
            car.Transform.LocalRotation = Quaternion.Identity;
        }
        // DashAlong switched the controls off during the approach; the hero needs them back to
        // walk with the car.
        KitControls(true);
        CarryCamera();
        CarryLayers(car);
        RotateWithCamera(true);
        var hub = Hub;
        if (hub != null && !hub.Flying) LevelPitch();
        isVehiclePickedUp = true;
        Show(hub.Alive()?.ThrowVehicleButton, true);
        Show(hub.Alive()?.DropVehicleButton, true);
        if (hub != null)
        {
            Show(hub.FlyButton, false);
            Show(hub.JumpButton, false);
            Show(hub.MotorCycleEnterButton, false);
            Show(hub.MotorCycleSpwanButton, false);
            hub.MotorbikeBool = false;
        }
        VehicleFocus = true;
        // PickNearestVehicleOnStand has already done the steps below before its animation, so its
        // grab passes false and stops here.
        if (!full) return;
        ButtonsState(false);
        hub.Alive()?.DisableAbilityAnimator();
        Show(hub.Alive()?.PunchFollowButton, false);
        HideCarButtons();
        StopIdleCheck();
    }

    /// <summary>
    /// Each part is stored with the layer it had before the grab, so a car with mixed layers gets
    /// every one of them back.
    /// </summary>
    readonly List<(SceneObject Part, int Layer)> _carriedLayers = new();

    // The whole car, not just its root, leaves the hero's layers while in the hands: a part left solid inside
    // the hero would throw the hero about.
    void CarryLayers(SceneObject car)
    {
        _carriedLayers.Clear();
        // Inactive parts are included, since one switched on during the carry would otherwise
        // appear on its old layer.
        foreach (var t in car.FindAllInChildren<Transform>(includeInactive: true))
        {
            _carriedLayers.Add((t.Object, t.Object.Layer));
            t.Object.Layer = Layers.IgnoreRaycast;
        }
    }

    void ReleaseLayers(SceneObject car)
    {
        // Parts destroyed during the carry are skipped.
        foreach (var (part, layer) in _carriedLayers)
            if (part) part.Layer = layer;
        _carriedLayers.Clear();
        // Comes after the loop on purpose: the root ends on the default layer whatever was saved
        // for it, while the children keep their saved ones.
        car.Layer = Layers.Default;
    }

    void CarryCamera()
    {
        var cam = _thirdPersonCamera;
        if (!cam) return;
        cam!.lerpState.yMinLimit = -20f;
        cam.lerpState.yMaxLimit = 30f;
        cam.lerpState.defaultDistance = 3f;
        cam.currentState.defaultDistance = 3f;
        cam.distance = 3f;
        // Saves the mask only while none is held. A second call would otherwise store the 0 set on
        // the next line, and the camera would ignore walls after the release.
        if (_cullingBeforeCarry < 0) _cullingBeforeCarry = cam.cullingLayer;
        cam.cullingLayer = 0;
    }

    // The camera clips against what it did before the carry; a bare layer number here would let it pass through walls.
    int CullingAfterCarry()
    {
        // -1 means nothing was saved, as when a car is let go before Attach ran, and the default
        // layer alone is used. Reading the mask also clears it, so call this once per release.
        int mask = _cullingBeforeCarry >= 0 ? _cullingBeforeCarry : Layers.Bit(Layers.Default);
        _cullingBeforeCarry = -1;
        return mask;
    }

    /// <summary>Every renderer of the car gets the see-through material; the first set saved in a pick is the one put back.</summary>
    void SeeThrough(SceneObject car)
    {
        // The same car, compared by root, has already been treated. Saving again would record the
        // see-through material as the car's own, and RestoreMaterials would put that back.
        if (renderers != null && materialsList.Count > 0 && renderers.Length > 0 && renderers[0] && renderers[0].Transform.Root == car.Transform.Root)
            return;
        renderers = car.FindAllInChildren<Renderer>(includeInactive: true);
        materialsList.Clear();
        foreach (var r in renderers)
        {
            var saved = new Material[r.MaterialSlotCount];
            for (int i = 0; i < saved.Length; i++) saved[i] = r.SlotForDrawing(i);
            // Saved even when there is no see-through material, so the list keeps one entry per
            // renderer and the indexes match in RestoreMaterials.
            materialsList.Add(saved);
            if (TranparentMaterial == null) continue;
            // A renderer needs one material per slot: one with three slots gets the see-through
            // material three times.
            var glass = new Material[saved.Length];
            Array.Fill(glass, TranparentMaterial);
            r.MaterialSlots = glass;
        }
    }

    void RestoreMaterials()
    {
        if (renderers == null) return;
        // Entry i belongs to renderer i, in the order SeeThrough stored them. A destroyed renderer
        // is passed over without shifting the others.
        for (int i = 0; i < renderers.Length && i < materialsList.Count; i++)
            if (renderers[i]) renderers[i].MaterialSlots = materialsList[i];
        // Emptying both makes a second call do nothing and lets the next SeeThrough save afresh.
        renderers = null;
        materialsList.Clear();
    }

    /// <summary>Lets go of the car beside the hero: it explodes and goes two seconds later.</summary>
    public void DropVehicleWithDrag()
    {
        var car = carriedVehicle;
        if (!car) return;
        car!.Transform.SetParent(null, true);
        var body = car.Get<RigidBody>();
        if (body)
        {
            // Has to come before the velocity, which has no effect on a body that is still
            // kinematic.
            body!.IsKinematic = false;
            var hand = handTransform ? handTransform! : Transform;
            // Velocity is set outright, so light and heavy cars leave the hand alike, unlike the
            // throw's impulse. dragSpeed carries the car sideways, along the hand's right.
            body.Velocity = hand.Forward * StoneForwardForce + Vector3.UnitY * StoneupwardForce + hand.Right * dragSpeed;
        }
        Released(car, 2f);
        SetPick(false);
        RestoreMaterials();
        RotateWithCamera(false);
        var hub = Hub;
        hub.Alive()?.SetDefaultCamera_Values();
        var cam = _thirdPersonCamera;
        if (cam)
        {
            cam!.cullingLayer = CullingAfterCarry();
            cam.lerpState.yMinLimit = -20f;
            cam.lerpState.yMaxLimit = 75f;
        }
        PickVehicleBool = false;
        KitControls(true);
        currentTarget = null;
        CarButtonsBack(hub);
        VehicleFocus = false;
        hub.Alive()?.EnableAbilityAnimator();
        if (hub != null) hub.MotorbikeBool = hub.Flying;
    }

    /// <summary>What a thrown or dropped car goes through: listed for removal, outlined, on the default layer again.</summary>
    void Released(SceneObject car, float removeAfter)
    {
        heldVehicles.Add(car);
        ReleaseLayers(car);
        SetOutline(car, true);
        StartRoutine(DestroyHeldVehicleAfterSeconds(car, removeAfter));
        var stone = car.Get<StonePhysics>();
        if (stone) stone!.hasHitCar = false;
        var body = car.Get<RigidBody>();
        if (body) body!.Interpolate = true;
        // heldVehicle goes on pointing at the released car, but carriedVehicle is emptied, so a
        // second throw or drop returns at its first check.
        heldVehicle = car;
        carriedVehicle = null;
        isVehiclePickedUp = false;
    }

    /// <summary>The car has left the hands: its throw and drop buttons go, the pick, fly and jump buttons come back.</summary>
    void CarButtonsBack(PlayersSkinHandle? hub)
    {
        if (hub != null)
        {
            Show(hub.ThrowVehicleButton, false);
            Show(hub.DropVehicleButton, false);
            Show(hub.PickVehicleButton, true);
            Show(hub.FlyButton, true);
            Show(hub.JumpButton, true);
        }
        ButtonsState(true);
    }

    public void ThrowVehcileButton()
    {
        ThrowHeldVehicle();
        PickVehicleBool = false;
    }

    /// <summary>The throw's impulse: at the locked target, else at the aim point, else along the camera.</summary>
    public Vector3 ThrowImpulse(Vector3 hand, float perMetreLocked, float free, float perMetreAimed)
    {
        // Grows with distance: with 3000 per unit, a target 10 units from the hand gets an impulse
        // of 30000.
        if (currentTarget) return (currentTarget!.Transform.Position - hand) * perMetreLocked;
        // A hitPosition practically at the world origin counts as no aim point, and the throw
        // follows the view instead.
        if (hitPosition.LengthSquared() < MathX.SamePointSqrDistance)
        {
            var cam = Camera.Main;
            // The camera's first child, if it has one, gives the direction; with no main camera
            // the hero's own forward does.
            var view = cam != null ? (cam.Transform.ChildCount > 0 ? cam.Transform.GetChild(0) : cam.Transform) : Transform;
            return view.Forward * free;
        }
        return (hitPosition - hand) * perMetreAimed;
    }

    public void ThrowHeldVehicle()
    {
        var car = carriedVehicle;
        if (!car) return;
        RestoreMaterials();
        var body = car!.Get<RigidBody>();
        var hand = handTransform ? handTransform!.Position : Transform.Position;
        // FreeThrowImpulse goes in twice: as the whole impulse along the view, and per unit of
        // distance to an aim point, so a point 4 units away gives 100000. This must run before
        // currentTarget is cleared below, or a locked throw would lose its target.
        var impulse = ThrowImpulse(hand, LockedThrowImpulse, FreeThrowImpulse, FreeThrowImpulse);
        car.Transform.SetParent(null, true);
        if (body)
        {
            body!.IsKinematic = false;
            // Added only after the body has stopped being kinematic, since a kinematic body
            // ignores impulses.
            body.AddForce(impulse, ForceMode.Impulse);
        }
        Released(car, 1f);
        var cam = _thirdPersonCamera;
        if (cam)
        {
            cam!.lerpState.defaultDistance = 2f;
            cam.currentState.defaultDistance = 2f;
            cam.distance = 2f;
            cam.cullingLayer = CullingAfterCarry();
            cam.lerpState.yMinLimit = -25f;
            cam.lerpState.yMaxLimit = 75f;
        }
        SetPick(false);
        KitControls(true);
        RotateWithCamera(false);
        currentTarget = null;
        PickVehicleBool = false;
        var hub = Hub;
        CarButtonsBack(hub);
        if (hub != null && !hub.Flying)
        {
            hub.EnableAbilityAnimator();
            hub.SetDefaultCamera_Values();
            if (cam) cam!.heightCheckRadius = 1f;
            hub.MotorbikeBool = false;
        }
        else if (hub != null)
        {
            // In flight the hub's default camera values are not applied; the distance of 2 set
            // above is cut to 0.5 instead.
            if (cam)
            {
                cam!.lerpState.defaultDistance = 0.5f;
                cam.currentState.defaultDistance = 0.5f;
                cam.distance = 0.5f;
                cam.lerpState.right = 0.1f;
                cam.currentState.height = 1f;
                cam.lerpState.height = 0.65f;
                cam.currentState.rotationOffSet.X = 5f;
            }
            hub.MotorbikeBool = true;
        }
        VehicleFocus = false;
    }

    public void CancelVehiclePick()
    {
        // Clears the dash flags, lets the target's body move again and drops the lock before the
        // buttons are given back.
        FreeDashTarget();
        var hub = Hub;
        if (hub != null)
        {
            // Everything the pick locked comes back, the bike's button included.
            if (!hub.Flying)
            {
                // In flight the buttons and the ability animator are left as they are.
                ButtonsState(true);
                hub.EnableAbilityAnimator();
            }
            Interactable(hub.PickVehicleButton, true);
            Interactable(hub.PunchFollowButton, true);
            Show(hub.ThrowVehicleButton, false);
            Show(hub.PickVehicleButton, true);
            if (hub.GorillaSpawnBool) Show(hub.GorillaCanvas, true);
            Show(hub.CancelPunchButton, false);
            Show(hub.CancelVehicleButton, false);
            Show(hub.FlyButton, true);
            Show(hub.JumpButton, true);
            hub.SetDefaultCamera_Values();
            if (!hub.Flying) LevelPitch();
        }
        VehicleFocus = false;
        StopIdleCheck();
        if (hub != null) hub.MotorbikeBool = hub.Flying;
    }

    public void ThrowRopeToPullVehicle()
    {
        isRopeAttached = true;
        if (!currentTarget) return;
        Log.Info($"Rope on {currentTarget!.Name}");
        SetOutline(currentTarget, false);
        var v = currentTarget.Get<TrafficKitVehicle>().Alive() ?? currentTarget.FindInParents<TrafficKitVehicle>();
        var copy = WreckCopy(v);
        // When no wreck is made, the rope stays on the car that was locked.
        if (copy != null) currentTarget = copy;
    }

    public void PullObject()
    {
        if (!currentTarget || !player) return;
        var t = currentTarget!.Transform;
        // Each call moves the target by at most pullSpeed * Time.Delta and never past the player.
        // Once it is within rotationStartDistance the rope is marked as detached.
        if (Vector3.Distance(t.Position, player!.Position) > rotationStartDistance)
            t.Position = MathX.MoveTowards(t.Position, player.Position, pullSpeed * Time.Delta);
        else isRopeAttached = false;
    }

    public void RotateObject(float distance)
    {
        if (!currentTarget || !player) return;
        // The pivot lies half of distance from the player toward the target: for a distance of 6,
        // that is 3 units out.
        var centre = player!.Position + MathX.Normalize(currentTarget!.Transform.Position - player.Position) * distance / 2f;
        var turn = MathX.AngleAxis(rotationSpeed * Time.Delta, Vector3.UnitY);
        // The pivot and the turn are worked out before the loop, so moving the player first does
        // not shift the circle for the target.
        foreach (var t in new[] { player, currentTarget.Transform })
            t.Position = centre + Vector3.Transform(t.Position - centre, turn);
    }

    public void ThrowObject()
    {
        isRopeAttached = isRotating = false;
        var body = currentTarget ? currentTarget!.Get<RigidBody>() : null;
        if (body && player) body!.Velocity = player!.Forward * throwForce;
    }

    public void UpdateRopePosition()
    {
        if (lineRenderer) lineRenderer!.Enabled = isRopeAttached;
    }
}
