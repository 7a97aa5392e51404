using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Engine.Raylib;
using Switchback.Game.Common;
using Switchback.Game.Market;
using Switchback.Game.Scenes;

namespace Switchback.App;

/// <summary>
/// Shows every screen of the game in a window, one state after another, and saves a picture of each
/// in English and in Japanese (the start-up screen in the device's language), and of the language window and its notice in the other four languages
/// too, then the views of the characters' lineup. The game runs on stored values of its own, so the
/// player's progress is never touched.
/// </summary>
internal static class Gallery
{
    private const float Frame = 1f / AppOptions.FramesPerSecond;
    /// <summary>The languages every screen is shown in.</summary>
    private static readonly (int Number, string Code)[] Languages = [(0, "en"), (2, "ja")];

    /// <summary>The languages only the language window and its notice are shown in: a start of the game shows the others in English.</summary>
    private static readonly (int Number, string Code)[] WindowLanguages = [(1, "ko"), (3, "de"), (4, "zh-TW"), (5, "zh-CN")];

    /// <summary>Saves every picture into <paramref name="folder"/>; the exit code is 0 when all were saved.</summary>
    public static int Run(string folder, AppOptions options, IDeviceServices device)
    {
        Directory.CreateDirectory(folder);
        var prefs = new MemoryPreferenceStore();
        var world = new World(new WorldServices(prefs, device, Seed: options.Seed));
        var window = options.Window ?? WindowPlacement.Default;
        using var backend = new RaylibBackend(world, new RaylibBackendOptions { Width = window.Width, Height = window.Height, Title = "Switchback gallery" });
        var saved = 0;
        backend.ScreenshotSaved += _ => saved++;
        var host = new EngineHost(world, backend);
        var input = new ScriptedInput();
        host.AddInput(input);
        GameScenes.Register(world);
        var asked = 0;
        void Save(string name)
        {
            backend.RequestScreenshot(Path.Combine(folder, name + ".png"));
            host.RunFrame(Frame);
            asked++;
        }
        ScreenTour TourIn(int number, string code)
        {
            prefs.SetInt(PrefKeys.LanguageNum, number);
            return new ScreenTour(world, host, input, state => Save(code + "-" + state));
        }
        new ScreenTour(world, host, input, state => Save((MarketLanguage.IsJapanese(device) ? "ja" : "en") + "-" + state)).RunStartup();
        foreach (var (number, code) in Languages)
            TourIn(number, code).Run();
        foreach (var (number, code) in WindowLanguages)
            TourIn(number, code).RunLanguageWindows();
        CharacterLineup.Capture(world, Save);
        Log.Info($"Gallery: saved {saved} of {asked} pictures into {folder}");
        return saved == asked ? 0 : 1;
    }
}
