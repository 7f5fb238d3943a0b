namespace Qel.Engine;

/// <summary>Yielded by a routine to wait for a sent <see cref="WebRequest"/> to finish.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    /// <summary>The request waited for.</summary>
    public WebRequest Request { get; }

    /// <summary>True once the request has an outcome.</summary>
    public bool IsDone => Request.IsDone;

    /// <summary>True until the request has an outcome.</summary>
    public override bool KeepWaiting => !Request.IsDone;
}
