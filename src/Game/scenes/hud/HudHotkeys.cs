using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// Keys for on-screen buttons: a key press clicks its button, and only while that button is shown and can be
/// pressed, so the button's own work (and nothing else) runs. Buttons that never show together may share a key.
/// </summary>
public sealed class HudHotkeys : Script
{
    readonly List<(KeyCode Key, Button Button)> bindings = new();
    readonly List<(string Pad, Button Button)> padBindings = new();

    public void Bind(KeyCode key, Button? button)
    {
        if (button) bindings.Add((key, button!));
    }

    /// <summary>The same for a gamepad button, by its input name ("A", "View", ...).</summary>
    public void Bind(string padButton, Button? button)
    {
        if (button) padBindings.Add((padButton, button!));
    }

    public override void Update()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var (key, button) = bindings[i];
            if (button && Input.KeyDown(key) && button.Object.ActiveInHierarchy) button.Click();
        }
        for (int i = 0; i < padBindings.Count; i++)
        {
            var (pad, button) = padBindings[i];
            if (button && button.Object.ActiveInHierarchy && Input.PadButtonDown(pad)) button.Click();
        }
    }
}
