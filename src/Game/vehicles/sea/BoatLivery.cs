using HeroEngine;

namespace Hullmark;

/// <summary>A boat's two paint colours. The default livery has every channel of both at 0.</summary>
public readonly record struct BoatLivery(Color primaryColor, Color trimColor);
