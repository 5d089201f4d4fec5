/*
 * Holds the desktop control list as one table of action and key pairs, and turns that table into
 * text in two ways. AsText lines the pairs up with spaces for a plain-text display, while
 * AsMarkdown wraps the same pairs in table syntax. Both walk the rows in declaration order, so
 * that order is the reading order in either output and a row added once appears in both. Neither
 * method changes the table or keeps anything between calls, so they can be called in any order and
 * each call builds its string afresh.
 */
namespace HeroGame.Scenes;

/// <summary>The desktop controls, as the F1 sheet and the README list them.</summary>
public static class ControlsSheet
{
    /// <summary>Only what works: each new power, ride or screen adds its own lines here as it lands.</summary>
    public static readonly (string Action, string Keys)[] Rows =
    [
        ("Move / look / zoom", "W A S D, mouse, wheel (gamepad: sticks)"),
        ("Jump, twice more in the air", "Space (A), or the Jump button"),
        ("Wall run by a marked wall / leap off", "Space, then hold W / Space (A)"),
        ("Swim up / down / fast / dash or dive", "Space / L Ctrl / L Shift / Q (A / B / L3 / X)"),
        ("Sprint", "hold Left Shift (L3)"),
        ("Crouch / roll", "C / Q"),
        ("Punch / kick / block", "left mouse button / V / right mouse button (RB / RT)"),
        ("Grappling hook to the marked hook point", "Y (Y)"),
        ("Rope to the building under the crosshair / let go", "T or Rope button (LB) / Y"),
        ("Lock on to an enemy / the next one", "middle mouse or Lock button (R3)"),
        ("Beach lookout: ladder / climbing wall, let go", "E at its foot / Space facing it, C"),
        ("Laser eyes / sky stone onto the car under the crosshair", "hold L or the Laser button (hold LT) / P"),
        ("Choose a super-power / use it", "1 to 6 or the Powers strip / R or its button (D-pad left, right / B)"),
        ("Carried car or stone: throw / drop; cancel a dash", "R / G; X (B / LB; X), or the buttons"),
        ("Fly: take off / land (roof or ground); the flight camera follows", "F, or the Fly button (D-pad up)"),
        ("In flight: dive / climb / turn", "W / S / A D (left stick); the mouse only looks"),
        ("In flight: boost, air brake, fast turn", "Left Ctrl, Space, Left Shift (RB, LB, L3)"),
        ("Walk with the on-screen stick", "hold Left Alt, drag the stick with the left mouse button"),
        ("Board / leave a helicopter, plane, boat, jet ski", "E / Q near it (A / hold View); the helicopter once landed"),
        ("Robot form: fire, leave (taken at a robot kiosk's offer)", "left mouse or FIRE, Q or EXIT (RB, View)"),
        ("Dinosaur / buffalo form: fire / charge, leave", "left mouse or FIRE / CHARGE (the buffalo also V), Q or EXIT (RB, View)"),
        ("Gorilla / duck model: smash / peck, leave", "K or SMASH / PECK (RB), Q or EXIT (View); the gorilla keeps the hero's moves"),
        ("Dolphin, shark: swim, turn; boost + dive; nose up + leap", "W/S, A/D or stick; Left Shift or BOOST (RB); Space or JUMP (A)"),
        ("Crocodile: walk or swim; bite (its target close); leave any animal", "W/S, A/D or stick; left mouse or BITE (X); Q or EXIT (View)"),
        ("Kiosk ride offer (helicopter, sea animal, boat): take it", "E or WATCH VIDEO (A)"),
        ("Kiosk helicopter: fire the nose gun (it swivels onto the traffic below); leave once landed", "left mouse or FIRE (RB); Q or EXIT (View)"),
        ("Kiosk boat: drive; leave (back on the beach)", "W / S, A / D, or the GAS, BRAKE, < > pedals (RT / LT, left stick); Q or LEAVE (View)"),
        ("Helicopter: climb / descend, move, turn", "Space / C, W A S D, Q / E (RT / LT, left stick)"),
        ("Airplane: taxi and pitch, roll, yaw", "W / S, A / D, Z / X"),
        ("Airplane: throttle, boost", "R / F, Left Shift (RT / LT)"),
        ("Race boat, jet ski: throttle, steer", "W, A / D (left stick)"),
        ("Kit car (car yard, city drive): gas, brake / reverse, steer", "W, S, A / D, or the pedals (RT, LT, left stick)"),
        ("Kit car: handbrake, back on its wheels", "Space, R (B, Y)"),
        ("Get on / off the motorcycle", "E / Q next to it (A / View)"),
        ("Get into / out of a parked car through its door", "E / Q at its driver's door (A / View)"),
        ("Car: throttle and brake, steer, handbrake", "W / S, A / D, Space, or the car HUD's pedals (RT / LT, left stick, B)"),
        ("Parked or reward car: guns, weapon mode on, then rockets", "left mouse, Caps Lock, right mouse, or FIRE, MODE, ROCKET (RB, Y, LB)"),
        ("Car: camera inside, outside, orbit", "C, one view after the other"),
        ("Take over a traffic car / leave it", "E or ENTER CAR at its driver's side / Q or EXIT (A / View)"),
        ("A reward car in front of the hero", "the CAR button"),
        ("Reward or phone car driven from its DRIVE button: guns", "left mouse or FIRE (RB)"),
        ("Motorcycle: throttle and brake, steer", "W / S, A / D (left stick)"),
        ("Motorcycle: boost, handbrake, jump", "Left Shift, Space, Left Ctrl (RB, A, X)"),
        ("Motorcycle: weapon mode off / on (on once aboard in the city), guns, rockets", "Caps Lock, left / right mouse button (Y, RT, LT)"),
        ("Guns: open the wheel, pick gun 1 to 5, put it away", "G then 1 to 5, Z, or GUNS and the wheel (D-pad down)"),
        ("Take a kiosk or bike offer", "walk into the booth or zone, then WATCH VIDEO (or BIKE); at a shooting range or the helicopter, car and boat missions E (A)"),
        ("Turn down an open kiosk offer (no run going)", "CLOSE, or Backspace (B)"),
        ("Shooting range: aim, fire; leave the level", "right / left mouse button, or AIM / FIRE (LT / RT); Backspace or LEAVE (View)"),
        ("Mission success panel / car mission", "NEXT, RESTART, SKIP, EXIT: N, B, H, O (A, X, Y, B) / ram traffic hard in the mission car"),
        ("Phone list: take an entry", "click it (cars, funny cars, bike, guns, powers, helicopters, boats, sea, robots)"),
        ("Mega ramp / car parking (their yard kiosks): take the offer", "E or WATCH VIDEO (A)"),
        ("Course: drive, put the car back, skip the level, leave", "W A S D or the pedals; T or RESET (X); N or SKIP (D-pad right); Q, Backspace or LEAVE (View)"),
        ("Course result: next level / try again / leave", "Enter or NEXT / RETRY (A); Q, Backspace or EXIT (B, View)"),
        ("Tank by the arena: get in, start its mission, fire", "DRIVE at its side, TANK MISSION or T (X), FIRE or left mouse (RB)"),
        ("Tank mission booth: start, close; its result panels; give up mid-way", "walk in, START or E / Enter (A), CLOSE or Backspace (B); NEXT, RETRY or Enter (A), EXIT or Backspace (B); LEAVE or Backspace (View)"),
        ("Go home: the hero walks inside (a ride or flight ends first)", "walk into the house's yard by the start"),
        ("Music on / off", "M, or the music button"),
        ("Pause / resume (restart, main menu in the pause menu)", "Esc, or the II button (Menu; in the menu D-pad and A choose, B resumes)"),
        ("Phone open / close; pick a list", "Tab, or the PH button (View on foot); click its icons, the cursor free while it is open (D-pad, A; B goes back); CARS / BIKES open those lists"),
        ("Free the mouse cursor (the phone and an open offer free it too)", "hold Left Alt"),
        ("Close an ad placeholder (after 2 s)", "its Close button, Enter or Esc (A / B)"),
        ("Show or hide this sheet", "F1"),
        ("Frame timings / collider outlines", "F3 / F4"),
        ("Weather: day, night, rain in turn / rain on or off; frame-rate label", "F6 / F7; F2, or WEATHER / RAIN / FPS in the pause menu (D-pad and A there)"),
    ];

