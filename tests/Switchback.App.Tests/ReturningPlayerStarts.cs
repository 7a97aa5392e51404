namespace Switchback.App.Tests;

/// <summary>The first and the second headless start of one player who agreed to the terms before the first, against the game's own stand-in market.</summary>
public sealed class ReturningPlayerStarts : IDisposable
{
    public ReturningPlayerStarts()
    {
        StoredConsent.WriteInto(Data.Path);
        First = Start();
        UserIdAfterFirst = HeadlessStart.ReadUserId(Data.Path);
        Second = Start();
    }

    internal TempFolder Data { get; } = new();

    internal RecordedStart First { get; }

    internal RecordedStart Second { get; }

    internal string UserIdAfterFirst { get; }

    public void Dispose() => Data.Dispose();

    /// <summary>The log file grows over both starts: each keeps what it added.</summary>
    private RecordedStart Start()
    {
        var logPath = HeadlessStart.LogPath(Data.Path);
        var before = File.Exists(logPath) ? File.ReadAllText(logPath).Length : 0;
        var outcome = HeadlessStart.Run(Data.Path);
        return new RecordedStart(outcome, HeadlessStart.ReadLog(Data.Path)[before..]);
    }
}
