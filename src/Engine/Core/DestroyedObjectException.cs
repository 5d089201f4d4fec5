namespace HeroEngine;

/// <summary>Thrown by engine members of an object after it was destroyed.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string typeName, string objectName)
        : base($"The {typeName} '{objectName}' has been destroyed; check it against null before use.")
    {
    }
}
