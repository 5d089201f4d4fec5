namespace HeroEngine;

/// <summary>A non-public field (or a property with getter and setter) that Instantiate copies like a public field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class PersistAttribute : Attribute
{
}
