namespace Switchback.Game.Market;

/// <summary>The market's answer to getAccountInfo.</summary>
public sealed class GetAccountInfoAck
{
    /// <summary>The key as the market knows it; the game does not read it.</summary>
    public string client_api_key { get; set; } = "";

    /// <summary>The highest public version of the app the market supports.</summary>
    public int public_version { get; set; }

    /// <summary>Whether the player has connected the market account on the market's page.</summary>
    public bool is_connected { get; set; }
}
