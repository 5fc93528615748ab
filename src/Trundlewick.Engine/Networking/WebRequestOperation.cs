namespace Trundlewick.Engine;

/// <summary>The wait for a <see cref="WebRequest"/>: a routine that yields it resumes in the first frame after the transfer ended.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone => Request.IsDone;

    public override bool KeepWaiting => !Request.IsDone;
}
