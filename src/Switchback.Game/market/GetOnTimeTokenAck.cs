namespace Switchback.Game.Market;

/// <summary>The market's answer to getOtt: the market page with a one-time token in its address.</summary>
public sealed class GetOnTimeTokenAck
{
    /// <summary>Opens the player's market page; the token makes it a secret, so it is never logged.</summary>
    public string url { get; set; } = "";

    public int game_slug { get; set; }

    public bool ott { get; set; }
}
