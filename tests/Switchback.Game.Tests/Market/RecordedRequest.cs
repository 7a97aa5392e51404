namespace Switchback.Game.Tests.Market;

/// <summary>A request as the market server received it; header names compare without regard to case.</summary>
internal sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
