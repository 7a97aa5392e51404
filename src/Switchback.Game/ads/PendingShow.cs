namespace Tessel;

/// <summary>
/// The one show an ad wrapper runs at a time, and the one answer every request to show gets: a
/// request while a show runs is answered at once, leaving the running show's callback to report its
/// own end. Callbacks take an empty text for an ad watched to its end, else what went wrong.
/// </summary>
internal sealed class PendingShow
{
    public const string AlreadyShowing = "Another ad is being shown";

    private Action<string>? _callback;

    public bool IsRunning { get; private set; }

    /// <summary>Starts a show answering <paramref name="callback"/>; false (and the answer given) when one already runs.</summary>
    public bool TryBegin(Action<string>? callback)
    {
        if (IsRunning)
        {
            callback?.Invoke(AlreadyShowing);
            return false;
        }
        IsRunning = true;
        _callback = callback;
        return true;
    }

    /// <summary>Ends the running show with <paramref name="outcome"/>; nothing when none runs, so a show is answered once.</summary>
    public void End(string outcome)
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(outcome);
    }
}
