namespace Switchback.App.Tests;

/// <summary>
/// The published Native AOT build in a window, as a player starts it: it draws the lobby, and with the
/// terms agreed to it goes through the start-up flow against its own stand-in market (the web server,
/// its JSON and SQLite, all compiled ahead of time) to the lobby, where a tap starts a run.
/// </summary>
[Collection(nameof(NativeBuild))]
public class NativeBuildTests(NativeBuild build)
{
    private const string TapInPlay = "PlayGameBool=True/IsPause=FalseTrue";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan LobbyWait = TimeSpan.FromSeconds(40);

    [SkippableFact]
    public void The_native_build_draws_the_lobby()
    {
        RequireBuild();
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "lobby.png");

        var outcome = AppProcess.RunProgram(new AppProcess.Launch(), Timeout, build.Executable,
            "--offline", "--skip-logos", "--data-dir", data.Path, "--screenshot", shot, "--screenshot-at", "2");

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        WindowScreenshotTests.AssertShowsTheScene(shot);
    }

    /// <summary>What a player copies: nothing beside the game that cannot run or is of no use to it.</summary>
    [SkippableFact]
    public void The_published_folder_holds_the_game_its_native_libraries_and_its_symbols_only()
    {
        RequireBuild();

        var files = Directory.GetFileSystemEntries(build.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(["libe_sqlite3.so", "libraylib.so", "switchback", "switchback.dbg"], files);
    }

    /// <summary>On a virtual display of its own, so the taps reach no window of the tests running beside it.</summary>
    [SkippableFact]
    public async Task The_native_build_reaches_the_lobby_through_its_stand_in_market_and_a_tap_starts_a_run()
    {
        RequireBuild();
        Skip.IfNot(XdoTool.IsInstalled && File.Exists("/usr/bin/xvfb-run"), "needs xvfb-run and xdotool to tap the window (scripts/install-debian-packages.sh installs them)");
        using var data = new TempFolder();
        StoredConsent.WriteInto(data.Path);
        var log = HeadlessStart.LogPath(data.Path);
        var displayFile = Path.Combine(data.Path, "display");

        var player = Task.Run(() => PlayOnceInTheLobby(log, displayFile));
        var outcome = AppProcess.RunProgram(new AppProcess.Launch(), Timeout, "xvfb-run",
            "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\" > \"$0\"; exec \"$@\"", displayFile,
            build.Executable, "--skip-logos", "--data-dir", data.Path, "--frames", "900");
        await player;

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var text = File.ReadAllText(log);
        Assert.Matches(@"VelmoraNetClient: GET http://127\.0\.0\.1:\d+/client-api/switchback/getAccountInfo/", text);
        Assert.DoesNotContain("Error_Enter()", text);
        MarketStartTests.AssertInOrder(text, "GetId_Enter()", "GoNextScene_Enter()", MarketStartTests.LobbyReached, TapInPlay);
    }

    private void RequireBuild()
    {
        TestDisplay.Require();
        Skip.If(build.Publish is null, $"the {NativeBuild.Runtime} Native AOT build is published only on Linux");
        Assert.True(build.Publish.ExitCode == 0, build.Publish.Errors + build.Publish.Output);
        Assert.True(File.Exists(build.Executable), $"publishing left no {build.Executable}");
        foreach (var library in new[] { "libraylib.so", "libe_sqlite3.so" })
            Assert.True(File.Exists(Path.Combine(build.Folder, library)), $"{library} is not beside the executable");
    }

    /// <summary>Once the lobby is up: "Tap to start", then taps in play until the game logs one (each a
    /// second apart, as the first may land while the lobby is still fading).</summary>
    private static void PlayOnceInTheLobby(string log, string displayFile)
    {
        if (!WaitFor(log, MarketStartTests.LobbyReached, LobbyWait))
            return;
        // The display's name and the key to it that xvfb-run made.
        var display = File.ReadAllText(displayFile).Trim().Split(' ', 2);
        Thread.Sleep(TimeSpan.FromSeconds(0.5));
        XdoTool.Tap(display[0], display[1], "Switchback", 270, 700);
        for (var attempt = 0; attempt < 5 && !WaitFor(log, TapInPlay, TimeSpan.FromSeconds(1)); attempt++)
            XdoTool.Tap(display[0], display[1], "Switchback", 270, 500);
    }

    private static bool WaitFor(string log, string line, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log) && ReadShared(log).Contains(line, StringComparison.Ordinal))
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
