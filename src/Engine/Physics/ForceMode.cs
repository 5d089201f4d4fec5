namespace HeroEngine.Physics;

/// <summary>How an added force turns into a velocity change at the start of the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons: Δv = F / m · step.</summary>
    Force,
    /// <summary>m/s²: Δv = F · step, mass ignored.</summary>
    Acceleration,
    /// <summary>N·s: Δv = F / m.</summary>
    Impulse,
    /// <summary>m/s: Δv = F.</summary>
    VelocityChange,
}
