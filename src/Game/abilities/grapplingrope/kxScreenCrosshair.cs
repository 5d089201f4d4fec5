/*
 * Places the aiming marks and reports changes of validity through events. Start records the marks'
 * resting sizes, Init supplies the controller and camera, and SetActiveAim opens or closes aiming.
 * While aiming, SetAimToCenter or SetAimToWordPosition moves the target mark; both share isValid,
 * so an event is raised on a change and not on every call.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The rope's screen crosshair: a fixed centre mark and a target mark that can follow a world point.</summary>
public class kxScreenCrosshair : KitBehaviour
{
    public UiRect? aimCenter;
    public UiRect? aimTarget;
    public SceneObject? validTarget;
    public SceneObject? invalidTarget;
    public bool aimCenterToTarget;
    public bool scaleAimWithMovement = true;
    public float scaleWithMovement = 2f;
    public float smothChangeScale = 2f;
    public float movementSensitity = 0.1f;
    public EventList onEnableAim = new();
    public EventList onDisableAim = new();
    public EventList onCheckvalidAim = new();
    public EventList onCheckInvalidAim = new();
    public KitController? cc;
    public Camera? mainCamera;
    public UiRect? canvas;
    public bool isAimActive;
    public bool isValid;
    public Vector2 sizeDeltaTarget;
    public Vector2 sizeDeltaCenter;

    public override void Start()
    {
        canvas = Get<UiRect>();
        // Growth is worked out from these resting sizes, so repeated enlarging cannot build up.
        if (aimCenter) sizeDeltaCenter = aimCenter!.SizeDelta;
        if (aimTarget) sizeDeltaTarget = aimTarget!.SizeDelta;
    }

    public void Init(KitController? controller)
    {
        cc = controller;
        mainCamera = Camera.Main;
        // Starting as valid means a first valid point raises no event, while a first invalid one
        // does.
        isValid = true;
    }

    public void SetAimToCenter(bool validPoint)
    {
        if (validPoint != isValid)
        {
            isValid = validPoint;
            if (validPoint) onCheckvalidAim.Invoke();
            else onCheckInvalidAim.Invoke();
        }
        if (!aimCenter || !aimTarget) return;
        // Snaps position and size back at once, without the smoothing used for a world point.
        aimTarget!.AnchoredPosition = aimCenter!.AnchoredPosition;
        aimTarget.SizeDelta = sizeDeltaTarget;
    }

    public void SetActiveAim(bool value)
    {
        if (value == isAimActive) return;
        isAimActive = value;
        if (!value)
        {
            onDisableAim.Invoke();
            return;
        }
        isValid = value;
        onEnableAim.Invoke();
    }

    public void SetAimToWordPosition(Vector3 wordPosition, bool validPoint)
    {
        if (validPoint != isValid)
        {
            isValid = validPoint;
            if (!validPoint)
            {
                onCheckInvalidAim.Invoke();
                // An invalid point leaves the mark where it last was.
                return;
            }
            onCheckvalidAim.Invoke();
        }
        else if (!validPoint) return;
        if (!aimCenter || !aimTarget || !mainCamera || !canvas) return;
        var vp = mainCamera!.WorldToViewport(wordPosition);
        var size = canvas!.Size;
        // Turns a 0 to 1 viewport position into an offset from the canvas centre: on 1920 by 1080,
        // (0.75, 0.5) becomes (480, 0).
        var at = new Vector2(vp.X * size.X - size.X * 0.5f, vp.Y * size.Y - size.Y * 0.5f);
        aimTarget!.AnchoredPosition = at;
        if (aimCenterToTarget) aimCenter!.AnchoredPosition = at;

        bool moving = scaleAimWithMovement && (
            (cc != null && cc.input.Length() > movementSensitity) ||
            HeroEngine.Input.NamedInput.Axis("Mouse X", null, null) > movementSensitity ||
            HeroEngine.Input.NamedInput.Axis("Mouse Y", null, null) > movementSensitity);
        // At the default 2, a 0.02 s frame closes 4% of the remaining gap; the upper clamp keeps a
        // long frame from overshooting the wanted size.
        float k = Math.Clamp(smothChangeScale * Time.Delta, 0f, 1f);
        var wantTarget = moving ? sizeDeltaTarget * scaleWithMovement : sizeDeltaTarget;
        var wantCenter = moving ? sizeDeltaCenter * scaleWithMovement : sizeDeltaCenter;
        aimTarget.SizeDelta = Vector2.Lerp(aimTarget.SizeDelta, wantTarget, k);
        aimCenter!.SizeDelta = Vector2.Lerp(aimCenter.SizeDelta, wantCenter, k);
    }
}
