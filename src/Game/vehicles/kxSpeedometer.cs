/*
 * Shows the riding values it is given on a dial and two bars. The Initilaize methods set the
 * ranges and should run before the first readings arrive; after that SetSpeed drives the text,
 * needle and gear letter, and the OnChange methods move the bars. It keeps no copy of speed,
 * health or stamina, and a missing UI element is skipped, so a partial dial still works.
 */
using HeroEngine;
using HeroEngine.UI;

namespace com.quorvant.games;

/// <summary>The bike's dial: speed, a revolution needle, the N/R/D gear letter and the health and stamina bars.</summary>
public class kxSpeedometer : kxBehaviour
{
    public SceneObject? speedometerBG;
    public UiRect? needleTransform;
    /// <summary>Needle angle at 0 revolutions (min) and at the maximum (max), degrees about the screen's z.</summary>
    public kxFloatMinMax needleAngle = new(180f, -90f, 0f);
    public kxFloatMinMax engineRPM = new(800f, 8000f, 0f);
    public Text? speedText;
    public Text? gearText;
    public Slider? healthSlider;
    public Slider? staminaSlider;
    public Color positiveColor = new(0f, 1f, 0f, 1f);
    public Color neutralColor = new(1f, 1f, 1f, 1f);
    public Color negativeColor = new(1f, 0f, 0f, 1f);

    // The dial redraws every frame; its numbers come from one table so riding makes no garbage.
    private static readonly string[] Numbers = MakeNumbers(400);

    private static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>
    /// A value outside the table, such as 400 or -1, still gives the right text but builds a new
    /// string on each call.
    /// </summary>
    public static string NumberText(int value) =>
        value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void InitilaizeMaxHealth(float maxHealth) => InitSlider(healthSlider, maxHealth);

    public virtual void InitilaizeMaxStamina(float maxStamina) => InitSlider(staminaSlider, maxStamina);

    /// <summary>
    /// The bar starts full, with its value equal to the maximum.
    /// </summary>
    private static void InitSlider(Slider? slider, float max)
    {
        if (!slider) return;
        slider!.Min = 0f;
        slider.Max = max;
        slider.Value = max;
    }

    public virtual void InitilaizeEngineRPM(float minRPM, float maxRPM)
    {
        engineRPM.min = minRPM;
        engineRPM.max = maxRPM;
        ResetRPMNeedle();
    }

    /// <summary>
    /// Sets the angle for 0 revolutions, not for engineRPM.min.
    /// </summary>
    public virtual void ResetRPMNeedle()
    {
        if (needleTransform) needleTransform!.RotationZ = needleAngle.min;
    }

    public virtual void SetSpeed(int speed, float rpm, int gear)
    {
        if (speedText) speedText!.Value = NumberText(speed);
        if (needleTransform)
            needleTransform!.RotationZ = OrvikMath.Remap(rpm, 0f, engineRPM.max, needleAngle.min, needleAngle.max);
        if (!gearText) return;
        // Only the sign of the gear matters, so gears 1 and 5 both show D.
        if (gear == 0)
        {
            gearText!.Value = "N";
            gearText.Color = neutralColor;
        }
        else if (gear < 0)
        {
            gearText!.Value = "R";
            gearText.Color = negativeColor;
        }
        else
        {
            gearText!.Value = "D";
            gearText.Color = positiveColor;
        }
    }

    public virtual void DisplaySpeedometer(bool show)
    {
        if (speedometerBG) speedometerBG!.SetActive(show);
    }

    public override void OnDisable() => ResetRPMNeedle();

    /// <summary>
    /// Changes the range but not the value, so a new maximum does not refill the bar; current
    /// health has to come through OnChangedHealth.
    /// </summary>
    public virtual void OnChangeMaxHealth(float value)
    {
        if (healthSlider) healthSlider!.Max = value;
    }

    public virtual void OnChangedHealth(float value)
    {
        if (healthSlider) healthSlider!.Value = value;
    }

    public virtual void OnChangeMaxStamina(float value)
    {
        if (staminaSlider) staminaSlider!.Max = value;
    }

    public virtual void OnChangeStamina(float value)
    {
        if (staminaSlider) staminaSlider!.Value = value;
    }
}