    /// <summary>The sheet as two aligned columns of plain text.</summary>
    public static string AsText()
    {
        // Starts at zero so that an empty table needs no special case: both loops are skipped and
        // the result is an empty string.
        int width = 0;
        // A separate pass has to finish before any row is written, because the padding of the
        // first row depends on the longest action, which may come last. With only "Sprint" (6
        // characters) and "Crouch / roll" (13 characters) in the table, width would end at 13. The
        // keys are not measured, since nothing follows them on their line.
        foreach (var (action, _) in Rows) width = Math.Max(width, action.Length);
        // One builder collects the whole sheet, which avoids copying the growing text for each row
        // as repeated string joining would.
        var sb = new System.Text.StringBuilder();
        // Pads to two more than the longest action, so even that row keeps a two-space gap before
        // its keys. In the example of widths 6 and 13, both actions are padded to 15: "Sprint"
        // gains nine spaces and "Crouch / roll" gains two. The padding counts characters, not
        // drawn width, so the second column is straight only in a fixed-width font.
        foreach (var (action, keys) in Rows)
            sb.Append(action.PadRight(width + 2)).Append(keys).Append('\n');
        // Each row ends in a newline, so the last one would leave an empty line at the bottom of
        // the sheet; only that is trimmed. The newlines between rows stay, because text follows
        // them.
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>The sheet as a Markdown table.</summary>
    public static string AsMarkdown()
    {
        // The builder starts with the heading and the delimiter row, because Markdown reads the
        // lines below as a table only when the delimiter row follows the heading directly. Both
        // have two columns, matching the two cells written per row. With an empty table these two
        // lines are the whole result.
        var sb = new System.Text.StringBuilder("| action | keys (gamepad) |\n|---|---|\n");
        // No width pass is needed here, since whatever renders the Markdown sizes the columns. The
        // cells are written as they are, without escaping, so a row's text must not contain a
        // vertical bar: it would end the cell early and push the keys into a third column. The
        // rows separate alternatives with a slash instead.
        foreach (var (action, keys) in Rows)
            sb.Append("| ").Append(action).Append(" | ").Append(keys).Append(" |\n");
        // The last newline is kept, unlike in AsText, so text appended after the table starts on a
        // line of its own.
        return sb.ToString();
    }
}
