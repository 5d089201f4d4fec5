using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// A light on the motorcycle with its flare. The scene draws lit surfaces by the sun only, so a lamp mesh on the
/// same object shows the light: it glows in the light's colour while the light is on.
/// </summary>
public abstract class kxVehicleLight : KitBehaviour
{
    public bool useImmediateOnOff;
    public float fadeSpeed = 10f;
    public float lightIntensity = 5f;
    public float flareBrightness = 1.5f;
    public kxMotorcycleInput? vcInput;
    public Light? vcLight;
    public Flare? vcLensFlare;
    protected bool isActionEnabled;

    private MeshRenderer? lamp;
    private Material? lampMaterial;
    private Color lampOff;

    /// <summary>True puts the light and flare out, false lights them.</summary>
    public virtual bool IsActionEnabled
    {
        get => isActionEnabled;
        set
        {
            if (isActionEnabled == value) return;
            isActionEnabled = value;
            SetIntensity(value ? 0f : lightIntensity);
            if (vcLensFlare) vcLensFlare!.Brightness = value ? 0f : flareBrightness;
        }
    }

    protected kxMotorcycle? Bike => vcInput ? vcInput!.vc : null;

    public override void OnCreate()
    {
        vcInput = FindInParents<kxMotorcycleInput>();
        if (!vcInput) return;
        vcLight = Get<Light>();
        lamp = Get<MeshRenderer>();
        if (lamp)
        {
            lampMaterial = new Material(lamp!.SharedMaterial);
            lampOff = lampMaterial.Color;
            lamp.SharedMaterial = lampMaterial;
        }
        SetIntensity(0f);
        vcLensFlare = Get<Flare>();
        if (vcLensFlare)
        {
            if (vcLight) vcLensFlare!.Color = vcLight!.Color;
            vcLensFlare!.Brightness = 0f;
            vcLensFlare.FadeSpeed = fadeSpeed;
        }
    }

    protected void SetIntensity(float intensity)
    {
        if (vcLight) vcLight!.Intensity = intensity;
        if (lampMaterial == null) return;
        var glow = vcLight ? vcLight!.Color : Color.White;
        float k = lightIntensity > 0f ? Math.Clamp(intensity / lightIntensity, 0f, 1f) : 0f;
        lampMaterial.Color = new Color(lampOff.R + (glow.R - lampOff.R) * k, lampOff.G + (glow.G - lampOff.G) * k,
            lampOff.B + (glow.B - lampOff.B) * k, lampOff.A);
    }

    public virtual void UpdateLensFlare(float deltaTime)
    {
        if (!vcLensFlare) return;
        float target = isActionEnabled ? flareBrightness : 0f;
        vcLensFlare!.Brightness = useImmediateOnOff
            ? target
            : vcLensFlare.Brightness + (target - vcLensFlare.Brightness) * Math.Clamp(fadeSpeed * deltaTime, 0f, 1f);
    }
}
