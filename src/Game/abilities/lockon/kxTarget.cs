/*
 * Connects a damageable object to the lock-on system. On enabling, or on a manual Initialize call,
 * it builds its indicator, subscribes to its owner's health events and registers with
 * kxTargetManager; on disabling or death it deregisters. The manager writes the measured values
 * and the lock flag into the public fields here, and the target passes the display part on to its
 * indicator. The target type decides which manager list holds it, so it must change through
 * ChangeTargetType.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Something the player can lock on to. It sits on a child of what it marks (<see cref="tr"/> is where weapons
/// aim), registers with the target manager, owns an indicator made from a template and follows the health and
/// death of its owner.
/// </summary>
public partial class kxTarget : KitBehaviour
{
    public enum TargetType
    {
        Enemy = 0,
        NoneEnemy = 1,
    }

    /// <summary>
    /// Keeps the object alive after death so that it can be enabled again; only the indicator is
    /// destroyed, and Initialize builds a new one.
    /// </summary>
    public bool useWithPoolingSystem;
    /// <summary>
    /// Enabling then does nothing, and other code has to call Initialize.
    /// </summary>
    public bool useManualRegister;
    public string targetName = "";
    public TargetType targetType = TargetType.Enemy;
    public SceneObject? indicatorPrefab;
    public kxIndicator? indicator;
    public bool useOnSelectedIndicator = true;
    public bool useOnScreenIndicator = true;
    public bool useOffScreenIndicator = true;
    public bool useObscured;
    public bool debugMode = true;
    public bool isLocked;
    /// <summary>
    /// Degrees on the ground plane from the view direction, 0 to 180. The manager's angle sort
    /// rewrites this, signedAngle and distance, so they are only as fresh as the last search.
    /// </summary>
    public float angle;
    public float signedAngle;
    public float distance;
    public bool isOnScreen;
    public bool isObscured;
    public kxTargetManager.TargetDirection targetDirection = kxTargetManager.TargetDirection.Front;
    public Vector3 screenPosition;
    public Transform? tr;
    /// <summary>
    /// Transform of the health controller's object, used to measure distance; without a health
    /// controller it stays empty and the manager falls back to tr.
    /// </summary>
    public Transform? trRoot;
    public KitHealthController? healthController;

    private Action<SceneObject>? onDead;
    private Action<KitDamage>? onDamage;

    public override void OnCreate()
    {
        tr = Transform;
        if (Transform.Parent != null) Object.Name = Transform.Parent.Object.Name + "_OrvikTarget";
        // Looks on this object first, then up through the parents, because the target normally
        // sits on a child of the character.
        healthController = Get<KitHealthController>().Alive() ?? FindInParents<KitHealthController>();
        if (healthController) trRoot = healthController!.Transform;
    }

    public override void OnEnable()
    {
        if (!useManualRegister) Initialize();
    }

    public override IEnumerator StartRoutine()
    {
        // Waiting until the end of the frame lets the other components finish starting before the
        // manager is looked up and the maximum health is read again.
        yield return Wait.EndOfFrame;
        if (kxTargetManager.Instance == null) Destroy(Object);
        else SetHealth();
    }

    public override void OnDisable()
    {
        if (debugMode) Log.Info("OnDisable()");
        kxTargetManager.Instance.Alive()?.Deregister(this);
    }

    public virtual void Initialize()
    {
        if (debugMode) Log.Info("Initialize()");
        var manager = kxTargetManager.Instance;
        // An indicator that still exists is reused, so enabling the target again does not create a
        // second one.
        if (indicatorPrefab && !indicator && manager != null)
        {
            var parent = manager.indicatorContainer.Alive()?.Object;
            var made = Instantiate(indicatorPrefab!);
            if (parent != null) made.Transform.SetParent(parent.Transform, false);
            indicator = made.Get<kxIndicator>();
            // Stays hidden until the manager's UpdateIndicators finds the target worth showing.
            made.SetActive(false);
            if (!string.IsNullOrEmpty(targetName)) SetName(targetName);
        }
        if (healthController)
        {
            var hc = healthController!;
            onDead ??= RemoveTarget;
            // Removing the same cached delegate before adding it keeps a single subscription
            // however often Initialize runs.
            hc.onDead.RemoveListener(onDead);
            hc.onDead.AddListener(onDead);
            if (targetType == TargetType.Enemy) ListenToDamage(true);
            // Has to come after the indicator is created, since SetHealth returns without one.
            SetHealth();
        }
        manager.Alive()?.Register(this);
    }

    public void SetName(string name)
    {
        if (!indicator) return;
        if (indicator!.onSelectedNameText) indicator.onSelectedNameText!.Value = name;
        if (indicator.onScreenNameText) indicator.onScreenNameText!.Value = name;
    }

    public virtual void SetHealth()
    {
        if (!healthController || !indicator) return;
        indicator!.SetMaxHealth(healthController!.MaxHealth);
        indicator.SetCurrentHealth(healthController.MaxHealth);
    }

    public void ToggleIndicator(kxIndicator.IndicatorType type)
    {
        if (!indicator) return;
        var i = indicator!;
        // At most one marker ends up visible; if the use flag of the requested type is off, all
        // three are hidden.
        i.DisplayIndicator(kxIndicator.IndicatorType.Selected, type == kxIndicator.IndicatorType.Selected && useOnSelectedIndicator);
        i.DisplayIndicator(kxIndicator.IndicatorType.OnScreen, type == kxIndicator.IndicatorType.OnScreen && useOnScreenIndicator);
        i.DisplayIndicator(kxIndicator.IndicatorType.OffScreen, type == kxIndicator.IndicatorType.OffScreen && useOffScreenIndicator);
    }

    public void SetDistance(float minDistance)
    {
        if (!indicator) return;
        var i = indicator!;
        // With a minimum of 3, a target at 2.5 metres hides its distance text and keeps its last
        // icon colour; at 3 metres or more the text shows and the icon is red when locked, white
        // otherwise.
        if (distance >= minDistance)
        {
            i.SetOnSelectedIconColor(isLocked ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f));
            if (i.onSelectedDistanceText)
            {
                i.onSelectedDistanceText!.Enabled = true;
                i.onSelectedDistanceText.Value = DistanceText(distance);
            }
        }
        else if (i.onSelectedDistanceText) i.onSelectedDistanceText!.Enabled = false;
    }

    /// <summary>Whole metres with thousands separators and the letter m: "2,346m".</summary>
    public static string DistanceText(float metres) => metres.ToString("###,##0m", System.Globalization.CultureInfo.CurrentCulture);

    public void OnDamage(KitDamage damage)
    {
        if (indicator && indicator!.Object.ActiveInHierarchy) indicator.SetDamage(damage.damageValue);
    }

    public void ChangeTargetType(int newTargetType) => ChangeTargetType((TargetType)newTargetType);

    public void ChangeTargetType(TargetType newTargetType)
    {
        if (newTargetType == targetType) return;
        var manager = kxTargetManager.Instance;
        // Must run before targetType changes, because Deregister picks the list by that field and
        // would otherwise leave the target in its old one.
        manager.Alive()?.Deregister(this);
        targetType = newTargetType;
        manager.Alive()?.Register(this);
        if (healthController) ListenToDamage(newTargetType == TargetType.Enemy);
        // Rebuilds the candidates at once, so a new enemy can be picked and a former one is
        // dropped without waiting for the next search frame.
        manager.Alive()?.FindTarget();
    }

    private void ListenToDamage(bool on)
    {
        onDamage ??= OnDamage;
        // Callers must have checked healthController first. Removing before adding keeps one hit
        // from being counted twice.
        healthController!.onReceiveDamage.RemoveListener(onDamage);
        if (on) healthController.onReceiveDamage.AddListener(onDamage);
    }

    public void RemoveTarget(SceneObject character)
    {
        if (debugMode) Log.Info("RemoveTarget()");
        // Leaves the manager's lists before the indicator and the object are destroyed.
        kxTargetManager.Instance.Alive()?.Deregister(this);
        if (indicator)
        {
            Destroy(indicator!.Object);
            indicator = null;
        }
        if (!useWithPoolingSystem) Destroy(Object);
    }
}
