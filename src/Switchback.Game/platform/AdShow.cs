using Switchback.Engine.Timing;

namespace Switchback.Game.Platform;

/// <summary>
/// One ad on screen, as its presenter sees it: what it is, how it is framed, how long until its
/// reward, and whether it is still up. The player's close reaches the network that showed it once.
/// </summary>
public sealed class AdShow
{
    private readonly GameTime _time;
    private readonly double _endsAt;
    private readonly Action<AdShow> _closed;

    internal AdShow(AdShowKind kind, bool isFullScreen, float seconds, GameTime time, Action<AdShow> closed)
    {
        Kind = kind;
        IsFullScreen = isFullScreen;
        Seconds = seconds;
        _time = time;
        _endsAt = time.UnscaledTimeAsDouble + seconds;
        _closed = closed;
    }

    public AdShowKind Kind { get; }

    /// <summary>The whole screen, or a window over the dimmed game.</summary>
    public bool IsFullScreen { get; }

    /// <summary>How long the ad runs before it counts as watched, in real seconds.</summary>
    public float Seconds { get; }

    public float RemainingSeconds => (float)Math.Max(0d, _endsAt - _time.UnscaledTimeAsDouble);

    /// <summary>Whether the player has stayed to the end.</summary>
    public bool IsWatched => RemainingSeconds <= 0f;

    public bool IsOpen { get; private set; } = true;

    /// <summary>The player closes the ad (or its screen goes away); only the first close counts.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        _closed(this);
    }

    /// <summary>The network ends the ad itself; its presenter takes it off the screen.</summary>
    internal void TakeDown() => IsOpen = false;
}
