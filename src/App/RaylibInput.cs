/*
 * Feeds the engine's input state from Raylib, hooked into the backend events when the module
 * loads. Sample runs on the input event and passes on held states and presses separately, so a
 * press shorter than a frame can still count. ApplyCursor runs after the frame and brings the real
 * cursor in line with what the game asked for. The two share settleFrames: a change of cursor lock
 * makes the next samples drop their mouse movement. Positions, mouse movement and stick axes are
 * flipped to y-up on the way in.
 */
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace HeroApp;

/// <summary>Copies keyboard, mouse and the first gamepad into the engine's device state each frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Must stay above byRaylibKey: static fields initialise in textual order, and BuildReverse
    /// loops over this table.
    /// </summary>
    static readonly (KeyCode Key, KeyboardKey Raylib)[] keys = BuildKeys();

    /// <summary>
    /// Walked both to read the pad and to release its buttons when it disconnects, so a button
    /// added here is covered in both places.
    /// </summary>
    static readonly (PadButton Button, GamepadButton Raylib)[] padButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1),
        (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.LT, GamepadButton.LeftTrigger2),
        (PadButton.RT, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickClick, GamepadButton.LeftThumb),
        (PadButton.RightStickClick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// The lock and hidden states last applied to the window, kept so that ApplyCursor calls Raylib
    /// only when something changes.
    /// </summary>
    static bool cursorLocked;
    static bool cursorHidden;

#pragma warning disable CA2255 // the App wires its device backends when it loads
    /// <summary>
    /// Runs when the assembly's module is initialised, so no other code has to call it. It only
    /// subscribes; Raylib itself is first touched when the events fire.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Backends.Start += X11Clicks.Open;
        Backends.SampleInput += Sample;
        Backends.AfterFrame += ApplyCursor;
        Backends.Stop += ReleaseCursor;
        Backends.Stop += X11Clicks.Close;
    }

    static KeyboardKey[] Letters() =>
    [
        KeyboardKey.A, KeyboardKey.B, KeyboardKey.C, KeyboardKey.D, KeyboardKey.E, KeyboardKey.F, KeyboardKey.G,
        KeyboardKey.H, KeyboardKey.I, KeyboardKey.J, KeyboardKey.K, KeyboardKey.L, KeyboardKey.M, KeyboardKey.N,
        KeyboardKey.O, KeyboardKey.P, KeyboardKey.Q, KeyboardKey.R, KeyboardKey.S, KeyboardKey.T, KeyboardKey.U,
        KeyboardKey.V, KeyboardKey.W, KeyboardKey.X, KeyboardKey.Y, KeyboardKey.Z,
    ];

    /// <summary>
    /// Pairs each engine key with its Raylib key. Letters, digits and function keys are filled by
    /// counting up from KeyCode.A, Alpha0 and F1, which relies on those enum members being
    /// consecutive and in the same order as the arrays here.
    /// </summary>
    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        var letters = Letters();
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, letters[i]));
        KeyboardKey[] digits =
        [
            KeyboardKey.Zero, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four,
            KeyboardKey.Five, KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
        ];
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, digits[i]));
        list.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        ]);
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    // Raylib key code → engine key, for the queue of presses.
    static readonly KeyCode[] byRaylibKey = BuildReverse();

    /// <summary>
    /// Inverts the key table into an array indexed by Raylib code, so a queued press is found
    /// without a search. Codes outside 0 to 511 are left out, and slots with no pair keep the
    /// default KeyCode.
    /// </summary>
    static KeyCode[] BuildReverse()
    {
        var map = new KeyCode[512];
        foreach (var (key, rl) in keys)
            if ((int)rl >= 0 && (int)rl < map.Length) map[(int)rl] = key;
        return map;
    }

    /// <summary>
    /// Held state comes from IsKeyDown and presses from IsKeyPressed, then the queue is emptied
    /// until it returns 0. A press that is still down can be tapped by both routes in the same
    /// frame.
    /// </summary>
    static void Sample()
    {
        foreach (var (key, rl) in keys)
        {
            InputDevice.Set(key, Raylib.IsKeyDown(rl));
            if (Raylib.IsKeyPressed(rl)) InputDevice.Tap(key);
        }
        // A key pressed and let go between two frames leaves no trace in the key states; the window's
        // queue of presses still has it.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < byRaylibKey.Length) InputDevice.Tap(byRaylibKey[k]);
        SampleMouse();
        SamplePad();
    }

    static void SampleMouse()
    {
        // The height is needed to flip y: in a window 720 high, a pointer at y 100 from the top
        // becomes 620 from the bottom.
        var h = Raylib.GetScreenHeight();
        InputDevice.WarpMouse(RaylibFrame.ScreenPoint(Raylib.GetMousePosition(), h));
        // A delta has no origin, so unlike the position it only needs its y sign changed.
        var d = Raylib.GetMouseDelta();
        // The first frames and a capture change jump the pointer (from the corner, or to the window centre);
        // that jump is not the player looking around.
        if (settleFrames > 0)
            settleFrames--;
        else
            InputDevice.AddMouseDelta(new Vector2(d.X, -d.Y));
        InputDevice.AddScroll(Raylib.GetMouseWheelMove());
        Mouse(KeyCode.Mouse0, RlMouse.Left);
        Mouse(KeyCode.Mouse1, RlMouse.Right);
        Mouse(KeyCode.Mouse2, RlMouse.Middle);
        // Clicks quicker than a frame: the window layer keeps only the button's last state, so they come
        // from the X server's own record of presses, while the pointer is over our focused window.
        var clicks = X11Clicks.Drain();
        // Drain has already been called by this point, so clicks made while the window is
        // unfocused or the pointer is outside it are dropped here, not replayed later.
        if (clicks != 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
        {
            // The bits follow X button numbering, where 2 is the middle button and 3 the right,
            // hence Mouse2 before Mouse1. A mask of 5 taps left and right.
            if ((clicks & 1) != 0) InputDevice.Tap(KeyCode.Mouse0);
            if ((clicks & 2) != 0) InputDevice.Tap(KeyCode.Mouse2);
            if ((clicks & 4) != 0) InputDevice.Tap(KeyCode.Mouse1);
        }
    }

    static void Mouse(KeyCode key, RlMouse button)
    {
        InputDevice.Set(key, Raylib.IsMouseButtonDown(button));
        if (Raylib.IsMouseButtonPressed(button)) InputDevice.Tap(key);
    }

    /// <summary>
    /// Reads gamepad 0 only. Buttons go in as held state plus taps, like the keys, and the axes are
    /// converted to the engine's signs and ranges.
    /// </summary>
    static void SamplePad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            // Runs once, on the first sample after the pad goes away: everything is set to rest so
            // that no button or stick stays stuck, then clearing PadConnected skips this on later
            // frames.
            if (InputDevice.PadConnected)
            {
                foreach (var (b, _) in padButtons) InputDevice.SetPad(b, false);
                foreach (var a in Enum.GetValues<PadAxis>()) InputDevice.SetPadAxis(a, 0);
                InputDevice.PadConnected = false;
            }
            return;
        }
        InputDevice.PadConnected = true;
        foreach (var (b, rl) in padButtons)
        {
            InputDevice.SetPad(b, Raylib.IsGamepadButtonDown(pad, rl));
            if (Raylib.IsGamepadButtonPressed(pad, rl)) InputDevice.TapPad(b);
        }
        // Raylib's sticks are y-down; the engine's are up-positive.
        InputDevice.SetPadAxis(PadAxis.LeftAnalogHorizontal, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        InputDevice.SetPadAxis(PadAxis.RightAnalogHorizontal, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        InputDevice.SetPadAxis(PadAxis.RightAnalogVertical, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // Raylib reports triggers from -1 (released) to 1 (fully pressed); this maps them to 0 to
        // 1, so a half pull of 0 becomes 0.5.
        InputDevice.SetPadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1) / 2);
        InputDevice.SetPadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1) / 2);
        // The d-pad also acts as two axes of -1, 0 or 1; opposite directions held together cancel
        // to 0.
        float dx = (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) ? 1 : 0);
        float dy = (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) ? 1 : 0) - (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) ? 1 : 0);
        InputDevice.SetPadAxis(PadAxis.DPadHorizontal, dx);
        InputDevice.SetPadAxis(PadAxis.DPadVertical, dy);
    }

    /// <summary>
    /// Mouse samples still to ignore. It starts at 2 for the first frames and is set back to 2
    /// whenever the lock changes.
    /// </summary>
    static int settleFrames = 2;

    /// <summary>
    /// Lock is settled before visibility, because DisableCursor also hides the cursor and
    /// EnableCursor shows it again.
    /// </summary>
    static void ApplyCursor()
    {
        if (Cursor.Locked != cursorLocked)
        {
            cursorLocked = Cursor.Locked;
            settleFrames = 2;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // Records that side effect, so the check below sees the true state. Unlocking while
            // Cursor.Visible is false leaves this false and hide true, so HideCursor is still
            // called.
            cursorHidden = cursorLocked;
        }
        // A locked cursor counts as hidden whatever Cursor.Visible says.
        var hide = cursorLocked || !Cursor.Visible;
        if (hide != cursorHidden)
        {
            cursorHidden = hide;
            if (hide) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
    }

    /// <summary>
    /// Gives the pointer back when the backend stops, and resets the cached flags so that a later
    /// ApplyCursor compares against an unlocked, visible cursor.
    /// </summary>
    static void ReleaseCursor()
    {
        if (cursorLocked) Raylib.EnableCursor();
        cursorLocked = cursorHidden = false;
    }
}
