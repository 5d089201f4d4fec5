namespace HeroGame.Kits.Pyrel;

/// <summary>A remote-config value as read by key.</summary>
public readonly struct ConfigValue
{
    public ConfigValue(bool value) => BooleanValue = value;

    public bool BooleanValue { get; }
}
