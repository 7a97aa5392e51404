using Switchback.Engine.Display;

namespace Switchback.App;

/// <summary>
/// What the command line asked for; paths are full paths. <see cref="Window"/> is the size asked for
/// with --window (no position), null when the remembered size should be used. <see cref="MarketUrl"/>
/// is the market --market-url names, without a trailing slash; with neither it nor
/// <see cref="Offline"/> the game starts its own stand-in market.
/// </summary>
internal sealed record AppOptions(
    bool Headless,
    int? Frames,
    IReadOnlyList<ScreenshotRequest> Screenshots,
    string? DataDir,
    string? Language,
    int Seed,
    WindowPlacement? Window,
    bool Fullscreen,
    string? GalleryFolder = null,
    bool NoAds = false,
    bool Offline = false,
    string? MarketUrl = null,
    bool SkipLogos = false)
{
    /// <summary>
    /// The game's frame rate: a headless frame is this fraction of a second, and <c>--frames N</c>
    /// lasts N / 60 seconds of game time, which is where screenshot times must end.
    /// </summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Full screen or not for this launch alone: --fullscreen, or a window with --window; null leaves
    /// it to the display settings, which remember how the game was last.
    /// </summary>
    public bool? FullscreenForLaunch => Fullscreen ? true : Window is null ? null : false;
}
