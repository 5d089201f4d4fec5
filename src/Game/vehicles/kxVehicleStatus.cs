using HeroEngine;
using HeroEngine.UI;

namespace com.quorvant.games;

/// <summary>A vehicle icon that shows green, or flashes red and hides itself after a while.</summary>
public class kxVehicleStatus : kxBehaviour
{
    public SceneObject? vehicleIconObj;
    public float disabledDuration = 2f;
    public Image? vehicleIcon;
    public Color positiveColor = new(0f, 1f, 0f, 1f);
    public Color negativeColor = new(1f, 0f, 0f, 1f);

    public override void OnCreate()
    {
        if (vehicleIconObj) vehicleIcon = vehicleIconObj!.Get<Image>();
        SetStatus(0);
    }

    /// <summary>0 hides the icon, 1 shows it green, 2 tints it red and hides it after <see cref="disabledDuration"/>.</summary>
    public virtual void SetStatus(int status)
    {
        switch (status)
        {
            case 0:
                if (vehicleIconObj) vehicleIconObj!.SetActive(false);
                break;
            case 1:
                if (vehicleIconObj) vehicleIconObj!.SetActive(true);
                if (vehicleIcon) vehicleIcon!.Color = positiveColor;
                break;
            case 2:
                if (vehicleIcon) vehicleIcon!.Color = negativeColor;
                Schedule(nameof(DelayedDeactivate), disabledDuration);
                break;
        }
    }

    public virtual void DelayedDeactivate() => SetStatus(0);
}
