using HeroEngine;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// What the hook's and the grappling rope's ropes share: straight at rest, plucked by a damped spring while the
/// rope flies out to its far end, and coming back after a soft release. They differ only in what the far end is.
/// </summary>
public abstract class SpringRopeBase<TSpring> : KitBehaviour where TSpring : kxSpring, new()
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
    public TSpring? spring;
    public Line? lineRenderer;
    public Transform? throwTransform;
    public Vector3 currentGrapplePosition;
    public bool isOnAction;
    public bool releaseImmediately = true;
    public int releaseQuality;

    /// <summary>Where the rope is thrown to, read every frame while it is out.</summary>
    protected abstract Vector3 FarEnd { get; }

    /// <summary>Forgets the far end on release.</summary>
    protected abstract void ClearFarEnd();

    public override void Start()
    {
        lineRenderer = Get<Line>();
        if (lineRenderer)
        {
            lineRenderer!.UseWorldSpace = true;
            lineRenderer.StartWidth = ropeWidth;
            lineRenderer.EndWidth = ropeWidth;
        }
        spring = new TSpring();
        spring.SetTarget(0f);
    }

    public void SetThrowTransform(Transform throwTransform) => this.throwTransform = throwTransform;

    /// <summary>Whether a throw may begin: the rope must know the hand it leaves from.</summary>
    protected bool CanThrow(string logTag)
    {
        if (throwTransform) return true;
        Log.Error($"[{logTag}]throwTransform must be set");
        return false;
    }

    public void Release(bool immediate)
    {
        ClearFarEnd();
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
            var target = FarEnd;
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
