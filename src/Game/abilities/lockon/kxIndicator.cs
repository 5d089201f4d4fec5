/*
 * Shows one target's state on the screen and takes no targeting decisions itself. kxTarget creates
 * it from a template, fills in the name, distance and health, and passes on damage.
 * kxTargetManager then picks the marker through the target and sets the position and pointer angle
 * on each indicator update. A hit lowers the front health bar at once, while a routine draws the
 * rear bar down after it frame by frame.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A target's screen indicator: a selected marker with name and distance, an on-screen marker, an
/// off-screen pointer, and a health bar with a delayed damage bar behind it.</summary>
public class kxIndicator : KitBehaviour
{
    public enum IndicatorType
    {
        Selected = 0,
        OnScreen = 1,
        OffScreen = 2,
    }

    public UiRect? onSelectedRect;
    public Image? onSelectedIcon;
    public Text? onSelectedNameText;
    public Text? onSelectedDistanceText;
    public Slider? healthSlider;
    public Slider? subHealthSlider;
    /// <summary>
    /// Health units taken off the rear bar per frame; the frame time does not scale it.
    /// </summary>
    public float smoothDamageDelay;
    public float damageCounterTimer = 1.5f;
    /// <summary>
    /// Set while the damage routine runs, its closing wait included, so that SetDamage starts no
    /// second one.
    /// </summary>
    public RoutineHandle? damageDelayCoroutine;
    public UiRect? onScreenRect;
    public Image? onScreenIcon;
    public Text? onScreenNameText;
    public UiRect? offScreenRect;
    public UiRect? offScreenPointerRect;
    public UiRect? m_Transform;
    public UiGroup? canvasGroup;

    public override void OnEnable() => m_Transform = Get<UiRect>();

    public override void Start()
    {
        canvasGroup = Get<UiGroup>().Alive() ?? Object.Add<UiGroup>();
        // The markers are display only, so the group takes no pointer input.
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Interactable = false;
    }

    public void DisplayIndicator(IndicatorType type, bool display)
    {
        var rect = type switch
        {
            IndicatorType.OffScreen => offScreenRect,
            IndicatorType.OnScreen => onScreenRect,
            _ => onSelectedRect,
        };
        if (rect && rect!.Object.ActiveSelf != display) rect.Object.SetActive(display);
    }

    public void SetOnSelectedIconColor(Color color)
    {
        if (onSelectedIcon) onSelectedIcon!.Color = color;
    }

    /// <summary>The selected marker scales from 1 toward <paramref name="scaleDistance"/>; the indicator moves to the screen point.</summary>
    public void SetPosition(Vector3 indicatorPos, float scaleDistance, UiRect? parentRect)
    {
        float t = Math.Clamp(scaleDistance, 0f, 1f);
        // Blends from 1 to scaleDistance by the clamped scaleDistance itself, so the size dips
        // midway: 0 gives 1, 0.5 gives 0.75 and 1 gives 1 again. Negative input also gives 1.
        float k = 1f + (scaleDistance - 1f) * t;
        if (onSelectedRect) onSelectedRect!.LocalScale = new Vector3(k, k, 1f);
        if (parentRect)
        {
            indicatorPos.X += parentRect!.AnchoredPosition.X;
            indicatorPos.Y += parentRect.AnchoredPosition.Y;
            indicatorPos.Z = 0f;
        }
        var rect = m_Transform.Alive() ?? Get<UiRect>();
        if (rect) rect!.Position = new Vector2(indicatorPos.X, indicatorPos.Y);
    }

    /// <summary>Turns the off-screen pointer about the screen normal, in degrees.</summary>
    public void SetOffScreenRotation(float degrees)
    {
        if (offScreenPointerRect) offScreenPointerRect!.RotationZ = degrees;
    }

    public void SetMaxHealth(float health)
    {
        if (!healthSlider || !subHealthSlider) return;
        healthSlider!.Max = health;
        // Both bars are filled here, so a lower value has to be set afterwards through
        // SetCurrentHealth.
        healthSlider.Value = healthSlider.Max;
        subHealthSlider!.Max = health;
        subHealthSlider.Value = healthSlider.Max;
    }

    public void SetCurrentHealth(float currentHealth)
    {
        if (!healthSlider || !subHealthSlider) return;
        healthSlider!.Value = currentHealth;
        // The rear bar moves along, so a value set directly leaves no damage trail.
        subHealthSlider!.Value = currentHealth;
    }

    public void SetDamage(float damage)
    {
        if (!healthSlider || !subHealthSlider) return;
        healthSlider!.Value -= damage;
        if (damageDelayCoroutine == null && Object.ActiveInHierarchy) damageDelayCoroutine = StartRoutine(DamageDelay());
    }

    private IEnumerator DamageDelay()
    {
        // Both values are read again each frame, so a further hit during the drain simply extends
        // it.
        while (subHealthSlider!.Value > healthSlider!.Value)
        {
            subHealthSlider.Value -= smoothDamageDelay;
            yield return null;
        }
        yield return Wait.Seconds(damageCounterTimer);
        damageDelayCoroutine = null;
    }
}
