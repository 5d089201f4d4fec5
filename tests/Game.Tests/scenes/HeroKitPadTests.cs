using HeroEngine.Input;

namespace HeroGame.Tests.Scenes;

public sealed class HeroKitPadTests
{
    // The pad's D-pad up flies, LB throws the rope, X cancels a carry: pressing them on foot must not holster,
    // block or reload as the kit's own defaults would.
    [Theory]
    [InlineData(PadButton.DPadUp)]
    [InlineData(PadButton.LB)]
    [InlineData(PadButton.X)]
    public void PadButtonsOfFlyRopeAndCancel_DoNotHolsterBlockOrReload(PadButton button)
    {
        using var city = new HeroKitCity();
        var drawHide = city.Hero.Get<com.quorvant.games.kxDrawHideShooterWeapons>()!;
        var input = city.Hero.Get<com.quorvant.games.kxShooterMeleeInput>()!;

        InputDevice.SetPad(button, true);
        HeroKitCity.Tick();

        Assert.False(drawHide.drawHideInput.GetButtonDown(), "draw/holster");
        Assert.False(input.blockInput.GetButton(), "block");
        Assert.False(input.reloadInput.GetButtonDown(), "reload");
        InputDevice.SetPad(button, false);
    }
}
