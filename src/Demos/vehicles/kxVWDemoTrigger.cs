/*
 * Lets a player try five launchers one at a time. Start enables the launchers that exist and
 * selects the first; after that Update turns the camera, handles the switch key and then the fire
 * key, each frame in that order. The selection is held both as an index, which Tab advances, and
 * as currentLauncher, which firing and the name label use. The launcher, camera and label fields
 * are filled in from outside before Start and may be left null.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace HeroDemos.Vehicles;

/// <summary>
/// Tries out the vehicle weapons standing in a yard: Tab steps through the five launchers, the camera looks at the
/// current one, its name shows on screen, and the right mouse button fires it (at the launcher's own rate).
/// </summary>
public class kxVWDemoTrigger : KitBehaviour
{
    /// <summary>
    /// Values must run from 0 without gaps, because Tab adds one and wraps at 5. A new kind also
    /// needs that 5, the switch in ToggleLauncherInput and Launchers() extended.
    /// </summary>
    public enum LauncherType
    {
        Machinegun = 0,
        GroupingMachinegun = 1,
        Rocket = 2,
        HomingRocket = 3,
        PreditionHomingRocket = 4,
    }

    public const string NamePrefix = "Current Weapon: ";

    public KitInput launchInput = new("Mouse1");
    public KitInput toggleLauncherInput = new("Tab");
    public kxVWGunLauncher? gunLauncher;
    public kxVWGroupingGunLauncher? groupingGunLauncher;
    public kxVWRocketLauncher? rocketLauncher;
    public kxVWRocketLauncher? homingRocketLauncher;
    public kxVWRocketLauncher? predictionHomingRocketLauncher;
    public LauncherType currentLauncherIndex;
    public KitInput rotateCameraXInput = new("Mouse X", "RightAnalogHorizontal", "Mouse X");
    public KitInput rotateCameraYInput = new("Mouse Y", "RightAnalogVertical", "Mouse Y");
    public bool invertCameraInputVertical;
    public bool invertCameraInputHorizontal;
    public KitCamera? ccCamera;
    public Text? weaponNameText;
    /// <summary>
    /// Null when the selected slot has no live launcher; firing is then skipped.
    /// </summary>
    public kxVWLauncher? currentLauncher;

    public override void Start()
    {
        foreach (var launcher in Launchers())
            if (launcher != null) launcher.SetEnable(null, null, true);
        currentLauncherIndex = LauncherType.Machinegun;
        currentLauncher = null;
        // Takes the first live launcher in list order, so a scene without a machine gun still
        // starts with something to fire.
        foreach (var launcher in Launchers())
            if (launcher != null)
            {
                currentLauncher = launcher;
                break;
            }
        SetWeaponNameText();
        Cursor.Visible = false;
        Cursor.Locked = true;
    }

    /// <summary>
    /// Builds a fresh array in enum order on each call, with null in the slots that have no live
    /// launcher.
    /// </summary>
    kxVWLauncher?[] Launchers() => [Live(gunLauncher), Live(groupingGunLauncher), Live(rocketLauncher), Live(homingRocketLauncher),
        Live(predictionHomingRocketLauncher)];

    /// <summary>
    /// Two tests: the first catches an unset field, the second uses the engine's own truth test,
    /// which fails for a destroyed object. Both cases become a plain null, so callers need only one
    /// check.
    /// </summary>
    static kxVWLauncher? Live(kxVWLauncher? l) => l != null && l ? l : null;

    public void SetWeaponNameText()
    {
        if (currentLauncher == null || weaponNameText == null) return;
        weaponNameText.Value = NamePrefix + currentLauncher.weaponName;
    }

    public override void Update()
    {
        if (ccCamera != null && ccCamera)
        {
            // An input that is switched off counts as no movement on its axis.
            float x = rotateCameraXInput.useInput ? rotateCameraXInput.GetAxis() : 0f;
            float y = rotateCameraYInput.useInput ? rotateCameraYInput.GetAxis() : 0f;
            if (invertCameraInputHorizontal) x = -x;
            if (invertCameraInputVertical) y = -y;
            ccCamera.RotateCamera(x, y);
        }
        // Switching comes first, so pressing Tab and fire in the same frame fires the newly chosen
        // launcher.
        ToggleLauncherInput();
        LaunchInput();
    }

    public void ToggleLauncherInput()
    {
        if (!toggleLauncherInput.GetButtonDown()) return;
        // Wraps from the last launcher to the first: (4 + 1) % 5 = 0.
        currentLauncherIndex = (LauncherType)(((int)currentLauncherIndex + 1) % 5);
        currentLauncher = currentLauncherIndex switch
        {
            LauncherType.Machinegun => Live(gunLauncher),
            LauncherType.GroupingMachinegun => Live(groupingGunLauncher),
            LauncherType.Rocket => Live(rocketLauncher),
            LauncherType.HomingRocket => Live(homingRocketLauncher),
            _ => Live(predictionHomingRocketLauncher),
        };
        // An empty slot clears the camera's target instead of leaving it on the previous launcher.
        if (ccCamera != null && ccCamera) ccCamera.SetMainTarget(currentLauncher != null ? currentLauncher.Transform : null);
        SetWeaponNameText();
    }

    public void LaunchInput()
    {
        // GetButton is true for as long as the button is held, so Shoot is called every frame and
        // the launcher itself has to limit the rate.
        if (currentLauncher != null && launchInput.GetButton()) currentLauncher.Shoot();
    }
}
