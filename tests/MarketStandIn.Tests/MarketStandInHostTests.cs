using System.Net;
using Microsoft.Extensions.Configuration;

namespace Switchback.MarketStandIn.Tests;

public sealed class MarketStandInHostTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://127.0.0.2:0", true)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("http://[::]:5080", false)]
    [InlineData("http://*:5080", false)]
    [InlineData("http://+:5080", false)]
    [InlineData("http://192.168.1.20:5080", false)]
    [InlineData("http://localhost.example.com:5080", false)]
    [InlineData("not a url", false)]
    public void Only_loopback_addresses_count_as_this_machine(string url, bool loopback)
    {
        Assert.Equal(loopback, MarketAddresses.IsLoopback(url));
    }

    /// <summary>
    /// The last row pairs a loopback address with an open one: a single address beyond this machine
    /// is enough to refuse the start.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://*:0")]
    [InlineData("http://127.0.0.1:0;http://0.0.0.0:0")]
    public async Task The_service_refuses_to_listen_beyond_this_machine_unless_asked(string urls)
    {
        var folder = Directory.CreateTempSubdirectory("market-standin-").FullName;
        try
        {
            var options = RunningMarket.Options(folder, TimeProvider.System) with { Urls = urls.Split(';') };

            var error = await Assert.ThrowsAsync<InvalidOperationException>(() => MarketStandInHost.StartAsync(options));

            Assert.Contains("--allow-remote", error.Message);
            // The same addresses pass once remote use is allowed. Only the check is called, so the
            // test opens no port to the network.
            MarketAddresses.Check(options.Urls, allowRemote: true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_embedded_service_runs_on_a_free_loopback_port_and_keeps_its_data_across_restarts()
    {
        var folder = Directory.CreateTempSubdirectory("market-standin-").FullName;
        try
        {
            // Both starts use this folder and so the same database file, which is what lets the
            // second one find the first one's data.
            var options = RunningMarket.Options(folder, TimeProvider.System);
            string key;
            Uri firstUrl;
            // The block ends the first host's life before the checks below; the URL and key are
            // declared outside it because they are needed afterwards.
            await using (var first = await MarketStandInHost.StartAsync(options))
            {
                firstUrl = first.BaseUrl;
                Assert.True(IPAddress.IsLoopback(IPAddress.Parse(first.BaseUrl.Host)));
                // Port 0 is only a request for a free port, so BaseUrl must report the one
                // actually bound.
                Assert.NotEqual(0, first.BaseUrl.Port);
                Assert.Equal($"{first.BaseUrl.Scheme}://{first.BaseUrl.Authority}/client-api", first.ClientApiBaseUrl);
                using var client = new HttpClient();
                var answer = await RunningMarket.ReadJsonAsync(await client.PostAsync($"{first.ClientApiBaseUrl}/{RunningMarket.Slug}/getId/", null));
                key = answer.GetProperty("client_api_key").GetString()!;
            }
            using (var stopped = new HttpClient())
            {
                // A refused connection shows that disposing the host really stopped it from
                // listening.
                await Assert.ThrowsAsync<HttpRequestException>(() => stopped.GetAsync(firstUrl));
            }

            // Starts with version 43 in place of 42, to show that the reported version follows the
            // options of the current start and not what the first start stored.
            await using var second = await MarketStandInHost.StartAsync(options with { PublicVersion = 43 });
            using var again = new HttpClient();
            using var request = new HttpRequestMessage(HttpMethod.Get, $"{second.ClientApiBaseUrl}/{RunningMarket.Slug}/getAccountInfo/");
            request.Headers.Add("Authorization", "Token " + key);
            // ReadJsonAsync requires OK, so this also proves that the key issued by the first host
            // is still accepted.
            var info = await RunningMarket.ReadJsonAsync(await again.SendAsync(request));
            Assert.Equal(43, info.GetProperty("public_version").GetInt32());
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the host is gone,
            // and on Windows an open file cannot be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_standalone_command_line_sets_every_option_and_names_one_it_cannot_use()
    {
        var options = StandaloneOptions.Parse(Arguments("--urls", "http://127.0.0.1:6000;http://[::1]:6000", "--database", "m.db", "--slug", "g", "--version", "7", "--allow-remote", "true"));
        // Parsed from no arguments at all, to show what applies when nothing is given.
        var defaults = StandaloneOptions.Parse(Arguments());

        Assert.Equal(["http://127.0.0.1:6000", "http://[::1]:6000"], options.Urls);
        Assert.Equal(("m.db", "g", 7, true), (options.DatabasePath, options.GameSlug, options.PublicVersion, options.AllowRemote));
        Assert.Equal([MarketAddresses.DefaultUrl], defaults.Urls);
        Assert.False(defaults.AllowRemote);
        // The message has to name the option, so that a user who typed several can tell which one
        // was wrong.
        Assert.Contains("--version", Assert.Throws<FormatException>(() => StandaloneOptions.Parse(Arguments("--version", "seven"))).Message);
        Assert.Contains("--allow-remote", Assert.Throws<FormatException>(() => StandaloneOptions.Parse(Arguments("--allow-remote", "maybe"))).Message);
    }

    /// <summary>
    /// Builds the configuration as a real command line would: each option name is followed by its
    /// value, so --version 7 becomes the key version with the value 7.
    /// </summary>
    private static IConfiguration Arguments(params string[] args) => new ConfigurationBuilder().AddCommandLine(args).Build();
}
