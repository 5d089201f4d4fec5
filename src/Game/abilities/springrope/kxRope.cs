/*
 * Draws a thrown rope as a line whose points are rewritten each frame. ThrowRope stops a throw
 * still running and starts AnimateRope, which fixes the point and wave counts from the throw's
 * length, then calls DrawRope with a progress that grows until it passes 1. The callback comes
 * only after that last, straight drawing; a throw that is replaced, removed or loses its hand or
 * line ends without it. UpdateRope draws a plain two-point line instead, and ClearLine empties the
 * line for all of these paths. SetThrowTransform has to come before a throw.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A simpler animated rope: thrown over half a second with a wobble that dies as it lands, its point
/// density set per metre. Scene wiring calls it; no ability does.</summary>
public class kxRope : KitBehaviour
{
    /// <summary>
    /// Scales the point density, read once per throw by ResolutionFor; a change during a throw
    /// shows on the next one.
    /// </summary>
    public enum RESOLUTION
    {
        Low = 0,
        Normal = 1,
        High = 2,
        Ultra = 3,
    }

    public RESOLUTION ropeResolution = RESOLUTION.Normal;
    public const int RESOLUTION_PER_UNIT = 8;
    public const float RESOLUTION_LOW = 0.5f;
    public const float RESOLUTION_HIGH = 1.5f;
    public const float RESOLUTION_ULTRA = 2.0f;
    public int currentRopeResolution;
    public float waveCountPerUnit = 0.85f;
    public float waveCount;
    public float wobbleCount = 3.5f;
    public float animationSpeed = 2f;
    public Curve waveCurve = new(new CurveKey(0f, 0f), new CurveKey(0.3f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));
    public float waveSizeMultiplier = 1f;
    public Line? lineRenderer;
    public Transform? throwTransform;
    public Vector3 currentRopePosition;
    private RoutineHandle? animateRopeRoutine;
    public Vector3 targetPosition;

    public override void Start()
    {
        // DrawRope and UpdateRope write world positions, so a line left in local space would be
        // shifted by its own transform.
        lineRenderer = Get<Line>();
        if (lineRenderer) lineRenderer!.UseWorldSpace = true;
    }

    public void SetThrowTransform(Transform throwTransform) => this.throwTransform = throwTransform;

    /// <summary>
    /// Without a throw transform or a line the routine ends at once, and the callback is not
    /// called.
    /// </summary>
    public void ThrowRope(Vector3 target, Action? callback)
    {
        targetPosition = target;
        if (animateRopeRoutine != null)
        {
            StopRoutine(animateRopeRoutine);
            animateRopeRoutine = null;
            ClearLine();
        }
        var handle = StartRoutine(AnimateRope(target, callback));
        // A throw with nothing to draw ends inside the start; keep no handle to a finished routine.
        animateRopeRoutine = handle.IsRunning ? handle : null;
    }

    /// <summary>
    /// With draw false the line is emptied and the stored target zeroed. A running throw is not
    /// stopped here; RemoveRope does that.
    /// </summary>
    public void UpdateRope(bool draw)
    {
        if (!lineRenderer) return;
        if (draw && throwTransform)
        {
            lineRenderer!.PositionCount = 2;
            lineRenderer.SetPosition(0, throwTransform!.Position);
            lineRenderer.SetPosition(1, targetPosition);
        }
        else
        {
            ClearLine();
            targetPosition = Vector3.Zero;
        }
    }

    public void RemoveRope()
    {
        if (animateRopeRoutine != null) StopRoutine(animateRopeRoutine);
        animateRopeRoutine = null;
        ClearLine();
    }

    /// <summary>Points a throw of <paramref name="length"/> metres gets at the current resolution.</summary>
    public int ResolutionFor(float length)
    {
        // Both casts drop the fraction. At 10 metres this is 80 points, then 40 on Low, 120 on
        // High and 160 on Ultra; under an eighth of a metre it is 0 and nothing is drawn.
        int points = (int)(length * RESOLUTION_PER_UNIT);
        return ropeResolution switch
        {
            RESOLUTION.Low => (int)(points * RESOLUTION_LOW),
            RESOLUTION.High => (int)(points * RESOLUTION_HIGH),
            RESOLUTION.Ultra => (int)(points * RESOLUTION_ULTRA),
            _ => points,
        };
    }

    private IEnumerator AnimateRope(Vector3 target, Action? callback)
    {
        // Without a hand or a line there is nothing to throw from or draw on.
        if (!throwTransform || !lineRenderer)
        {
            animateRopeRoutine = null;
            yield break;
        }
        float length = Vector3.Distance(throwTransform!.Position, target);
        currentRopeResolution = ResolutionFor(length);
        lineRenderer!.PositionCount = currentRopeResolution;
        // Counts half-waves, since DrawRope multiplies it by pi: 10 metres at 0.85 gives 8.5 of
        // them along the rope.
        waveCount = length * waveCountPerUnit;
        float progress = 0f;
        while (true)
        {
            // The hand or the line can be destroyed between two frames, so both are tested again
            // before each drawing.
            if (!throwTransform || !lineRenderer) break;
            if (progress > 1f)
            {
                // The last step may overshoot 1 and leave a small wobble, so the rope is drawn
                // once more at exactly 1, where the wobble is zero. The handle is cleared before
                // the callback so that the callback can start a new throw.
                DrawRope(target, 1f);
                animateRopeRoutine = null;
                callback?.Invoke();
                yield break;
            }
            progress += Time.Delta * animationSpeed;
            DrawRope(target, progress);
            yield return null;
        }
        animateRopeRoutine = null;
    }

    private void DrawRope(Vector3 target, float progress)
    {
        var hand = throwTransform!.Position;
        var look = MathX.LookRotation(MathX.Normalize(target - hand));
        var up = Vector3.Transform(Vector3.UnitY, look);
        var right = Vector3.Transform(Vector3.UnitX, look);
        // The far end moves from where it last was, not from the hand: at progress 0.5 it covers
        // half of what remains, and at 1 it lies on the target.
        currentRopePosition = Vector3.Lerp(currentRopePosition, target, MathX.Clamp01(progress));
        // Swings between -1 and 1 and reaches 0 at progress 1. With 3.5 it starts at sin(3.5 pi) =
        // -1 and changes sign three times on the way.
        float wobble = MathF.Sin((1f - progress) * wobbleCount * MathF.PI);
        int n = currentRopeResolution;
        // UpdateRope or ClearLine may have changed the count since the last frame, and the loop
        // needs room for n points.
        if (lineRenderer!.PositionCount != n) lineRenderer.PositionCount = n;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float amplitude = (1f - t) * waveSizeMultiplier * wobble;
            float wave = t * waveCount * MathF.PI;
            float envelope = waveCurve.Evaluate(t);
            var point = Vector3.Lerp(hand, currentRopePosition, t)
                + up * (amplitude * MathF.Sin(wave) * envelope)
                + right * (amplitude * MathF.Cos(wave) * envelope);
            lineRenderer.SetPosition(i, point);
        }
    }

    private void ClearLine()
    {
        if (lineRenderer) lineRenderer!.PositionCount = 0;
    }
}
