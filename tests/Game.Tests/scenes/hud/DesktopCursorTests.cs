/*
 * Checks when the mouse belongs to the camera and when it belongs to the HUD. Each case builds a
 * city, brings about one named situation, ticks so the cursor state can follow, and then reads
 * either the lock or the camera's yaw.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class DesktopCursorTests
{
    [Theory]
    [InlineData("on foot", true)]
    [InlineData("left alt held", false)]
    [InlineData("controls sheet open", false)]
    [InlineData("touch pad hidden", false)]
    public void TheCursorIsCapturedWhileTheTouchPadLooks_AndFreedForTheHud(string situation, bool captured)
    {
        using var city = new HeroKitCity();
        var hud = EngineObject.FindFirst<GameHud>()!;
        // "on foot" matches no case, so the scene stays as built.
        switch (situation)
        {
            case "left alt held": InputDevice.Set(KeyCode.LeftAlt, true); break;
            case "controls sheet open": hud.HelpPanel!.SetActive(true); break;
            case "touch pad hidden": hud.Lookup("PlayerTouchPad")!.SetActive(false); break;
        }
        HeroKitCity.Tick();
        Assert.Equal(captured, Cursor.Locked);
        // Key state is shared, so a held Alt would otherwise carry over into later tests.
        InputDevice.ReleaseAll();
    }

    [Theory]
    [InlineData("on foot", true)]
    [InlineData("left alt held", false)]
    [InlineData("controls sheet open", false)]
    public void MouseMovement_TurnsTheCamera_OnlyWhileTheCursorIsCaptured(string situation, bool turns)
    {
        using var city = new HeroKitCity();
        var hud = EngineObject.FindFirst<GameHud>()!;
        var cam = EngineObject.FindFirst<KitCamera>()!;
        HeroKitCity.Tick();
        switch (situation)
        {
            case "left alt held": InputDevice.Set(KeyCode.LeftAlt, true); break;
            case "controls sheet open": hud.HelpPanel!.SetActive(true); break;
        }
        // The situation gets a tick to take effect before the yaw is read, so the difference
        // measured below comes from the mouse movement alone.
        HeroKitCity.Tick();
        float before = cam.mouseX;

        InputDevice.AddMouseDelta(new Vector2(40f, 0f));
        HeroKitCity.Tick();

        // A change of 0.5 or less counts as standing still.
        Assert.Equal(turns, MathF.Abs(cam.mouseX - before) > 0.5f);
        InputDevice.ReleaseAll();
    }
}
