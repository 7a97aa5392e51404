/*
 * Runs the App headless and judges the start-up flow by its exit code, the lines in its log and
 * the files left in the data folder. Three tests read one pair of starts that the class fixture
 * records before them, so they must leave that folder as it is. The other two tests each prepare a
 * data folder of their own and run the App on it. AssertInOrder checks the sequence of log lines
 * for all of them, and NativeBuildTests borrows it together with LobbyReached.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Switchback.Game.Market;
using Switchback.MarketStandIn;

namespace Switchback.App.Tests;

/// <summary>
/// The start-up flow of a returning player (the terms agreed to) against the market, headless with the
/// logos skipped, as the App starts it: its own stand-in on a loopback port, or the market that
/// --market-url or market.json names, and what a stand-in that cannot start leaves the player with.
/// </summary>
public partial class MarketStartTests(ReturningPlayerStarts starts) : IClassFixture<ReturningPlayerStarts>
{
    /// <summary>
    /// The log line taken as proof that the flow has arrived in the lobby; NativeBuildTests also
    /// waits for it before it taps.
    /// </summary>
    internal const string LobbyReached = "ADCtrl::PlayWindowInterstitial()";

    [Fact]
    public void A_first_start_gets_a_user_id_from_the_embedded_stand_in_keeps_it_in_the_cloud_and_reaches_the_lobby()
    {
        Assert.True(starts.First.Outcome.ExitCode == 0, starts.First.Outcome.Errors);
        // "ID Saved" has to come before the account is asked for, so the ID is stored before it is
        // first used.
        AssertInOrder(starts.First.Log, "GetIdFromStorage_Enter()", "GetId_Enter()", "ID Saved", "GetAccountInfo_Enter()", "GetAchievements_Enter()", "GoNextScene_Enter()", LobbyReached);
        Assert.DoesNotContain("Error_Enter()", starts.First.Log);
        Assert.Matches(UserId(), starts.UserIdAfterFirst);
        Assert.True(File.Exists(Path.Combine(starts.Data.Path, RunMarket.StandInDatabaseName)), "the stand-in keeps no database in the data folder");
    }

    [Fact]
    public void A_second_start_reuses_the_user_id_in_the_cloud_and_asks_the_market_for_none()
    {
        Assert.True(starts.Second.Outcome.ExitCode == 0, starts.Second.Outcome.Errors);
        AssertInOrder(starts.Second.Log, "GetIdFromStorage_Enter()", "GetAccountInfo_Enter()", "GetAchievements_Enter()", "GoNextScene_Enter()", LobbyReached);
        // AssertInOrder passes over any lines between the expected ones, so a needless request for
        // an ID shows only through this check.
        Assert.DoesNotContain("GetId_Enter()", starts.Second.Log);
        Assert.Equal(starts.UserIdAfterFirst, HeadlessStart.ReadUserId(starts.Data.Path));
    }

    [Fact]
    public void Neither_start_logs_or_prints_the_user_id_a_key_header_an_answer_or_a_page_token_but_the_client_api_addresses_are_logged()
    {
        var id = starts.UserIdAfterFirst;
        string[] secrets = [id, "Token " + id, "Authorization:", "client_api_key", "public_version", "is_connected", "ott="];
        foreach (var start in new[] { starts.First, starts.Second })
        {
            // Standard output and standard error are searched along with the log, since a value
            // could leak through any of the three.
            foreach (var text in new[] { start.Log, start.Outcome.Output, start.Outcome.Errors })
            {
                // A failure names the text that was found but replaces the ID with a description,
                // so the test report does not print it either.
                foreach (var secret in secrets)
                    Assert.False(text.Contains(secret, StringComparison.Ordinal), $"'{(secret == id ? "the user ID" : secret)}' was written");
            }
            // Shows that requests are logged at all, so the absences above do not come from an
            // empty log. getAccountInfo is the request to look for because both starts make it,
            // while getId is skipped by the second; the port differs between runs.
            Assert.Matches(@"VelmoraNetClient: GET http://127\.0\.0\.1:\d+/client-api/switchback/getAccountInfo/", start.Log);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_market_named_by_the_option_or_by_every_host_of_market_json_is_used_and_no_stand_in_is_started(bool byOption)
    {
        using var elsewhere = new TempFolder();
        await using var market = await MarketStandInHost.StartAsync(new MarketStandInOptions { DatabasePath = Path.Combine(elsewhere.Path, "market.db") });
        // Without the trailing slash the host can be joined to a path below. The option gets the
        // slash put back, so that case also shows that the logged address still has a single slash
        // after the host.
        var host = market.BaseUrl.ToString().TrimEnd('/');
        using var data = new TempFolder();
        StoredConsent.WriteInto(data.Path);
        if (!byOption)
            File.WriteAllText(Path.Combine(data.Path, MarketSettingsFile.FileName), JsonSerializer.Serialize(new { clientApiHost = host, webHost = host, testWebHost = host, rewardWebHost = host }));
        string[] option = byOption ? ["--market-url", host + "/"] : [];

        var outcome = HeadlessStart.Run(data.Path, option);

        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        var log = HeadlessStart.ReadLog(data.Path);
        AssertInOrder(log, $"VelmoraNetClient: POST {host}/client-api/switchback/getId/", "GoNextScene_Enter()", LobbyReached);
        Assert.False(File.Exists(Path.Combine(data.Path, RunMarket.StandInDatabaseName)), "a stand-in was started");
    }

    [Fact]
    public void A_stand_in_that_cannot_start_is_one_log_line_and_the_flow_stops_in_its_error_state_without_a_crash()
    {
        using var data = new TempFolder();
        StoredConsent.WriteInto(data.Path);
        // A folder where the database should be: the stand-in cannot open it.
        Directory.CreateDirectory(Path.Combine(data.Path, RunMarket.StandInDatabaseName));

        // The flow does not reach the lobby here, so the run is bounded by a number of frames.
        var outcome = HeadlessStart.Run(data.Path, "--frames", "300");

        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        var log = HeadlessStart.ReadLog(data.Path);
        // Exactly one line must match: a silent failure breaks the test just as a repeated message
        // does.
        Assert.Single(log.Split('\n'), line => line.Contains("Market stand-in: cannot start", StringComparison.Ordinal));
        AssertInOrder(log, "GetId_Enter()", "Error_Enter()");
        Assert.DoesNotContain("GoNextScene_Enter()", log);
        Assert.False(File.Exists(Path.Combine(data.Path, "cloud.json")), "a user ID was saved");
    }

    /// <summary>
    /// Asserts that the texts occur in the log in the given order, with anything allowed between
    /// them.
    /// </summary>
    internal static void AssertInOrder(string log, params string[] lines)
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{line}' is not in the log after the lines before it:\n{log}");
            // The next search begins behind this match, so a text listed twice must occur twice.
            // In the log "A B A", the list B, A passes, while B, B fails at its second entry.
            at = found + line.Length;
        }
    }

    /// <summary>
    /// Anchored at both ends, so the whole value must be 64 lowercase hexadecimal digits; a shorter
    /// or longer one fails.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex UserId();
}
