using Switchback.App;

namespace Switchback.Bench;

/// <summary>
/// The load a still screen puts on the machine, whole processes side by side: the game in its window
/// (offline, without the logos, a returning player's store, blur on whatever the renderer's default)
/// standing in the lobby with its settings window open, against the bare raylib window drawing one
/// full-screen picture a frame (bench/Switchback.BareWindow --still). Each is measured by
/// <see cref="StillFrameMeter"/>: processor time of the whole process per frame at the frame cap of 60,
/// and wall time per frame uncapped. The two take turns; each figure is the median of its runs. Needs a
/// display (xvfb-run).
/// </summary>
internal static class LobbySuite
{
    private const int Runs = 3;

    public static void Run()
    {
        var bare = StartupSuite.BuiltDll("bench/Switchback.BareWindow/Switchback.BareWindow.csproj");
        var game = StartupSuite.BuiltDll("src/Switchback.App/Switchback.App.csproj");
        var data = Directory.CreateTempSubdirectory("switchback-lobby-");
        try
        {
            StartupSuite.SeedReturningPlayer(data.FullName);
            File.WriteAllText(Path.Combine(data.FullName, "window.json"), """{ "version": 1, "blur": true }""");
            var bareKind = new StartupSuite.StartKind(["dotnet", bare, "--still"], StartupMark.StillLobby, Probe: false);
            var gameKind = new StartupSuite.StartKind(["dotnet", game, "--data-dir", data.FullName, "--lang", "English", "--offline", "--skip-logos"], StartupMark.StillLobby, Probe: true);
            var bareRuns = new List<StartupSuite.Sample>();
            var gameRuns = new List<StartupSuite.Sample>();
            for (var run = 0; run < Runs; run++)
            {
                bareRuns.Add(StartupSuite.Start(bareKind));
                gameRuns.Add(StartupSuite.Start(gameKind));
            }

            Report(bareRuns, gameRuns);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Report(List<StartupSuite.Sample> bare, List<StartupSuite.Sample> game)
    {
        var bareCpu = StartupSuite.Median(bare, s => s.Figures[StillFrameMeter.CpuMillisecondsPerFrame]);
        var gameCpu = StartupSuite.Median(game, s => s.Figures[StillFrameMeter.CpuMillisecondsPerFrame]);
        Figure.Print("lobby.cpu_ms_per_frame", gameCpu, "ms");
        Figure.Print("lobby.bare_cpu_ms_per_frame", bareCpu, "ms");
        Figure.Print("lobby.cpu_ratio", gameCpu / bareCpu, "ratio");
        Figure.Print("lobby.capped_fps", StartupSuite.Median(game, s => s.Figures[StillFrameMeter.CappedFps]), "fps");
        Figure.Print("lobby.frame_ms", StartupSuite.Median(game, s => s.Figures[StillFrameMeter.FrameMilliseconds]), "ms");
        Figure.Print("lobby.bare_frame_ms", StartupSuite.Median(bare, s => s.Figures[StillFrameMeter.FrameMilliseconds]), "ms");
    }
}
