using HeroEngine.Input;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// One named input read three ways: a keyboard name (key, mouse button or engine axis), a gamepad name and a
/// touch-HUD name. Buttons OR the sources; axes take the strongest. With <see cref="useInput"/> off it reads nothing.
/// </summary>
public class KitInput
{
    public string keyboard;
    public string joystick;
    public string mobile;
    public bool useInput = true;

    public KitInput(string keyboard = "", string joystick = "", string mobile = "")
    {
        this.keyboard = keyboard;
        this.joystick = joystick;
        this.mobile = mobile;
    }

    public bool GetButtonDown() => useInput && NamedInput.Down(keyboard, joystick, mobile);

    public bool GetButton() => useInput && NamedInput.Held(keyboard, joystick, mobile);

    public bool GetButtonUp() => useInput && NamedInput.Up(keyboard, joystick, mobile);

    public float GetAxis() => useInput ? NamedInput.Axis(keyboard, joystick, mobile) : 0f;

    public float GetAxisRaw() => useInput ? NamedInput.AxisRaw(keyboard, joystick, mobile) : 0f;

    public override string ToString() => $"{keyboard}/{joystick}/{mobile}";
}
