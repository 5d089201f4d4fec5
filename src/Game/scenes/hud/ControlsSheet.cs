namespace HeroGame.Scenes;

/// <summary>The desktop controls, as the F1 sheet and the README list them.</summary>
public static class ControlsSheet
{
    public static readonly (string Action, string Keys)[] Rows =
    [
        ("Move / look / zoom", "W A S D, mouse, wheel (gamepad: sticks)"),
        ("Jump, double jump, wall jump", "Space (A)"),
        ("Super sprint", "hold Left Shift (L3)"),
        ("Melee attack", "left mouse button (RB)"),
        ("Punch and kick moves", "1-5 on the attack strip"),
        ("Laser eyes / sky stone", "hold L / P (LT)"),
        ("Choose / use a super-power", "1-6 / R (D-pad left-right / B)"),
        ("Throw, drop, cancel car or stone", "R, G, X (B, LB, X)"),
        ("Grappling hook / rope", "Y / T (Y / LB)"),
        ("Lock on", "middle mouse button (R3)"),
        ("Fly; boost, air brake, fast turn", "F; Left Ctrl, Space, Left Shift"),
        ("Swim up, down, sprint, dash", "Space, Left Ctrl, Left Shift, Q"),
        ("Fire / aim", "left / right mouse button (RT / LT)"),
        ("Guns wheel / unequip", "G then 1-5 / Z (D-pad down)"),
        ("Context action (enter, offer, bike)", "E (A)"),
        ("Leave car, bike, form, heli, boat", "Q (hold View)"),
        ("Drive; reset car", "W A S D, Space; R"),
        ("Vehicle gun, rocket, view", "left, right mouse button, C"),
        ("Bike boost, brake, jump, weapon", "Left Shift, Space, Left Ctrl, Caps Lock"),
        ("Helicopter up/down, turn, move", "Space / C, Q / E, W A S D, M"),
        ("Board / leave heli, plane, boat, jet ski", "E / Q, the heli once landed (A / hold View)"),
        ("Airplane taxi and pitch, roll, yaw", "W / S, A / D, Z / X"),
        ("Airplane throttle, boost", "R / F, Left Shift (RT / LT)"),
        ("Race boat, jet ski: throttle, steer", "W, A / D (left stick)"),
        ("Phone, pause, mute", "Tab, Esc, M (View, Start)"),
        ("Free the mouse cursor", "Left Alt"),
        ("Show or hide this sheet", "F1"),
    ];

    /// <summary>The sheet as two aligned columns of plain text.</summary>
    public static string AsText()
    {
        int width = 0;
        foreach (var (action, _) in Rows) width = Math.Max(width, action.Length);
        var sb = new System.Text.StringBuilder();
        foreach (var (action, keys) in Rows)
            sb.Append(action.PadRight(width + 2)).Append(keys).Append('\n');
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>The sheet as a Markdown table.</summary>
    public static string AsMarkdown()
    {
        var sb = new System.Text.StringBuilder("| action | keys (gamepad) |\n|---|---|\n");
        foreach (var (action, keys) in Rows)
            sb.Append("| ").Append(action).Append(" | ").Append(keys).Append(" |\n");
        return sb.ToString();
    }
}
