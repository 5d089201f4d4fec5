/*
 * Builds the button layouts for the forms, the motorcycle and the car, each on a canvas of order 2
 * that starts hidden. Build calls the three methods with the shared Ctx and the HUD root, and the
 * helpers keep each object on the GameHud under its name. Code elsewhere finds the objects by
 * those names, as AirSeaSetup does with HelicopterCanvas, so a rename must reach the lookups too.
 * No click is wired here.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>The forms' canvases, the motorcycle's and the car's.</summary>
public static partial class GameHudBuilder
{
    /// <summary>
    /// The shown flag of a button is its own, apart from its canvas: one written with true stays
    /// out of sight until the canvas is activated, then appears without a further call.
    /// </summary>
    static void FormCanvases(Ctx c, SceneObject root)
    {
        foreach (var form in new[] { "Robot", "Dino", "Buffalo", "Gorilla", "DuckModel", "Helicopter", "Crocodile" })
        {
            var canvas = Canvas(c, root, form + "Canvas", 2, false);
            switch (form)
            {
                case "Gorilla":
                    ButtonAt(c, canvas, "GorillaAttackButton", 1090, 650, "SMASH", true, 84, Danger);
                    ButtonAt(c, canvas, "GorillaExitButton", 1200, 330, "EXIT", true, 64);
                    break;
                case "DuckModel":
                    // Neither duck name follows the form-plus-role pattern of the default case, so
                    // the duck needs a case of its own.
                    ButtonAt(c, canvas, "SpwanDuckModelButton", 1090, 650, "PECK", true, 84, Danger);
                    ButtonAt(c, canvas, "DuckModelButton", 1200, 330, "EXIT", true, 64);
                    break;
                case "Helicopter":
                    ButtonAt(c, canvas, "HelicopterUpButton", 1170, 470, "UP", true, 72);
                    ButtonAt(c, canvas, "HelicopterDownButton", 1170, 570, "DOWN", true, 72);
                    ButtonAt(c, canvas, "HelicopterShootButton", 1090, 650, "FIRE", true, 84, Danger);
                    ButtonAt(c, canvas, "HelicopterReloadButton", 1100, 440, "RELOAD", true, 56);
                    // Starts hidden, unlike the exits of the other forms; AirSeaSetup hands it to
                    // the ride as its exitButton.
                    ButtonAt(c, canvas, "HelicopterExitButton", 1200, 330, "EXIT", false, 64);
                    break;
                case "Crocodile":
                    ButtonAt(c, canvas, "CrocodileExitButton", 1200, 330, "EXIT", true, 64);
                    ButtonAt(c, canvas, "CrocodileBiteButton", 1090, 650, "BITE", true, 84, Danger);
                    ButtonAt(c, canvas, "CrocodileJumpButton", 1190, 630, "JUMP", true);
                    ButtonAt(c, canvas, "CrocodileBoostButton", 1000, 665, "BOOST", true, 72);
                    break;
                // Serves Robot, Dino and Buffalo with names made from the form: Robot gives
                // RobotExitButton, RobotFireButton and RobotReloadButton. Buffalo keeps the Fire
                // name under the label CHARGE and gets no reload button.
                default:
                    ButtonAt(c, canvas, form + "ExitButton", 1200, 330, "EXIT", true, 64);
                    ButtonAt(c, canvas, form + "FireButton", 1090, 650, form == "Buffalo" ? "CHARGE" : "FIRE", true, 84, Danger);
                    if (form != "Buffalo") ButtonAt(c, canvas, form + "ReloadButton", 1100, 440, "RELOAD", true, 56);
                    break;
            }
        }
    }

    static void MotorCycleCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "MotorCycleCanvas", 2, false);
        ButtonAt(c, canvas, "MotorCycleExitButton", 1200, 330, "EXIT", false, 64);
        // Has the same centre and size as EXIT, so the two must take turns; both start hidden.
        ButtonAt(c, canvas, "MotorCycleEnterButton", 1200, 330, "RIDE", false, 64);
        ButtonAt(c, canvas, "BikeBoostButton", 1000, 665, "BOOST", true, 72);
        ButtonAt(c, canvas, "BikeBrakeButton", 1190, 630, "BRAKE", true);
        ButtonAt(c, canvas, "BikeJumpButton", 1190, 525, "JUMP", true);
        ButtonAt(c, canvas, "BikeGunButton", 1090, 650, "GUN", true, 84, Danger);
        ButtonAt(c, canvas, "BikeRocketButton", 1090, 545, "ROCKET", true, 72, Danger);
        ButtonAt(c, canvas, "BikeWeaponButton", 1000, 565, "MODE", true, 64);
        ButtonAt(c, canvas, "BikeReloadButton", 1100, 440, "RELOAD", true, 56);
        // The speedometer is the bike's own panel (its child), shown while its engine runs.
    }

    static void DrexCanvas(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "DREX_Canvas", 2, false);
        // Calls Hud.Image directly because the Image helper cannot pass hitTestable, so it has to
        // be kept by hand below. It covers x 640 to 1280 and y 110 to 590.
        var pad = Hud.Image(canvas, "VehicleTouchPad", 640, 110, 640, 480, Clear, hitTestable: true);
        Unseen(pad);
        c.Keep("VehicleTouchPad", pad.Object, true);
        // WorldHud.AddCarControls finds the gas, brake and handbrake buttons by name to attach
        // their pedals.
        ButtonAt(c, canvas, "GasButton", 1170, 580, "GAS", true);
        ButtonAt(c, canvas, "BrakeButton", 1060, 600, "BRAKE", true, 72);
        ButtonAt(c, canvas, "HandbrakeButton", 950, 620, "HAND", true, 64);
        ButtonAt(c, canvas, "DREXCarExitButton", 1200, 330, "EXIT", true, 64);
        ButtonAt(c, canvas, "CarShootingButton", 1170, 460, "FIRE", true, 72, Danger);
        ButtonAt(c, canvas, "ResetCarButton", 1090, 330, "RESET", true, 56);
        ButtonAt(c, canvas, "BoatExitButton", 1200, 250, "LEAVE", false, 64);
        ButtonAt(c, canvas, "VehicleReloadButton", 1100, 440, "RELOAD", true, 56);
        // Placed by its top-left corner: 560 plus half of 160 centres it on 640, the middle of the
        // width.
        Button(c, canvas, "TankMissionButton", 560, 596, 160, 56, "TANK MISSION", false, Accent);
    }
}
