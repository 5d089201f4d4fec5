/*
 * Decides which registered enemy is selected and whether it is locked, and drives the indicators
 * of all targets. kxLockOn supplies the player, calls FindTarget every few frames and
 * UpdateIndicators every frame, and forwards the lock button to ChangeLockOnTarget. A search
 * measures the enemies, filters them into an indicator list and a narrower candidate list, and
 * then keeps or replaces currentTarget. FindTarget hides enemy indicators, so an UpdateIndicators
 * call has to follow it to bring them back.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The scene's registry of lockable targets: it sorts the enemies by their angle from the view, keeps those near,
/// visible and on screen as candidates, picks and locks the current one, and places every target's indicator.
/// The vehicle weapons read <see cref="Instance"/>, <see cref="playerTransform"/>, <see cref="playerOffset"/>
/// and <see cref="currentTarget"/> to aim.
/// </summary>
public partial class kxTargetManager : KitBehaviour
{
    public enum ForceObscuredMode
    {
        None = 0,
        Ignore = 1,
        Obscure = 2,
    }

    public enum TargetDirection
    {
        Front = 0,
        Back = 1,
        Left = 2,
        Right = 3,
        All = 4,
    }

    private static kxTargetManager? instance;

    public bool autoLockOn;
    public bool useSortByDistance = true;
    public ForceObscuredMode forceObscuredMode = ForceObscuredMode.None;
    /// <summary>
    /// Half the width, in degrees, of the sector behind the view that counts as Back.
    /// </summary>
    public float backFacingAngle = 90f;
    /// <summary>
    /// Smallest angle from the view that counts as Back: a backFacingAngle of 60 gives 120. Worked
    /// out once in Start, so a later change of backFacingAngle does not reach it.
    /// </summary>
    public float halfBackFacingAngle;
    /// <summary>
    /// Degrees by which the best candidate must differ from an unlocked current target before it
    /// takes over; this stops the selection flickering between neighbours.
    /// </summary>
    public float angleThreshold = 5f;
    /// <summary>
    /// Metres from the player; zero or less removes the limit in the search.
    /// </summary>
    public float maxDistance = 50f;
    public float maxHorizontalTargetAngle = 90f;
    public UiRect? indicatorContainer;
    public float minDisplayDistance = 3f;
    public bool debugMode;
    public bool isOnAction = true;
    public List<kxTarget> enemyList = new();
    public List<kxTarget> noneEnemyList = new();
    /// <summary>
    /// Enemies that can be selected, in order of preference. FindTarget rebuilds it, so it always
    /// comes from enemyList.
    /// </summary>
    public List<kxTarget> targetList = new();
    /// <summary>
    /// Enemies in range and not hidden, including those off screen that can only get a pointer.
    /// </summary>
    public List<kxTarget> targetIndicatorList = new();
    /// <summary>The selected target, or none.</summary>
    public kxTarget? currentTarget;
    /// <summary>The character that searches; none means no search.</summary>
    public Transform? playerTransform;
    /// <summary>The character's eye point in its own local space.</summary>
    public Vector3 playerOffset;
    public bool useIndicator;
    public Camera? mainCamera;

    // Reused so that a search every other frame allocates nothing.
    private readonly List<kxTarget> sorted = new();
    /// <summary>
    /// A buffer apart from targetList, so that FindTarget can clear that list and refill it from
    /// the result.
    /// </summary>
    private readonly List<kxTarget> byDistance = new();

    /// <summary>The scene's registry, found once and kept; none when the scene holds none.</summary>
    public static kxTargetManager? Instance
    {
        get
        {
            if (!instance) instance = FindFirst<kxTargetManager>();
            // A destroyed manager is returned as a real null, so callers can use null checks.
            return instance ? instance : null;
        }
    }

    public virtual bool IsOnAction { get => isOnAction; set => isOnAction = value; }
    public bool UseIndicator { get => useIndicator; set => useIndicator = value; }
    public Camera? LockOnCamera { get => mainCamera; set => mainCamera = value; }
    public kxTarget? CurrentTarget { get => currentTarget; set => currentTarget = value; }
    public int EnemyCount => enemyList.Count;
    public int NonEnemyCount => noneEnemyList.Count;

    public bool AutoLockOn
    {
        get => autoLockOn;
        set
        {
            if (autoLockOn == value) return;
            autoLockOn = value;
            // Applies the new mode at once instead of waiting for the next search frame.
            FindTarget();
            UpdateIndicators();
        }
    }

    public override void OnCreate()
    {
        // The first manager created keeps the role; a second one does not replace it.
        if (!instance) instance = this;
        if (!mainCamera) mainCamera = Camera.Main;
        IsOnAction = true;
    }

    public override void OnEnable()
    {
        if (!mainCamera) mainCamera = Camera.Main;
    }

    public override void Start() => halfBackFacingAngle = 180f - backFacingAngle;

    public override void OnDestroy()
    {
        // Only the registered manager clears the reference, so destroying a duplicate leaves the
        // active one in place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public virtual void SetPlayer(Transform? player, Vector3 offset)
    {
        // Without a player FindTarget returns before touching its lists, so a caller that removes
        // the player also has to clear the candidates.
        playerTransform = player;
        playerOffset = player != null ? offset : Vector3.Zero;
    }

    public virtual void Register(kxTarget target)
    {
        var list = target.targetType == kxTarget.TargetType.Enemy ? enemyList : noneEnemyList;
        if (!list.Contains(target)) list.Add(target);
    }

    public virtual void Deregister(kxTarget target)
    {
        // The list is chosen by the target's present type, so the type must not change between
        // Register and Deregister.
        if (target.targetType == kxTarget.TargetType.Enemy)
        {
            if (enemyList.Contains(target))
            {
                if (autoLockOn && target.isLocked) target.isLocked = false;
                if (ReferenceEquals(currentTarget, target)) currentTarget = null;
                enemyList.Remove(target);
            }
        }
        else noneEnemyList.Remove(target);
        targetList.Remove(target);
        targetIndicatorList.Remove(target);
        // Picks a replacement straight away, so a removed target does not leave the selection
        // empty until the next search.
        FindTarget();
        UpdateIndicators();
    }

    private Camera? SearchCamera
    {
        get
        {
            if (!mainCamera) mainCamera = Camera.Main;
            return mainCamera;
        }
    }

    public virtual void FindTarget()
    {
        if (!IsOnAction || !playerTransform) return;
        // Runs backwards because RemoveAt shifts the later entries. Destroyed enemies are dropped
        // and the rest are hidden until UpdateIndicators shows those still listed.
        for (int i = enemyList.Count - 1; i >= 0; i--)
        {
            var t = enemyList[i];
            if (!t) enemyList.RemoveAt(i);
            else if (t.indicator) t.indicator!.Object.SetActive(false);
        }
        targetList.Clear();
        targetIndicatorList.Clear();

        // Angles are measured from the camera when there is one, but distances from the player.
        var list = SortByAngle(playerTransform!, enemyList, true);
        foreach (var t in list)
        {
            if (!t.Object.ActiveInHierarchy) continue;
            if (maxDistance > 0f && t.distance > maxDistance) continue;
            if (t.useObscured && t.isObscured) continue;
            AssignTargetDirectionByAngle(t);
            // Added before the two stricter tests below, so an enemy outside the view still gets
            // its pointer without becoming selectable.
            targetIndicatorList.Add(t);
            if (maxHorizontalTargetAngle > 0f && t.angle > maxHorizontalTargetAngle) continue;
            if (t.targetDirection != TargetDirection.Front) continue;
            targetList.Add(t);
        }
        if (useSortByDistance)
        {
            // The sort is stable, so candidates at equal distance stay in order of angle.
            var near = SortByDistance(targetList);
            targetList.Clear();
            targetList.AddRange(near);
        }

        if (targetList.Count == 0)
        {
            // With no candidate left even a locked target is released.
            if (currentTarget) currentTarget!.isLocked = false;
            currentTarget = null;
            return;
        }
        var first = targetList[0];
        if (currentTarget)
        {
            var current = currentTarget!;
            // A locked target stays as long as any candidate exists, even if it is no longer one
            // itself. An unlocked one at 12 degrees stays against a first candidate at 9 (3 is
            // below the threshold of 5) but yields to one at 4. The angles are unsigned, so the
            // side does not matter.
            if (current.isLocked || ReferenceEquals(current, first) || MathF.Abs(current.angle - first.angle) < angleThreshold)
            {
                current.SetDistance(minDisplayDistance);
                return;
            }
            current.isLocked = false;
        }
        currentTarget = first;
        // Without automatic locking the new target is only selected, and the lock waits for the
        // button.
        if (autoLockOn) first.isLocked = true;
        first.SetDistance(minDisplayDistance);
    }

    /// <summary>
    /// Writes each target's distance, screen position, sight and horizontal angles, then orders the list by angle
    /// (stable). The list returned is the manager's own and is refilled by the next call.
    /// </summary>
    public virtual List<kxTarget> SortByAngle(Transform character, List<kxTarget> sourceList, bool useCamera)
    {
        var cam = SearchCamera;
        var refTransform = useCamera && cam ? cam!.Transform : character;
        var origin = refTransform.Position;
        var forward = refTransform.Forward;
        sorted.Clear();
        foreach (var x in sourceList)
        {
            if (!x) continue;
            // The root stands for the owner's body and gives the distance; the marker is the aim
            // point and gives screen position and angle.
            var root = x.trRoot.Alive() ?? x.tr.Alive() ?? x.Transform;
            var marker = x.tr.Alive() ?? x.Transform;
            x.distance = Vector3.Distance(root.Position, character.Position);
            if (cam)
            {
                x.screenPosition = cam!.WorldToScreen(marker.Position);
                x.isOnScreen = OrvikVireo.IsOnScreen(x.screenPosition);
            }
            // The sight test runs only when it is forced or the target asks for it; otherwise
            // isObscured keeps its last value.
            if (forceObscuredMode == ForceObscuredMode.Obscure || (forceObscuredMode == ForceObscuredMode.None && x.useObscured))
                x.isObscured = !OrvikVector.IsInLineSight(character, playerOffset, root, marker.LocalPosition, debugMode);
            else if (forceObscuredMode == ForceObscuredMode.Ignore)
                x.isObscured = false;
            var d = marker.Position - origin;
            var (angle, signed) = HorizontalAngle(forward, d);
            x.angle = angle;
            x.signedAngle = signed;
            sorted.Add(x);
        }
        StableSort(sorted, static t => t.angle);
        return sorted;
    }

    /// <summary>The unsigned and signed (positive to the left) angle between two directions on the ground plane.</summary>
    public static (float Angle, float Signed) HorizontalAngle(Vector3 f, Vector3 d)
    {
        float fx = f.X, fz = f.Z, dx = d.X, dz = d.Z;
        // Height is ignored. With f (0,0,1) and d (1,0,1) this is about 1.414, which gives an
        // angle of 45 and a signed angle of -45, to the right.
        float den = MathF.Sqrt((fx * fx + fz * fz) * (dx * dx + dz * dz));
        // A direction with no ground component, such as a target straight overhead, counts as 0
        // degrees. The clamp keeps rounding from pushing the cosine past 1, where Acos returns
        // NaN.
        float angle = den < 1e-15f ? 0f : MathF.Acos(Math.Clamp((fx * dx + fz * dz) / den, -1f, 1f)) * 57.29578f;
        float signed = fx * dz - fz * dx >= 0f ? angle : -angle;
        return (angle, signed);
    }

    /// <summary>The list ordered by distance (stable). The list returned is the manager's own.</summary>
    public virtual List<kxTarget> SortByDistance(List<kxTarget> sourceList)
    {
        byDistance.Clear();
        byDistance.AddRange(sourceList);
        StableSort(byDistance, static t => t.distance);
        return byDistance;
    }

    private static void StableSort(List<kxTarget> list, Func<kxTarget, float> key)
    {
        // Insertion sort in place, since List.Sort does not keep the order of equal keys. Keys 30,
        // 10, 20 become 10, 30, 20 and then 10, 20, 30. The strict comparison below is what keeps
        // equal keys in order.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    public virtual void AssignTargetDirectionByAngle(kxTarget target)
    {
        // Being on screen outranks the angle. Off screen with a Back limit of 90, 120 degrees is
        // Back and a signed 70 is Left. A signed angle of exactly 0 below the limit leaves the old
        // direction.
        if (target.isOnScreen) target.targetDirection = TargetDirection.Front;
        else if (target.angle >= halfBackFacingAngle) target.targetDirection = TargetDirection.Back;
        else if (target.signedAngle > 0f) target.targetDirection = TargetDirection.Left;
        else if (target.signedAngle < 0f) target.targetDirection = TargetDirection.Right;
    }

    /// <summary>The lock button: locks the current target, then steps through the candidates.</summary>
    public virtual kxTarget? ChangeLockOnTarget()
    {
        if (!IsOnAction || autoLockOn || targetList.Count == 0 || !playerTransform) return null;
        // The first press only locks the target already selected and returns null, since the
        // selection has not changed.
        if (currentTarget && !currentTarget!.isLocked)
        {
            currentTarget.isLocked = true;
            return null;
        }
        if (!currentTarget) return null;
        int index = targetList.IndexOf(currentTarget!);
        // Unlocked before the next one is locked; with a single candidate both are the same
        // target, which therefore ends up locked.
        currentTarget!.isLocked = false;
        // Wraps from the last candidate to the first, and also starts at the first when the
        // current target is no longer a candidate.
        var next = index < 0 || index >= targetList.Count - 1 ? targetList[0] : targetList[index + 1];
        currentTarget = next;
        next.isLocked = true;
        next.SetDistance(minDisplayDistance);
        return next;
    }

    public virtual void UpdateIndicators()
    {
        // Enemies are limited to those that passed the last search, whereas every registered
        // non-enemy is updated.
        UpdateIndicators(targetIndicatorList, kxTarget.TargetType.Enemy);
        UpdateIndicators(noneEnemyList, kxTarget.TargetType.NoneEnemy);
    }

    public virtual void UpdateIndicators(kxTarget.TargetType targetType) =>
        UpdateIndicators(targetType == kxTarget.TargetType.Enemy ? targetIndicatorList : noneEnemyList, targetType);

    public virtual void UpdateIndicators(List<kxTarget> list, kxTarget.TargetType targetType)
    {
        if (!IsOnAction || !UseIndicator) return;
        var cam = SearchCamera;
        if (!cam)
        {
            SetIndicatorVisible(false);
            return;
        }
        SetIndicatorVisible(true);
        foreach (var t in list)
        {
            if (!t || !t.indicator) continue;
            var indicator = t.indicator!;
            if (!indicator.Object.ActiveSelf) indicator.Object.SetActive(true);
            var marker = t.tr.Alive() ?? t.Transform;
            // Projected again here because the camera and the target move between searches.
            t.screenPosition = cam!.WorldToScreen(marker.Position);
            t.isOnScreen = OrvikVireo.IsOnScreen(t.screenPosition);
            if (!t.isOnScreen)
            {
                // A manual lock ends when its target leaves the screen; under automatic locking it
                // is left to the search.
                if (!autoLockOn && t.isLocked) t.isLocked = false;
                if (!t.useOffScreenIndicator)
                {
                    indicator.Object.SetActive(false);
                    continue;
                }
                // Replaces the projected point with the pointer's place; the angle comes back in
                // radians and is turned into degrees for the indicator.
                t.screenPosition = OrvikVireo.GetOffScreenPosition(t.screenPosition, out float angle, 0.075f);
                indicator.SetOffScreenRotation(angle * 57.29578f);
            }
            // With automatic locking the lock flag marks the selection; in manual mode the current
            // target shows the selected marker even before it is locked.
            bool selected = autoLockOn ? t.isLocked : ReferenceEquals(t, currentTarget);
            t.ToggleIndicator(!t.isOnScreen ? kxIndicator.IndicatorType.OffScreen
                : selected ? kxIndicator.IndicatorType.Selected : kxIndicator.IndicatorType.OnScreen);
            indicator.SetPosition(t.screenPosition, ScaleParameter(t.distance), null);
        }
    }

    /// <summary>0 at one metre, 1 at the distance limit; a limit of one metre gives 1.</summary>
    public float ScaleParameter(float distance)
    {
        float span = maxDistance - 1f;
        // Not clamped: with a limit of 50, 25.5 metres gives 0.5 and anything nearer than one
        // metre is slightly negative, which SetPosition draws at full size. The guard avoids
        // dividing by zero.
        return MathF.Abs(span) < 1e-5f ? 1f : (distance - 1f) / span;
    }

    public virtual void ClearAllTargetList()
    {
        // Empties only the candidate list; the registered lists and currentTarget are left alone.
        foreach (var t in targetList)
            if (t) t.isLocked = false;
        targetList.Clear();
    }

    public virtual void SetIndicatorVisible(bool visible)
    {
        // Sets the flag that UpdateIndicators checks as well as the container, so hiding also
        // stops the per-target work.
        UseIndicator = visible;
        if (indicatorContainer && indicatorContainer!.Object.ActiveSelf != visible) indicatorContainer.Object.SetActive(visible);
    }
}
