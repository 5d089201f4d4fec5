namespace HeroEngine;

/// <summary>Frame for Rotate and Translate.</summary>
public enum Space
{
    Self,
    World,
}
