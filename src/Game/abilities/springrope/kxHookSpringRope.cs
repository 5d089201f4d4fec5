using HeroEngine;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The grappling hook's rope: straight at rest, plucked while it flies out to the hook point and while it
/// comes back after a soft release.</summary>
public class kxHookSpringRope : KitBehaviour
{
    public float ropeWidth = 0.05f;
    public int quality = 500;
    public float damper = 3f;
    public float strength = 100f;
    public float velocity = 60f;
    public float waveCount = 3f;
    public float waveHeight = 1f;
    public float ropeSpeed = 5f;
    public Curve affectCurve = new(new CurveKey(0f, 0f), new CurveKey(0.6f, 0.6f), new CurveKey(1f, 0f));
    public kxHookSpring? spring;
    public Line? lineRenderer;
    public Transform? throwTransform;
    public Transform? targetTransform;
    public Vector3 currentGrapplePosition;
    public bool isOnAction;
    public bool releaseImmediately = true;
    public int releaseQuality;

    public override void Start()
    {
        lineRenderer = Get<Line>();
        if (lineRenderer)
        {
            lineRenderer!.UseWorldSpace = true;
            lineRenderer.StartWidth = ropeWidth;
            lineRenderer.EndWidth = ropeWidth;
        }
        spring = new kxHookSpring();
        spring.SetTarget(0f);
    }

    public void SetThrowTransform(Transform throwTransform) => this.throwTransform = throwTransform;

    public void Throw(Transform target)
    {
        if (!throwTransform)
        {
            Log.Error("[Orvik-GrapplingHook]throwTransform must be set");
            return;
        }
        targetTransform = target;
        isOnAction = true;
    }

    public void Release(bool immediate)
    {
        targetTransform = null;
        isOnAction = false;
        releaseImmediately = immediate;
    }

    public override void AfterUpdate() => DrawRope();

    protected virtual void DrawRope()
    {
        if (!throwTransform || spring == null || !lineRenderer) return;
        var line = lineRenderer!;
        var hand = throwTransform!.Position;
        float dt = Time.Delta;

        if (isOnAction)
        {
            // A target destroyed mid-throw leaves the far end where it was last drawn.
            var target = targetTransform ? targetTransform!.Position : currentGrapplePosition;
            if (line.PositionCount == 0)
            {
                spring.SetVelocity(velocity);
                line.PositionCount = Math.Max(1, quality) + 1;
                releaseQuality = quality;
            }
            spring.SetStrength(strength);
            spring.SetDamper(damper);
            spring.Update(dt);
            currentGrapplePosition = Vector3.Lerp(currentGrapplePosition, target, MathX.Clamp01(dt * ropeSpeed));
            SpringRopeShape.DrawOut(line, hand, currentGrapplePosition, target, quality, waveHeight, waveCount, spring.Value, affectCurve);
            return;
        }

        if (releaseImmediately)
        {
            currentGrapplePosition = hand;
            spring.Reset();
            if (line.PositionCount != 0) line.PositionCount = 0;
            return;
        }

        spring.Update(dt);
        currentGrapplePosition = Vector3.Lerp(currentGrapplePosition, hand, MathX.Clamp01(dt * ropeSpeed * 2f));
        SpringRopeShape.DrawBack(line, hand, currentGrapplePosition, releaseQuality, waveHeight, spring.Value, affectCurve);
    }
}
