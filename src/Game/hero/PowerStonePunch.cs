/*
 * Drops a stone on the spot the player aims at and swaps the vehicles and pedestrians found there
 * for stone remains. Update casts a ray through the crosshair and hands the struck object to
 * ExecutePunch, which stores its position and schedules SpawnStone; that puts a stone overhead and
 * starts HandleStoneImpact, which lowers it frame by frame and then deals with what is near the
 * landing point. targetPosition carries the spot between these steps, so the stone falls where the
 * target stood at the key press and does not follow it.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// The sky stone: key P drops a stone from above onto whatever car is under the crosshair; what it lands on is
/// turned to stone.
/// </summary>
public class PowerStonePunch : Script
{
    /// <summary>Close enough to the target's height to count as landed; the descent otherwise never quite gets there.</summary>
    public const float LandingTolerance = 0.05f;

    public SceneObject? stonePrefab;
    public SceneObject? stoneHitEffectPrefab;
    public AudioClip? punchSound;
    public AudioClip? hitSound;
    public string? punchAnimation;
    public float stoneFallDelay = 1f;
    public float stoneDestroyDelay = 5f;
    public float impactEffectDestroyDelay = 2f;
    public SceneObject? stoneObjectPrefab;
    public float stoneHeightAboveTarget = 10f;
    public AudioSource? audioSource;
    public Animator? animator;
    public Camera? playerCamera;
    public Vector3 targetPosition;

    /// <summary>
    /// Filled and read within one landing with no yield between, so several falling stones can
    /// share it; a landing considers at most 32 colliders.
    /// </summary>
    readonly Collider[] _hits = new Collider[32];

    public override void Start()
    {
        audioSource = Get<AudioSource>();
        animator = Get<Animator>();
        playerCamera = Camera.Main;
    }

    public override void Update()
    {
        if (!Input.KeyDown(KeyCode.P)) return;
        var cam = Camera.Main;
        var hub = PlayersSkinHandle.Instance;
        var powers = hub != null ? hub._SuperHeroController : null;
        if (cam == null || !powers) return;
        // Without a crosshair the aim falls back to the middle of the screen, such as 960, 540 on
        // a 1920 by 1080 display.
        var screen = hub!.crosshair ? hub.crosshair!.ScreenRect.Center : new Vector2(Display.Width * 0.5f, Display.Height * 0.5f);
        var ray = cam.ScreenRay(screen);
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, powers!.maxLockDistance, powers.targetLayer, QueryTriggers.Ignore))
        {
            Log.Info($"Sky stone at {hit.Collider.Object.Name}");
            ExecutePunch(hit.Collider.Object);
        }
    }

    public void ExecutePunch(SceneObject target)
    {
        Log.Info("Sky stone called down");
        targetPosition = target.Transform.Position;
        if (animator && !string.IsNullOrEmpty(punchAnimation) && animator!.HasState(punchAnimation!)) animator.CrossFadeSeconds(punchAnimation!, 0.1f);
        if (punchSound != null && audioSource) audioSource!.PlayOnTop(punchSound);
        Schedule(nameof(SpawnStone), stoneFallDelay);
    }

    public void SpawnStone()
    {
        if (!stonePrefab) return;
        var stone = Instantiate(stonePrefab!, targetPosition + new Vector3(0f, stoneHeightAboveTarget, 0f), Quaternion.Identity);
        stone.SetActive(true);
        StartRoutine(HandleStoneImpact(stone, targetPosition));
    }

    public IEnumerator HandleStoneImpact(SceneObject stone, Vector3 target)
    {
        while (stone && stone.Transform.Position.Y > target.Y)
        {
            var at = stone.Transform.Position;
            if (at.Y - target.Y <= LandingTolerance)
            {
                stone.Transform.Position = target;
                break;
            }
            // Each frame closes a share of the remaining gap: at 60 frames a second about 8.3
            // percent, so 10 units become 9.17, then 8.40, and come within the tolerance after
            // about a second. The clamp keeps a frame longer than 0.2 seconds from overshooting
            // the target.
            stone.Transform.Position = Vector3.Lerp(at, target, MathX.Clamp01(Time.Delta * 5f));
            yield return null;
        }
        int n = Physics.OverlapSphereInto(target, 1f, _hits, Layers.All, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var o = _hits[i].Object;
            if (!o || !(o.CompareTag("Vehicle") || o.CompareTag("Pedestrian"))) continue;
            if (stoneObjectPrefab)
            {
                var left = Instantiate(stoneObjectPrefab!, o.Transform.Position, Quaternion.Identity);
                left.SetActive(true);
                Destroy(left, stoneDestroyDelay);
            }
            Destroy(o);
            // Inside the loop, so effect and hit sound come once per matching collider, and not at
            // all when nothing with either tag is in reach.
            if (stoneHitEffectPrefab)
            {
                var fx = Instantiate(stoneHitEffectPrefab!, target, Quaternion.Identity);
                fx.SetActive(true);
                Destroy(fx, impactEffectDestroyDelay);
            }
            if (hitSound != null && audioSource) audioSource!.PlayOnTop(hitSound);
        }
        if (stone) Destroy(stone);
    }
}
