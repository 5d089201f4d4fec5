/*
 * Ends a course by switching from the car's view to the finish view and then opening a success
 * panel. FinishPoint and FinishPointCarParking both run Celebrate at once and schedule their own
 * panel method, after 2 and 3 seconds respectively.
 */
using HeroEngine;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Flow;

/// <summary>A course's finish zone: the car's HUD and camera give way to the finish camera and the confetti, and the
/// success panel follows.</summary>
public class FinishPointHandler : Script
{
    public const float MegaRampPanelDelay = 2f;
    public const float CarParkingPanelDelay = 3f;

    public SceneObject? FinishPointCamera;
    public List<SceneObject> FinishPointConfetti = new();

    public void FinishPoint()
    {
        Celebrate();
        Schedule(nameof(EnableFInsihPointPannel), MegaRampPanelDelay);
    }

    public void FinishPointCarParking()
    {
        Celebrate();
        Schedule(nameof(EnableFInsihPointPannelCarParking), CarParkingPanelDelay);
    }

    void Celebrate()
    {
        // Each object is checked separately, so a missing canvas or camera doesn't keep the
        // confetti from showing.
        var ui = UIManager.instance.Alive();
        if (ui != null)
        {
            ui.DREX_Canvas.Alive()?.SetActive(false);
            if (ui.DREX_Camera) ui.DREX_Camera!.Object.SetActive(false);
        }
        FinishPointCamera.Alive()?.SetActive(true);
        foreach (var c in FinishPointConfetti) c.Alive()?.SetActive(true);
    }

    public void EnableFInsihPointPannel()
    {
        // The hub is looked up when the delay ends, not when the finish is reached; without one,
        // neither the panel nor ShowAdd follows.
        var hub = PlayersSkinHandle.Instance;
        if (hub == null) return;
        hub.MegaRampSuccessPannel.Alive()?.SetActive(true);
        hub.ShowAdd();
    }

    public void EnableFInsihPointPannelCarParking()
    {
        var hub = PlayersSkinHandle.Instance;
        if (hub == null) return;
        hub.CarParkingSuccessPannel.Alive()?.SetActive(true);
        hub.ShowAdd();
    }
}
