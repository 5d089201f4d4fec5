/*
 * Keeps the hero's air supply and the effects that go with it. PrepareOxygen sets up the bar and
 * the bubble emitter; after that BreathConsumption does the work of each frame, refilling or
 * draining by swim mode, and its result tells the caller whether swimming may go on. Bubbles,
 * their sounds and the surfacing breath are all chosen from the share of oxygen left, and they use
 * one audio source, so each sets the volume before it plays. The splash methods place their
 * effects at WaterSurfaceLevel and not at the body's height.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;

namespace com.quorvant.games;

/// <summary>
/// The oxygen reserve and its bar, drowning when it runs out, the mouth bubbles and their sounds, the breath on
/// surfacing, and the water effects: the splash of a fall into water, stroke splashes and muted footsteps.
/// </summary>
public partial class kxSwimming
{
    public bool disableFootstepInWater = true;
    public SceneObject? swimWaterSplashFXPrefab;
    public SceneObject? divingWaterSplashFXPrefab;
    /// <summary>
    /// Vertical speed at which a fall makes a splash; negative because down is negative. At -5
    /// nothing shows, at -10 or faster it does.
    /// </summary>
    public float waterSplashVelocity = -10f;
    public SceneObject? mouthBubbleFX;
    /// <summary>
    /// Seconds between two bursts, so a larger value means fewer bubbles.
    /// </summary>
    public float mouthBubbleFrequency = 5f;
    public Curve mouthBubbleAmountCurve = new(new CurveKey(0f, 10f), new CurveKey(1f, 1f));
    public Curve mouthBubbleVolumeCurve = new(new CurveKey(0f, 0.8f), new CurveKey(1f, 0.3f));
    public AudioClip? mouthBubbleBClip;
    public AudioClip? mouthBubbleMClip;
    public AudioClip? mouthBubbleSClip;
    public Slider? oxygenSlider;
    /// <summary>
    /// The origin part is the full reserve and current is what is left. A full reserve of 0 turns
    /// drowning and the bar's updates off.
    /// </summary>
    public kxFloatOrigin oxygen = new(100f, 0f);
    public float breathAmount = 1.5f;
    public float oxygenRecoverySpeed = 2.5f;
    public AudioSource? audioSource;
    public kxFloatMinMax lightBreathOxygenRatio = new(0.3f, 0.7f);
    public List<AudioClip> lightBreathClipList = new();
    public List<AudioClip> deepBreathClipList = new();
    public EventList OnLightBreath = new();
    public EventList OnDeepBreath = new();

    public kxParticleEmitter? mouthBubbleEmitter;
    public float mouthBubbleTimer;
    public float oldFootStepVolume;

    protected virtual void PrepareOxygen()
    {
        // The effect object itself is asked first, then its children.
        if (mouthBubbleFX != null) mouthBubbleEmitter = mouthBubbleFX.Get<kxParticleEmitter>().Alive() ?? mouthBubbleFX.FindInChildren<kxParticleEmitter>(true);
        if (oxygen.origin > 0f)
        {
            if (oxygenSlider == null)
            {
                if (debugMode) Log.Error("[kxMSwimming]BreathSlider should be assigned");
            }
            else
            {
                oxygenSlider.Min = 0f;
                oxygenSlider.Max = oxygen.origin;
                oxygenSlider.Value = oxygen.origin;
            }
        }
        SetOxygenSlider(false);
        // The band is compared with a ratio from 0 to 1, so its ends are held inside that range.
        if (lightBreathOxygenRatio.max > 1f) lightBreathOxygenRatio.max = 1f;
        if (lightBreathOxygenRatio.min < 0f) lightBreathOxygenRatio.min = 0f;
    }

    /// <summary>Drains under water and refills elsewhere; false once the reserve is spent (the frame's swim work stops).</summary>
    public virtual bool BreathConsumption()
    {
        var hub = Hub;
        if (hub == null || hub.isDead) return false;
        float dt = Time.Delta;
        if (oxygen.origin > 0f)
        {
            if (SwimMode != SwimModeAnimatorState.UnderWater)
            {
                // Closes a share of the gap to full each frame, fast at first and slower near the
                // top: from 20 of 100 with a frame of 0.02 s it gains 5 percent of 80, which makes
                // 24.
                oxygen.current = MathX.Lerp(oxygen.current, oxygen.origin, MathX.Clamp01(oxygenRecoverySpeed * dt));
                ShowOxygen();
                return true;
            }
            // Exactly empty drowns too: stopping at 0 would hold the hero between drowning and breathing.
            if (oxygen.current <= 0f)
            {
                oxygen.current = 0f;
                hub.ChangeHealth(0);
                SetMouthBubble(false);
                ShowOxygen();
                return false;
            }
            // The emptiness test stands before the drain, so the frame that crosses zero only
            // returns false and the next call under water does the drowning. At 1.5 per second a
            // full 100 lasts about 67 seconds.
            oxygen.current -= breathAmount * dt;
            ShowOxygen();
            EmitMouthBubbles(dt);
            return oxygen.current > 0f;
        }
        // Reached only when no reserve is configured: nothing drains, and bubbles come one at a
        // time.
        EmitMouthBubbles(dt);
        return true;
    }

    private void ShowOxygen()
    {
        if (oxygenSlider != null) oxygenSlider.Value = oxygen.current;
    }

    private void EmitMouthBubbles(float dt)
    {
        if (mouthBubbleEmitter == null) return;
        mouthBubbleTimer += dt;
        if (mouthBubbleTimer < mouthBubbleFrequency) return;
        mouthBubbleTimer = 0f;
        int amount = 1;
        if (oxygen.origin > 0f)
        {
            float r = OrvikMath.Remap(oxygen.current, 0f, oxygen.origin, 0f, 1f);
            // The default curve gives 10 bubbles when empty and 1 when full; the cast drops any
            // fraction.
            amount = (int)mouthBubbleAmountCurve.Evaluate(r);
            if (audioSource != null)
            {
                audioSource.Volume = mouthBubbleVolumeCurve.Evaluate(r);
                // Low, middle and high shares each have a clip. Where the low or middle clip is
                // missing, the last one plays in its place.
                var clip = r <= lightBreathOxygenRatio.min && mouthBubbleBClip != null ? mouthBubbleBClip
                    : r > lightBreathOxygenRatio.min && r <= lightBreathOxygenRatio.max && mouthBubbleMClip != null ? mouthBubbleMClip
                    : mouthBubbleSClip;
                if (clip != null) audioSource.Play(clip);
            }
        }
        mouthBubbleEmitter.Emit(amount);
        if (debugMode) Log.Warning("MouthBubbleEmitter: " + amount);
    }

    /// <summary>Refills the reserve, never past full.</summary>
    public virtual void AddOxygen(float value)
    {
        // Any amount beyond the full reserve is lost: 40 added to 80 of 100 leaves 100.
        oxygen.current += value;
        if (oxygen.current > oxygen.origin) oxygen.current = oxygen.origin;
        ShowOxygen();
    }

    public virtual void SetOxygenSlider(bool enable)
    {
        if (oxygenSlider != null && oxygenSlider.Object.ActiveSelf != enable) oxygenSlider.Object.SetActive(enable);
    }

    public virtual void SetMouthBubble(bool enable)
    {
        if (mouthBubbleFX == null || mouthBubbleFX.ActiveSelf == enable) return;
        // Restarting the timer on each switch puts the first burst a full interval after the
        // effect is turned on.
        mouthBubbleTimer = 0f;
        mouthBubbleFX.SetActive(enable);
    }

    /// <summary>A light breath at half a reserve, a deep one when nearly out, nothing when still full enough.</summary>
    protected virtual void PlaySurfacingBreath()
    {
        if (oxygen.origin <= 0f || audioSource == null) return;
        float ratio = oxygen.current / oxygen.origin;
        // The lower end belongs to the deep breath and the upper end to the light one: 50 of 100
        // plays light, 30 plays deep, and 71 or an empty reserve plays nothing.
        if (ratio > lightBreathOxygenRatio.min && ratio <= lightBreathOxygenRatio.max)
        {
            PlayRandom(lightBreathClipList);
            OnLightBreath.Invoke();
        }
        else if (ratio > 0f && ratio <= lightBreathOxygenRatio.min)
        {
            PlayRandom(deepBreathClipList);
            OnDeepBreath.Invoke();
        }
    }

    private void PlayRandom(List<AudioClip> clips)
    {
        if (clips.Count == 0 || audioSource == null) return;
        // The bubbles lower the volume of this same source, so it is put back to full before a
        // breath.
        audioSource.Volume = 1f;
        audioSource.Play(clips[Rand.Int(0, clips.Count)]);
    }

    protected virtual void PlayDivingSplash()
    {
        var hub = Hub;
        if (divingWaterSplashFXPrefab == null || hub == null || hub.verticalVelocity > waterSplashVelocity) return;
        var self = tr.Alive() ?? Transform;
        var p = self.Position;
        var splash = EngineObject.Instantiate(divingWaterSplashFXPrefab, new Vector3(p.X, WaterSurfaceLevel, p.Z), self.Rotation);
        var size = splash.Get<kxParticleSizeAdjust>();
        // The splash grows with the fall: the ratio is 1 at exactly waterSplashVelocity. The size
        // is set before the effect is switched on, so it starts at the right scale.
        size.Alive()?.SetSizeRatio(MathF.Abs(OrvikMath.Remap(hub.verticalVelocity, 0f, waterSplashVelocity, 0f, 1f)));
        splash.SetActive(true);
    }

    /// <summary>A stroke's splash at the surface, from the footstep or stroke events.</summary>
    public virtual void PlayFootWaterSplash(bool leftFoot)
    {
        var hub = Hub;
        if (footStep == null || swimWaterSplashFXPrefab == null || hub == null) return;
        // Only a firm stroke at the surface splashes; drifting, diving and dashing do not.
        if (SwimMode != SwimModeAnimatorState.AboveWater || SwimState != SwimStateAnimatorState.Swim || hub.inputMagnitude < 0.75f) return;
        var foot = leftFoot ? footStep.leftFootTrigger : footStep.rightFootTrigger;
        if (foot == null) return;
        var p = foot.Position;
        var splash = EngineObject.Instantiate(swimWaterSplashFXPrefab, new Vector3(p.X, WaterSurfaceLevel, p.Z), (tr.Alive() ?? Transform).Rotation);
        splash.SetActive(true);
        splash.Get<kxParticlePlayer>().Alive()?.Play();
    }

    public virtual void SetWaterFootstepVolume(bool inWater)
    {
        if (footStep == null || !disableFootstepInWater) return;
        // oldFootStepVolume must hold the dry-land volume before the first call with false, or the
        // steps stay silent at its default of 0.
        footStep.Volume = inWater ? 0f : oldFootStepVolume;
    }
}
