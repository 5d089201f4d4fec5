namespace HeroGame.Kits.Pyrel;

/// <summary>A named event parameter, a text or a double.</summary>
public sealed class PyrelParameter
{
    public PyrelParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public PyrelParameter(string name, double value)
    {
        Name = name;
        Number = value;
    }

    public string Name { get; }
    public string? Text { get; }
    public double? Number { get; }
}
