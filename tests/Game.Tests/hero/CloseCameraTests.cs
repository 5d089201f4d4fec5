using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;

namespace HeroGame.Tests.Hero;

/// <summary>
/// The close camera presets (flight's and the bike's half-metre arm) and getting off the bike, in the loaded city:
/// what the view shows of the hero, and the walking camera coming back whichever way the rider got off.
/// </summary>
public sealed class CloseCameraTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static kxThirdPersonCamera Cam => Hub._HeroCamera!;

    static void Seconds(float s) => HeroKitCity.Tick((int)MathF.Round(s / HeroKitCity.Step));

    /// <summary>The hero's parts the view leaves out as too near the lens.</summary>
    static int HiddenParts(HeroKitCity city)
    {
        var view = Cam.targetCamera!;
        var eye = view.Transform.Position;
        int n = 0;
        foreach (var r in city.Hero.FindAllInChildren<Renderer>())
            if (r.Object.ActiveInHierarchy && view.HidesNear(r, r.Bounds, eye)) n++;
        return n;
    }

    [Fact]
    public void InFlight_TheHerosPartsAtTheLensAreLeftOut_AndOnFootNone()
    {
        using var city = new HeroKitCity();
        Seconds(1f);
        Assert.Equal(0, HiddenParts(city));

        InputDevice.Set("F", true);
        HeroKitCity.Tick(2);
        InputDevice.Set("F", false);
        // The empty-handed flight camera comes 1.5 s after take-off and closes in on its half-metre arm.
        Seconds(3f);
        Assert.True(Hub.Flying);
        Assert.Equal(0.5f, Cam.lerpState.defaultDistance);
        int hidden = HiddenParts(city);
        Assert.True(hidden > 0, "the lens sits inside the flying hero, yet nothing of it is left out");
        Assert.True(hidden < city.Hero.FindAllInChildren<Renderer>().Length, "the whole hero vanished");
    }

    public static TheoryData<string> GetOffs => new() { "exit button", "the bike's own exit (Q, a crash)" };

    [Theory]
    [MemberData(nameof(GetOffs))]
    public void EveryGetOff_GivesTheWalkingCameraBack_WithNoUpwardLookLeft(string how)
    {
        using var city = new HeroKitCity();
        Hub.EnterMotoBike();
        // Past the riding camera (3 s after getting on).
        Seconds(3.5f);
        Assert.Equal(-10f, Cam.lerpState.rotationOffSet.X);
        Assert.Equal(25f, Cam.offsetMouse.Y);

        if (how == "exit button") Hub.ExitMotorCycle();
        else Hub.CrashMotorCycle();
        Seconds(1f);
        Assert.Equal(Hub.rotationOffSet.X, Cam.lerpState.rotationOffSet.X);
        Assert.Equal(0f, Cam.offsetMouse.Y);
        Assert.Equal(Hub.Lerp_height, Cam.lerpState.height);
        Assert.Equal(Hub.default_Distance, Cam.currentState.defaultDistance);
    }
}
