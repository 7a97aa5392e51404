namespace Switchback.Game.Market;

/// <summary>The market's answer to getId: the player's new market user ID, which is also the API key.</summary>
public sealed class GetIDAck
{
    public string client_api_key { get; set; } = "";
}
