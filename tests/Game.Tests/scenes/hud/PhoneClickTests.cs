using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Tests.Scenes.Hud;

/// <summary>The phone over the on-foot HUD: its icons take the pointer, and moving to them does not swing the view.</summary>
public sealed class PhoneClickTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static Vector2 Centre(SceneObject o) => o.Get<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void WithThePhoneOpen_TheCursorIsFree_AndAPressOnAnIconOpensItsList_WithoutTurningTheCamera()
    {
        using var city = new HeroKitCity();
        HeroKitCity.Tick(2);
        Assert.True(Cursor.Locked);
        InputDevice.Tap(KeyCode.Tab);
        HeroKitCity.Tick(2);
        Assert.True(Hub.MobileCanvas!.ActiveSelf);
        Assert.False(Cursor.Locked);

        var cars = Hub.MobileCanvas.Transform.Find("MobileFrame/MobileCarsIcon")!.Object;
        // The icon lies over the on-foot controls' touch pad: the phone is on top.
        Assert.Same(cars, Ui.Raycast(Centre(cars))!.Object.FindInParents<Button>()!.Object);
        var cam = Hub._HeroCamera!;
        float yaw = cam.mouseX, pitch = cam.mouseY;
        // The pointer jumps across the screen to the icon, presses and lets go.
        Ui.SimulatePointer(Centre(cars), false);
        HeroKitCity.Tick();
        Ui.SimulatePointer(Centre(cars), true);
        HeroKitCity.Tick();
        Ui.SimulatePointer(Centre(cars), false);
        HeroKitCity.Tick(2);
        Assert.True(Hub.MobileCarsPannel!.ActiveSelf);
        Assert.Equal(yaw, cam.mouseX);
        Assert.Equal(pitch, cam.mouseY);

        InputDevice.Tap(KeyCode.Tab);
        HeroKitCity.Tick(2);
        Assert.True(Cursor.Locked);
    }

    [Fact]
    public void AnOpenOffer_FreesTheCursorForItsButtons_UntilItCloses()
    {
        using var city = new HeroKitCity();
        HeroKitCity.Tick(2);
        Assert.True(Cursor.Locked);
        foreach (var offer in new[] { Hub.RobotRewardPannel!, Hub.BulletRewardPannel!, Hub.MegaRampPannel! })
        {
            offer.SetActive(true);
            HeroKitCity.Tick();
            Assert.False(Cursor.Locked, offer.Name);
            offer.SetActive(false);
            HeroKitCity.Tick();
            Assert.True(Cursor.Locked, offer.Name);
        }
    }
}
