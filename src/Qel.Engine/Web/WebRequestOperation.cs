namespace Qel.Engine;

/// <summary>Yielded by a routine to wait for a sent <see cref="WebRequest"/> to finish.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone => Request.IsDone;

    public override bool KeepWaiting => !Request.IsDone;
}
