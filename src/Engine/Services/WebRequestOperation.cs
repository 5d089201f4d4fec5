namespace HeroEngine;

/// <summary>What <see cref="WebRequest.Send"/> returns: a routine can yield it to wait for the reply.</summary>
public sealed class WebRequestOperation : IRoutineWait
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone => Request.IsDone;
}
