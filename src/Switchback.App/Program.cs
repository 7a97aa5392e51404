using System.CommandLine;
using System.Globalization;
using Switchback.App;

var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound)." };
var frames = new Option<int?>("--frames") { Description = "Run N frames, then quit." };
var screenshot = new Option<string[]>("--screenshot") { Description = "Save a PNG of the window (may repeat).", AllowMultipleArgumentsPerToken = false };
var screenshotAt = new Option<double[]>("--screenshot-at") { Description = "Seconds into the game at which to take the screenshot (may repeat)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, log and other data." };
var lang = new Option<string?>("--lang") { Description = "Stands for the device language (English, Japanese, ja, zh-TW…)." };
var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => Environment.TickCount };
var window = new Option<string>("--window") { Description = "Window size WxH.", DefaultValueFactory = _ => "540x960" };
var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };

var root = new RootCommand("Switchback: tap to flip your runner's diagonal, dodge the walls, rescue the children.")
{
    headless, frames, screenshot, screenshotAt, dataDir, lang, seed, window, fullscreen,
};

root.SetAction(result =>
{
    if (!TryParseWindow(result.GetValue(window)!, out var width, out var height))
    {
        Console.Error.WriteLine("--window takes a size like 540x960.");
        return 2;
    }
    if (result.GetValue(frames) is < 0)
    {
        Console.Error.WriteLine("--frames takes a number of frames of 0 or more.");
        return 2;
    }
    var options = new AppOptions(
        result.GetValue(headless),
        result.GetValue(frames),
        ScreenshotRequest.Pair(result.GetValue(screenshot) ?? [], result.GetValue(screenshotAt) ?? []),
        result.GetValue(dataDir),
        result.GetValue(lang),
        result.GetValue(seed),
        width,
        height,
        result.GetValue(fullscreen));
    return GameApp.Run(options);
});

return root.Parse(args).Invoke();

static bool TryParseWindow(string text, out int width, out int height)
{
    width = height = 0;
    var parts = text.Split('x', 'X');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
        && width is >= 100 and <= 8192
        && height is >= 100 and <= 8192;
}
