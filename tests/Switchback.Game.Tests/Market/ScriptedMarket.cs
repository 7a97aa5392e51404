namespace Switchback.Game.Tests.Market;

/// <summary>The answers of a working market to each client API request, by the request's path; the operation named by <c>failing</c> answers 500.</summary>
internal static class ScriptedMarket
{
    public static (int Status, string Body) Answer(string path, string failing, string newUserId, string ottUrl, bool isConnected)
    {
        var operation = path.Split('/')[^2];
        if (operation == failing)
            return (500, "down");
        return operation switch
        {
            "getId" => (200, $"{{\"client_api_key\":\"{newUserId}\"}}"),
            "getAccountInfo" => (200, $"{{\"client_api_key\":\"k\",\"public_version\":1,\"is_connected\":{(isConnected ? "true" : "false")}}}"),
            "getOtt" => (200, $"{{\"url\":\"{ottUrl}\",\"game_slug\":1,\"ott\":true}}"),
            "getAchievements" => (200, "[]"),
            _ => (404, ""),
        };
    }
}
