/*
 * Mixes a surface sound and an under-water sound from the camera's height over the water level
 * that kxSwimming reports. Nothing plays until Init has been given the swimming component and both
 * audio sources are present. From then on Update measures the depth each frame, sets the volumes
 * and the filter, and uses isOnAction to start and stop the sounds once per stay in the water.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Under the camera: the sea's sound at the surface and the muffled one below it, mixed by how deep the camera
/// is, with the surface sound filtered while the listener is under water.
/// </summary>
public class kxWaterAmbient : KitBehaviour
{
    public enum AboveWaterAmbientType
    {
        /// <summary>
        /// The surface source is neither started nor mixed here.
        /// </summary>
        None = 0,
        /// <summary>
        /// The surface sound starts when the hero enters the water, fades with the camera's depth
        /// and stops on leaving.
        /// </summary>
        InWater = 1,
        /// <summary>
        /// Init starts the surface sound at full volume and Update leaves that volume alone; only
        /// the filter still acts on it.
        /// </summary>
        Always = 2,
    }

    public AboveWaterAmbientType aboveWaterAmbientType = AboveWaterAmbientType.InWater;
    public AudioSource? aboveWaterAudioSource;
    public float maxAboveWaterVolume = 0.3f;
    public bool useUnderWaterAmbient = true;
    public AudioSource? underWaterAudioSource;
    /// <summary>
    /// The camera depth at which the under-water sound reaches its full volume and the InWater
    /// surface sound falls silent.
    /// </summary>
    public float maxUnderWaterAmbientDepth = 5f;
    public float maxUnderWaterVolume = 1f;
    public bool debugMode;
    public bool isAvailable;
    /// <summary>
    /// True from the first frame in water to the first frame out of it.
    /// </summary>
    public bool isOnAction;
    public float distanceToWaterSurface;
    public float underWaterProportion;
    public Transform? tr;
    public LowPassFilter? aboveWaterLowPassFilter;
    public kxSwimming? swimming;

    public bool IsAvailable => isAvailable;
    public bool IsOnAction => isOnAction;

    public override void OnCreate()
    {
        tr = Transform;
        if (aboveWaterAudioSource != null && underWaterAudioSource != null)
            aboveWaterLowPassFilter = aboveWaterAudioSource.Object.Get<LowPassFilter>();
        else if (debugMode) Log.Error("[kxWaterAmbient]AudioSource has not been assigned");
        isAvailable = false;
    }

    public virtual void Init(kxSwimming swimming)
    {
        this.swimming = swimming;
        // Looks again, because OnCreate skips the search when a source was not yet assigned.
        if (aboveWaterLowPassFilter == null && aboveWaterAudioSource != null)
            aboveWaterLowPassFilter = aboveWaterAudioSource.Object.Get<LowPassFilter>();
        // Update relies on this for using both sources without a null test of its own.
        isAvailable = aboveWaterAudioSource != null && underWaterAudioSource != null && swimming != null;
        if (aboveWaterAmbientType != AboveWaterAmbientType.Always || aboveWaterAudioSource == null) return;
        if (isAvailable)
        {
            aboveWaterAudioSource.Volume = maxAboveWaterVolume;
            aboveWaterAudioSource.Play();
        }
        else
        {
            // A later Init that finds something missing silences a sound started by an earlier
            // one.
            aboveWaterAudioSource.Volume = 0f;
            aboveWaterAudioSource.Stop();
        }
    }

    /// <summary>The under-water share of the mix at a height above (positive) or below the surface.</summary>
    public static float UnderWaterProportion(float distanceToSurface, float maxDepth) =>
        distanceToSurface >= 0f || maxDepth == 0f ? 0f : MathF.Min(-distanceToSurface / maxDepth, 1f);

    public override void Update()
    {
        if (!isAvailable || swimming == null || tr == null) return;
        distanceToWaterSurface = tr.Position.Y - swimming.WaterSurfaceLevel;
        underWaterProportion = UnderWaterProportion(distanceToWaterSurface, maxUnderWaterAmbientDepth);
        if (aboveWaterLowPassFilter != null) aboveWaterLowPassFilter.Enabled = distanceToWaterSurface < 0f;
        // With trigger detection, being in water means a water object is held; otherwise the
        // swimming component's own flag decides.
        bool inWater = swimming.waterTriggerType == kxSwimming.WaterTriggerType.Trigger ? swimming.water != null : swimming.inWater;
        // The share has no lower bound of its own: a negative maximum depth would make it
        // negative, and the clamp turns that into 0.
        float p = MathX.Clamp01(underWaterProportion);
        if (inWater)
        {
            if (aboveWaterAmbientType == AboveWaterAmbientType.InWater)
            {
                // At a share of 0.5 the default maximum of 0.3 gives 0.15 here, while the
                // under-water source gets 0.5.
                aboveWaterAudioSource!.Volume = maxAboveWaterVolume * (1f - p);
                // Play is called only on the first frame in water; calling it each frame would
                // keep restarting the clip.
                if (!isOnAction) aboveWaterAudioSource.Play();
            }
            if (useUnderWaterAmbient)
            {
                underWaterAudioSource!.Volume = p * maxUnderWaterVolume;
                if (!isOnAction) underWaterAudioSource.Play();
            }
            // Set after both sources have tested it, or the second would not start.
            isOnAction = true;
        }
        else if (isOnAction)
        {
            isOnAction = false;
            if (aboveWaterAmbientType == AboveWaterAmbientType.InWater)
            {
                aboveWaterAudioSource!.Volume = 0f;
                aboveWaterAudioSource.Stop();
            }
            // Not tied to useUnderWaterAmbient, so the sound also ends if that switch was turned
            // off during the swim.
            underWaterAudioSource!.Volume = 0f;
            underWaterAudioSource.Stop();
        }
    }
}
