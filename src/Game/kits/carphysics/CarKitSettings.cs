namespace HeroGame.Kits.CarPhysics;

/// <summary>Settings shared by every kit car and the car HUD.</summary>
public static class CarKitSettings
{
    /// <summary>A car left upside down for 3 s is set back on its wheels.</summary>
    public static bool autoReset = true;

    /// <summary>Which on-screen control set the car HUD shows (0..3); every set drives the same inputs.</summary>
    public static int mobileController;
}
