namespace Switchback.Engine.Net;

/// <summary>A request between <see cref="HttpRequests.Send"/> and the delivery of its response.</summary>
internal sealed class PendingRequest(string method, Action<WebResponse> onComplete, long sentFrame, CancellationToken cancellation)
{
    /// <summary>Kept for log lines, which name the method and the outcome only.</summary>
    public string Method { get; } = method;

    public Action<WebResponse> OnComplete { get; } = onComplete;

    /// <summary>The last frame pumped before sending: delivery waits for a later one.</summary>
    public long SentFrame { get; } = sentFrame;

    /// <summary>Cancelled by <see cref="HttpRequests.CancelAll"/>.</summary>
    public CancellationToken Cancellation { get; } = cancellation;

    /// <summary>Set by the worker before the request is queued for delivery.</summary>
    public WebResponse? Response { get; set; }
}
