/*
 * Switches the scene between three presets, each made of a skybox, a sun colour, a sun intensity
 * and rain on or off. Every public way in ends in Apply, which alone touches the sky, the light
 * and the particles.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;

namespace HeroGame.Flow;

/// <summary>Day, night and rain: swaps the sky, recolours the sun and starts or stops the rain.</summary>
public class WeatherManager : Script
{
    public Light? directionalLight;
    public ParticleSystem? rainEffect;
    public Material? daySkybox, nightSkybox, rainSkybox;

    public Color dayColor = new(1f, 1f, 1f, 1f);
    public float dayIntensity = 1.5f;
    public Color dayAmbientColor = new(1f, 1f, 1f, 1f);
    public Color nightColor = new(0.1f, 0.1f, 0.3f, 1f);
    public float nightIntensity = 0.2f;
    public Color nightAmbientColor = new(0.1f, 0.1f, 0.3f, 1f);
    public Color rainColor = new(0.8f, 0.8f, 0.9f, 1f);
    public float rainIntensity = 0.7f;
    public Color rainAmbientColor = new(0.8f, 0.8f, 0.9f, 1f);
    public bool isRaining;

    /// <summary>0 day, 1 night, 2 rain; anything else leaves the weather as it is.</summary>
    public void ChangeWeather(int mode)
    {
        switch (mode)
        {
            case 0: SetDay(); break;
            case 1: SetNight(); break;
            case 2: SetRainy(); break;
        }
    }

    public void SetDay() => Apply(daySkybox, dayColor, dayIntensity, rain: false);

    /// <summary>
    /// With the default values the sun drops from 1.5 by day to 0.2.
    /// </summary>
    public void SetNight() => Apply(nightSkybox, nightColor, nightIntensity, rain: false);

    public void SetRainy() => Apply(rainSkybox, rainColor, rainIntensity, rain: true);

    /// <summary>
    /// Turning the rain off leads to day, whatever the sky was before it.
    /// </summary>
    public void ToggleRain()
    {
        bool wasRaining = isRaining;
        isRaining = !isRaining;
        if (wasRaining) SetDay();
        else SetRainy();
    }

    void Apply(Material? sky, Color color, float intensity, bool rain)
    {
        // The sky is set first and in every case; the light and the rain effect are optional, and
        // a missing one is skipped.
        Sky.Material = sky;
        if (directionalLight)
        {
            directionalLight!.Color = color;
            directionalLight.Intensity = intensity;
        }
        if (!rainEffect) return;
        // Play and Stop are called only on a change, so asking for rain twice does not call Play
        // on a running effect.
        if (rain && !rainEffect!.IsPlaying) rainEffect.Play();
        else if (!rain && rainEffect!.IsPlaying) rainEffect.Stop();
    }
}
