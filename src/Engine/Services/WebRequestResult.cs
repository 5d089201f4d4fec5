namespace HeroEngine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
}
