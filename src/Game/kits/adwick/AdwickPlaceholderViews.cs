using HeroEngine;

namespace HeroGame.Kits.Adwick;

/// <summary>Keeps the placeholder banners and the full-screen card in step with the units, also under an ad's pause.</summary>
public sealed class AdwickPlaceholderViews : Script
{
    public override void Update() => AdwickSdk.UpdateViews();
}
