/*
 * Runs an enemy turret that checks the player's position and fires its launcher on a timer. Start
 * looks once for the launcher and the target registry and arms the tower if both exist. Each
 * Update then asks FindTarget, which measures distance, angle and sight, and counts time towards
 * the next shot only while that succeeds. Disabling releases the launcher, and enabling again
 * re-arms it.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// A standing enemy that fires rockets at the player while the player is in front of it, within its distance band
/// and, unless told otherwise, in plain sight. It stops once it is dead.
/// </summary>
public class kxVWAITower : KitHealthController
{
    public kxFloatMinMax targetDistance = new(10f, 100f);
    /// <summary>Widest angle off the tower's forward, in degrees.</summary>
    public kxFloatOrigin targetAngle = new(90f, 0f);
    /// <summary>
    /// True makes a clear line of sight a condition for firing; false ignores the result of the
    /// sight test.
    /// </summary>
    public bool useObscured = true;
    public kxVWRocketLauncher? rocketLauncher;
    public bool debugMode;
    public Transform? tr;
    public float shootTimer;
    public kxTarget? myTarget;

    private bool _isAvailable;
    private bool _isOnAction;

    public virtual bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }

    public bool IsOnAction
    {
        get => _isOnAction;
        set
        {
            if (_isOnAction != value) _isOnAction = value;
        }
    }

    public override void Start()
    {
        tr = Transform;
        myTarget = Object.FindInChildren<kxTarget>();
        if (!rocketLauncher || kxTargetManager.Instance == null)
        {
            IsAvailable = false;
            return;
        }
        shootTimer = 0f;
        rocketLauncher!.SetEnable(tr, null, true);
        IsAvailable = true;
    }

    public override void OnEnable()
    {
        // IsAvailable is still false before Start has run, so the first arming is Start's and this
        // one serves later enablings.
        if (IsAvailable && rocketLauncher) rocketLauncher!.SetEnable(tr, null, true);
    }

    public override void OnDisable()
    {
        if (rocketLauncher) rocketLauncher!.SetEnable(null, null, false);
    }

    public bool FindTarget()
    {
        var manager = kxTargetManager.Instance;
        var player = manager != null && manager.playerTransform ? manager.playerTransform : null;
        if (player == null)
        {
            targetDistance.current = 0f;
            targetAngle.current = 0f;
            IsOnAction = false;
            return false;
        }
        var aim = player.ToWorldPoint(manager!.playerOffset);
        var myOffset = myTarget ? myTarget!.Transform.LocalPosition : new Vector3(0f, 1f, 0f);
        bool sight = OrvikVector.IsInLineSight(Transform, myOffset, player, manager.playerOffset, debugMode);
        var position = Transform.Position;
        targetDistance.current = Vector3.Distance(position, aim);
        // Height is dropped so the angle is purely horizontal, while the distance above stays
        // three-dimensional. A player 30 ahead and 30 aside is at 45 degrees; one straight
        // overhead counts as 0.
        var flat = aim - position;
        flat.Y = 0f;
        targetAngle.current = flat.LengthSquared() > 0f ? MathX.Angle(Transform.Forward, flat) : 0f;
        IsOnAction = targetAngle.current <= targetAngle.origin && targetDistance.IsInRange(targetDistance.current) &&
                     (sight || !useObscured);
        return IsOnAction;
    }

    public override void Update()
    {
        base.Update();
        if (!IsAvailable || isDead || !FindTarget()) return;
        // Time adds up only on frames with a valid target and is not cleared when the target is
        // lost, so a partly served wait carries over to the next sighting.
        shootTimer += Time.Delta;
        if (shootTimer < rocketLauncher!.shootFrequency) return;
        shootTimer = 0f;
        rocketLauncher.Shoot();
    }
}
